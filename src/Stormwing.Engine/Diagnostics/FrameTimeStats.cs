/*
 * Keeps frame times in a fixed buffer, so Add allocates nothing, and works out mean, median, 99th
 * percentile and maximum on demand. Once the buffer is full, Summarise sees only the samples still
 * in it, whereas AllocatedBytesPerFrame averages over all frames added.
 */
namespace Stormwing.Engine.Diagnostics;

/// <summary>Collects frame times and allocations without allocating, and summarises them.</summary>
public sealed class FrameTimeStats
{
    private double[] _samples;
    private long _allocatedBytes;

    public FrameTimeStats(int capacity = 1 << 16) => _samples = new double[capacity];

    public int Count { get; private set; }
    public long TotalFrames { get; private set; }

    public void Add(double milliseconds, long allocatedBytes = 0)
    {
        TotalFrames++;
        _allocatedBytes += allocatedBytes;
        if (Count < _samples.Length) _samples[Count++] = milliseconds;
        else _samples[(int)(TotalFrames % _samples.Length)] = milliseconds;   // keep a rolling window
    }

    public double AllocatedBytesPerFrame => TotalFrames == 0 ? 0 : (double)_allocatedBytes / TotalFrames;

    public Summary Summarise()
    {
        if (Count == 0) return default;
        // Sorts a copy, because Add relies on the slot order of the buffer.
        var sorted = _samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var s in sorted) sum += s;
        return new Summary(sum / Count, Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    private static double Percentile(double[] sorted, double p)
    {
        // Nearest rank, without interpolation: for 10 samples, 0.5 gives index 4 and 0.99 gives
        // index 9.
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public readonly record struct Summary(double Mean, double P50, double P99, double Max);
}
