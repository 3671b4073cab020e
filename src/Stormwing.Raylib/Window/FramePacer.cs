using System.Diagnostics;

namespace Stormwing.Raylib.Window;

/// <summary>
/// Holds the loop to a frame rate: sleeps for most of the wait and spins the last stretch,
/// since a sleep alone overshoots. A frame that ran long is followed at once and the schedule
/// starts afresh from it, so slow frames are never answered by a rush of fast ones.
/// </summary>
public sealed class FramePacer
{
    private const double SpinSeconds = 0.002;

    private long _frameStart;

    /// <summary>Waits until the next frame is due at this rate; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        long due = _frameStart + (framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0);
        if (framesPerSecond <= 0 || _frameStart == 0 || now >= due)
        {
            _frameStart = now;
            return;
        }
        double remaining = (due - now) / (double)Stopwatch.Frequency;
        if (remaining > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(remaining - SpinSeconds));
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(20);
        _frameStart = due;
    }
}
