namespace Stormwing.Game.Content;

/// <summary>What a level file can place: the words of the file map to these.</summary>
public enum LevelEnemyKind
{
    /// <summary>"enemy jet": a fighter flown by the enemy pilot.</summary>
    EnemyJet,
    /// <summary>"boss jet": a heavier fighter that drives the boss health bar.</summary>
    BossJet,
    /// <summary>"target": a ground target that falls to the first bullet.</summary>
    Target,
    /// <summary>"rocket site": a launcher counting down to a launch that loses the mission.</summary>
    RocketSite,
    /// <summary>"parts boss": a big craft that blows up once its three parts are destroyed.</summary>
    PartsBoss,
    /// <summary>"mine": a floating dead zone that goes off when the player flies into it.</summary>
    Mine,
    /// <summary>"repair ring": a volume that repairs whoever flies through it.</summary>
    RepairRing,
}
