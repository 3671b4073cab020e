namespace Stormwing.Game.Content;

/// <summary>What each kind of a level file means for the level: the kills it gives and its defaults.</summary>
public static class LevelEnemyKinds
{
    /// <summary>A parts boss falls when this many of its parts are destroyed, each a kill.</summary>
    public const int BossParts = 3;
    public const int DefaultCountdown = 120;
    /// <summary>The least height of a data point above the ground: its gate must clear the ground.</summary>
    public const float DataPointMinHeight = 40f;

    /// <summary>How many kills destroying this gives: mines, repair rings and the data pieces are not enemies.</summary>
    public static int Kills(this LevelEnemyKind kind) => kind switch
    {
        LevelEnemyKind.PartsBoss => BossParts,
        LevelEnemyKind.Mine or LevelEnemyKind.RepairRing or LevelEnemyKind.Satellite or LevelEnemyKind.DataPoint or LevelEnemyKind.DataRelay => 0,
        _ => 1,
    };

    public static bool IsBoss(this LevelEnemyKind kind) => kind is LevelEnemyKind.BossJet or LevelEnemyKind.PartsBoss;

    /// <summary>Kinds placed on the ground, whose height is above the ground there.</summary>
    public static bool OnGround(this LevelEnemyKind kind) =>
        kind is LevelEnemyKind.Target or LevelEnemyKind.RocketSite or LevelEnemyKind.Satellite or LevelEnemyKind.DataPoint or LevelEnemyKind.DataRelay
        || LevelUnitReader.OnGround(kind);

    public static int DefaultHitPoints(this LevelEnemyKind kind) => kind switch
    {
        LevelEnemyKind.BossJet => 300,
        LevelEnemyKind.RocketSite => 150,
        LevelEnemyKind.PartsBoss => 120,
        LevelEnemyKind.RepairRing => 50,
        _ => 100,
    };

    /// <summary>The sum of <see cref="Kills"/> over a list.</summary>
    public static int KillsOf(IReadOnlyList<LevelEnemy> enemies)
    {
        int kills = 0;
        for (int i = 0; i < enemies.Count; i++) kills += enemies[i].Kind.Kills();
        return kills;
    }
}
