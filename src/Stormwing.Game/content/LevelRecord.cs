using System.Numerics;

namespace Stormwing.Game.Content;

/// <summary>One level as the level file describes it.</summary>
public sealed class LevelRecord
{
    /// <summary>Absolute level number, 1 and up; the record's place in the file.</summary>
    public int Level { get; init; }
    public int LevelReward { get; init; }
    public string Objectives { get; init; } = "";
    public string SecondaryObjectives { get; init; } = "";
    /// <summary>0 sea, 1 green, 2 desert, 3 snow.</summary>
    public int EnvNum { get; init; }
    public string? InstructionSprite { get; init; }
    /// <summary>Kills that complete the level.</summary>
    public int TotalEnimies { get; init; }
    public bool IsBossLevel { get; init; }
    /// <summary>What the level asks of the player, one of <see cref="ObjectiveKinds.All"/>.</summary>
    public string ObjectiveKind { get; init; } = ObjectiveKinds.Dogfight;
    /// <summary>Seconds on the mission countdown; null when the level is not timed.</summary>
    public int? TimeLimit { get; init; }
    /// <summary>How hard the enemies' weapons hit, against the catalogue's values.</summary>
    public float EnemyDamageScale { get; init; } = 1f;
    /// <summary>Stretches the time between the enemies' shots: above 1 they fire more slowly.</summary>
    public float EnemyFireIntervalScale { get; init; } = 1f;
    public Vector3 SpawnPosition { get; init; }
    /// <summary>Pitch, yaw and roll in degrees.</summary>
    public Vector3 SpawnRotation { get; init; }
    public IReadOnlyList<LevelEnemy> Enemies { get; init; } = Array.Empty<LevelEnemy>();
    public IReadOnlyList<LevelEnemy> SecondWave { get; init; } = Array.Empty<LevelEnemy>();
    /// <summary>Kills after which the second wave comes in; ignored without a second wave.</summary>
    public int SecondWaveAfterKills { get; init; }

    public bool HasSecondWave => SecondWave.Count > 0;

    /// <summary>Won by reaching its last data point or by three shots into a relay, not by kills.</summary>
    public bool WonByObjective => Has(LevelEnemyKind.DataRelay) || HasLastDataPoint;

    public bool HasLastDataPoint
    {
        get
        {
            foreach (var enemy in Enemies) if (enemy.Kind == LevelEnemyKind.DataPoint && enemy.Last) return true;
            return false;
        }
    }

    /// <summary>Whether the first wave or the second places this kind.</summary>
    public bool Has(LevelEnemyKind kind)
    {
        foreach (var enemy in Enemies) if (enemy.Kind == kind) return true;
        foreach (var enemy in SecondWave) if (enemy.Kind == kind) return true;
        return false;
    }

    /// <summary>Made by the loader in place of a record it rejected.</summary>
    public bool StandIn { get; init; }

    /// <summary>How many kills the level can give: the first wave, plus the second once it can come.</summary>
    public int ReachableKills =>
        LevelEnemyKinds.KillsOf(Enemies) + (HasSecondWave && SecondWaveAfterKills <= LevelEnemyKinds.KillsOf(Enemies) ? LevelEnemyKinds.KillsOf(SecondWave) : 0);

    /// <summary>Stands in for a record the file got wrong, so level numbers stay where they are.</summary>
    public static LevelRecord Fallback(int level) => new()
    {
        Level = level,
        StandIn = true,
        LevelReward = 100,
        Objectives = "Destroy the enemy jet.",
        TotalEnimies = 1,
        SpawnPosition = new Vector3(0f, 180f, -900f),
        Enemies = new[] { new LevelEnemy(LevelEnemyKind.EnemyJet, new Vector3(0f, 200f, 300f), 180f, 100) },
    };
}
