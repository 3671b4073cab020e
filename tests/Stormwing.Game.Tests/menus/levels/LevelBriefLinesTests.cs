/*
 * Checks the two text lines that sum up a mission before it starts: its kind with a number, and
 * its reward with any clock. The records are built in memory, so no world or level catalogue is
 * needed.
 */
using System.Numerics;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Tests.Menus;

public sealed class LevelBriefLinesTests
{
    /// <summary>
    /// Only the kind, countdown and last flag vary between cases. Position, heading and the final
    /// number are fixed filler for the constructor.
    /// </summary>
    private static LevelEnemy Put(LevelEnemyKind kind, int countdown = 0, bool last = false) =>
        new(kind, Vector3.UnitY * 100f, 0f, 100) { Countdown = countdown, Last = last };

    private static LevelRecord Level(string kind, int kills, int? timeLimit, params LevelEnemy[] enemies) =>
        new() { Level = 1, LevelReward = 900, ObjectiveKind = kind, TotalEnimies = kills, TimeLimit = timeLimit, Enemies = enemies };

    /// <summary>
    /// Kill totals come from the record, not from counting enemies: the boss case says 5 with three
    /// entries listed. Rocket sites are counted from the list, and the earliest countdown is the
    /// one shown, so 190 and 150 give 2:30. A time limit of 165 seconds reads 2:45.
    /// </summary>
    public static TheoryData<LevelRecord, string, string> Levels => new()
    {
        { Level("dogfight", 1, null, Put(LevelEnemyKind.EnemyJet)), "Dogfight: 1 kill", "Reward: 900 coins" },
        { Level("rocket sites", 4, null, Put(LevelEnemyKind.RocketSite, 190), Put(LevelEnemyKind.RocketSite, 150), Put(LevelEnemyKind.EnemyJet), Put(LevelEnemyKind.EnemyJet)),
            "Rocket sites: 4 kills, 2 of them rocket sites", "Reward: 900 coins, first launch in 2:30" },
        { Level("boss", 5, null, Put(LevelEnemyKind.PartsBoss), Put(LevelEnemyKind.EnemyJet), Put(LevelEnemyKind.EnemyJet)),
            "Boss: 5 kills, the bomber's three parts among them", "Reward: 900 coins" },
        { Level("checkpoint run", 3, 165, Put(LevelEnemyKind.DataPoint), Put(LevelEnemyKind.DataPoint), Put(LevelEnemyKind.DataPoint, last: true), Put(LevelEnemyKind.EnemyJet)),
            "Checkpoint run: 3 gates", "Reward: 900 coins, time limit 2:45" },
        { Level("data collection", 2, null, Put(LevelEnemyKind.Satellite), Put(LevelEnemyKind.Satellite), Put(LevelEnemyKind.DataPoint, last: true), Put(LevelEnemyKind.EnemyJet)),
            "Data collection: 2 satellites, then the uplink gate", "Reward: 900 coins" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_second_line_names_the_mission_and_its_number_the_third_the_pay_and_the_clock(LevelRecord record, string kind, string reward)
    {
        Assert.Equal(kind, LevelBriefLines.Kind(record));
        Assert.Equal(reward, LevelBriefLines.RewardAndClock(record));
    }
}
