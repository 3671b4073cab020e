using System.Globalization;
using Stormwing.Game.Content;

namespace Stormwing.Game.Menus;

/// <summary>
/// The level list's second and third briefing lines, made from what the level file places: the
/// kind of mission with its one number that matters, then the pay and the clock it runs against.
/// </summary>
public static class LevelBriefLines
{
    /// <summary>"Checkpoint run: 5 gates", "Boss: 12 kills, the bomber's three parts among them", ...</summary>
    public static string Kind(LevelRecord record)
    {
        string kind = Capital(record.ObjectiveKind);
        int satellites = Count(record, LevelEnemyKind.Satellite), gates = Count(record, LevelEnemyKind.DataPoint);
        if (satellites > 0 && record.HasLastDataPoint)
            return Text($"{kind}: {satellites} satellites, then {(gates == 1 ? "the uplink gate" : $"{gates} gates")}");
        if (record.HasLastDataPoint) return Text($"{kind}: {gates} gates");
        if (record.Has(LevelEnemyKind.DataRelay)) return Text($"{kind}: three hits on the relay");
        int kills = record.TotalEnimies;
        string line = Text($"{kind}: {kills} {(kills == 1 ? "kill" : "kills")}");
        if (record.Has(LevelEnemyKind.PartsBoss)) return line + ", the bomber's three parts among them";
        int sites = Count(record, LevelEnemyKind.RocketSite);
        return sites > 0 ? line + Text($", {sites} of them rocket sites") : line;
    }

    /// <summary>"Reward: 900 coins", with the countdown of a timed level or the first launch of a rocket site.</summary>
    public static string RewardAndClock(LevelRecord record)
    {
        string reward = Text($"Reward: {record.LevelReward} coins");
        if (record.TimeLimit is { } limit) return reward + ", time limit " + Clock(limit);
        int launch = FirstLaunch(record);
        return launch > 0 ? reward + ", first launch in " + Clock(launch) : reward;
    }

    private static int FirstLaunch(LevelRecord record)
    {
        int first = 0;
        foreach (var enemy in record.Enemies)
            if (enemy.Kind == LevelEnemyKind.RocketSite && (first == 0 || enemy.Countdown < first)) first = enemy.Countdown;
        return first;
    }

    private static int Count(LevelRecord record, LevelEnemyKind kind)
    {
        int n = 0;
        foreach (var enemy in record.Enemies) if (enemy.Kind == kind) n++;
        foreach (var enemy in record.SecondWave) if (enemy.Kind == kind) n++;
        return n;
    }

    private static string Clock(int seconds) => Text($"{seconds / 60}:{seconds % 60:00}");

    private static string Capital(string words) => words.Length == 0 ? words : char.ToUpperInvariant(words[0]) + words[1..];

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
