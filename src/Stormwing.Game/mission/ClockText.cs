using System.Globalization;

namespace Stormwing.Game.Mission;

/// <summary>A count-down clock's "mm:ss", made once per shown value, so a running clock builds no strings.</summary>
public static class ClockText
{
    /// <summary>Up to an hour and a bit: the longest countdown a level may have.</summary>
    private const int CachedSeconds = 3660;
    private static readonly string?[] Cache = new string?[CachedSeconds + 1];

    /// <summary>The whole minutes and the rounded seconds the clock shows for this many seconds left.</summary>
    public static (int Minutes, int Seconds) Split(float totalTime)
    {
        int minutes = (int)Math.Floor(totalTime / 60f);
        int seconds = (int)Math.Round(totalTime % 60f, MidpointRounding.ToEven);
        if (seconds == 60)
        {
            seconds = 0;
            minutes++;
        }
        return (minutes, seconds);
    }

    /// <summary>Makes the texts of a clock counting down from this many seconds now, while the mission loads.</summary>
    public static void Ready(float totalTime)
    {
        int last = Math.Min(CachedSeconds, (int)MathF.Ceiling(MathF.Max(0f, totalTime)));
        for (int total = 0; total <= last; total++) Format(total / 60, total % 60);
    }

    public static string Format(int minutes, int seconds)
    {
        int total = minutes * 60 + seconds;
        if (minutes < 0 || seconds < 0 || total > CachedSeconds) return Build(minutes, seconds);
        return Cache[total] ??= Build(minutes, seconds);
    }

    private static string Build(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
