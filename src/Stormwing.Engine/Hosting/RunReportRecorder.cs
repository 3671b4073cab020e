using System.Diagnostics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Hosting;

/// <summary>
/// Measures every frame of a run (its working time, without any wait for the display) and the
/// managed memory it allocates, in fixed memory however long the run is: frame times go into a
/// histogram of 10 µs buckets, which gives the percentiles to that precision.
/// </summary>
public sealed class RunReportRecorder
{
    /// <summary>Frames left out of the allocation figure: scene building and first-use warm-up.</summary>
    public const int WarmupFrames = 60;

    private const double BucketMs = 0.01;
    private const int BucketCount = 25_000;   // up to 250 ms; slower frames count in the last bucket

    private readonly int[] _buckets = new int[BucketCount];
    private readonly long _startedAt = Stopwatch.GetTimestamp();
    private long _frameStart;
    private long _warmedAt;
    private long _allocStart;
    private long _allocatedAfterWarmup;
    private long _framesAfterWarmup;
    private long _allocatedAll;
    private double _sumMs;
    private double _maxMs;

    public long Frames { get; private set; }

    public void BeginFrame()
    {
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        Record(ms, allocated);
    }

    /// <summary>Adds one frame measured elsewhere.</summary>
    public void Record(double milliseconds, long allocatedBytes)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0) milliseconds = 0;
        Frames++;
        _sumMs += milliseconds;
        if (milliseconds > _maxMs) _maxMs = milliseconds;
        _buckets[(int)Math.Min(BucketCount - 1, milliseconds / BucketMs)]++;
        _allocatedAll += allocatedBytes;
        if (Frames <= WarmupFrames)
        {
            if (Frames == WarmupFrames) _warmedAt = Stopwatch.GetTimestamp();
            return;
        }
        _framesAfterWarmup++;
        _allocatedAfterWarmup += allocatedBytes;
    }

    /// <summary>The frame time below which that fraction of frames fall (the bucket's upper edge, capped at the slowest frame).</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        long rank = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Frames);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return Math.Min((i + 1) * BucketMs, _maxMs);
        }
        return _maxMs;
    }

    /// <summary>The rate once start-up is over: frames after the warm-up over the time since it ended.</summary>
    private double SteadyFramesPerSecond()
    {
        if (_framesAfterWarmup == 0) return 0;
        double seconds = Stopwatch.GetElapsedTime(_warmedAt).TotalSeconds;
        return seconds > 0 ? _framesAfterWarmup / seconds : 0;
    }

    /// <summary>
    /// The report; <paramref name="storedCoins"/> is the wallet as stored, which holds in every
    /// scene; the fallbacks stand for level and aircraft outside a mission.
    /// </summary>
    public RunReport Build(GameWorld world, IRunReportSource? source, int fallbackLevel = 0, int storedCoins = 0, int fallbackAircraft = 0)
    {
        double wallSeconds = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        return new RunReport
        {
            Scene = world.Scenes.ActiveScene.Name,
            Level = source?.Level ?? fallbackLevel,
            Aircraft = source?.Aircraft ?? fallbackAircraft,
            Result = source?.Result ?? RunReportResult.Running,
            Kills = source?.Kills ?? 0,
            Enemies = source?.Enemies ?? 0,
            PlayerHealth = source?.PlayerHealth ?? 0,
            MissionSeconds = source?.MissionSeconds ?? 0,
            Objective = source?.Objective,
            DataCollected = source?.DataCollected ?? 0,
            DataTotal = source?.DataTotal ?? 0,
            TimeLeft = source?.TimeLeft,
            Coins = storedCoins,
            Frames = Frames,
            FramesPerSecond = wallSeconds > 0 ? Frames / wallSeconds : 0,
            SteadyFramesPerSecond = SteadyFramesPerSecond(),
            FrameTimeMeanMs = Frames > 0 ? _sumMs / Frames : 0,
            FrameTimeP50Ms = Percentile(0.5),
            FrameTimeP99Ms = Percentile(0.99),
            FrameTimeMaxMs = _maxMs,
            AllocatedBytesPerFrame = _framesAfterWarmup > 0 ? _allocatedAfterWarmup / (double)_framesAfterWarmup
                : Frames > 0 ? _allocatedAll / (double)Frames : 0,
        };
    }
}
