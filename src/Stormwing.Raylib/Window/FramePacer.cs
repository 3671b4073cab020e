using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stormwing.Raylib.Window;

/// <summary>
/// Holds the loop to a frame rate. It sleeps until just before the frame is due and yields the
/// processor for the last stretch, which is only as long as a sleep typically overshoots (never
/// more than half a millisecond): a core spent spinning is a core the software renderer's
/// threads do not get. A sleep that overshoots further only makes that frame a little late; the
/// schedule stays where it was, so the next wait is shorter and the pace holds. A frame that ran
/// long is followed at once and the schedule starts afresh from it, so slow frames are never
/// answered by a rush of fast ones.
/// </summary>
public sealed partial class FramePacer
{
    private const double MinMarginSeconds = 0.0001, MaxMarginSeconds = 0.0005;

    private long _frameStart;

    /// <summary>How long before the due time sleeping stops: the typical overshoot of a sleep.</summary>
    public double MarginSeconds { get; private set; } = 0.0002;

    /// <summary>Seconds of the last wait spent yielding rather than asleep.</summary>
    public double LastYieldSeconds { get; private set; }

    /// <summary>Waits until the next frame is due at this rate; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        long due = _frameStart + (framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0);
        LastYieldSeconds = 0;
        if (framesPerSecond <= 0 || _frameStart == 0 || now >= due)
        {
            _frameStart = now;
            return;
        }
        double remaining = Seconds(due - now);
        if (remaining > MarginSeconds)
        {
            double asked = remaining - MarginSeconds;
            long before = Stopwatch.GetTimestamp();
            Sleep(asked);
            Learn(Seconds(Stopwatch.GetTimestamp() - before) - asked);
        }
        long yieldFrom = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() < due) Thread.Yield();
        LastYieldSeconds = Seconds(Stopwatch.GetTimestamp() - yieldFrom);
        _frameStart = due;
    }

    /// <summary>Follows the running mean overshoot, so one slow wake-up does not make every later wait spin.</summary>
    private void Learn(double overshoot) =>
        MarginSeconds = Math.Clamp(MarginSeconds * 0.9 + overshoot * 0.1, MinMarginSeconds, MaxMarginSeconds);

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    /// <summary>A sleep of this length to the microsecond where the system offers one, else to the millisecond below.</summary>
    private static void Sleep(double seconds)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            long nanoseconds = (long)(seconds * 1e9);
            var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
            nanosleep(ref request, IntPtr.Zero);
            return;
        }
        int milliseconds = (int)(seconds * 1000);
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // An interrupted sleep just ends early; the yield loop covers the rest.
    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(ref TimeSpec request, IntPtr remaining);
}
