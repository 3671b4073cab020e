using System.Globalization;
using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The daily deadline shared by the daily reward and the spin wheel, kept as local date-and-time
/// text. Reading always looks at "SavedDate", whatever key is asked for.
/// </summary>
public static class DateTimeExtension_New
{
    /// <summary>No claim ever sets a deadline further ahead than this; anything later is a turned-back clock.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1440);

    public static void SaveDate_New(GameWorld world, DateTime _date, TextKey Key) => world.Store.Set(Key, Text(_date));

    /// <summary>Short date, a space, long time, in the player's own culture.</summary>
    public static string Text(DateTime date) => date.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// The stored deadline, or now when there is none. A text that does not read as a date, or a
    /// deadline more than a day ahead, also reads as now (with one log line), so the reward is
    /// never locked for longer than a day. The bad value is dropped, so this is said once.
    /// </summary>
    public static DateTime GetSavedDate_New(GameWorld world, TextKey key)
    {
        var now = world.Clock.Now;
        var store = world.Store;
        if (!store.HasKey(ProgressKeys.SavedDate.Name)) return now;
        string text = store.Get(ProgressKeys.SavedDate);
        if (!TryParse(text, out var deadline))
        {
            world.Log.Warning($"Saved reward deadline '{text}' is not a date; the reward is ready now.");
            store.DeleteKey(ProgressKeys.SavedDate.Name);
            return now;
        }
        if (deadline - now > LongestWait)
        {
            world.Log.Warning($"Saved reward deadline '{text}' lies more than a day ahead (clock turned back?); the reward is ready now.");
            store.DeleteKey(ProgressKeys.SavedDate.Name);
            return now;
        }
        return deadline;
    }

    /// <summary>Reads date text written in this culture, or in the neutral one after a change of culture.</summary>
    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>"Wait For Reward \n" and the span as plain hours, minutes and seconds; a full day reads 24, not 0.</summary>
    public static string WaitText(TimeSpan remaining) => string.Create(CultureInfo.InvariantCulture,
        $"Wait For Reward \n{(int)remaining.TotalHours}:{remaining.Minutes}:{remaining.Seconds}");
}
