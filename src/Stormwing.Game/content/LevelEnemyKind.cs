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
    /// <summary>"attack helicopter": circles the player nose-on and fires its chin gun.</summary>
    AttackHelicopter,
    /// <summary>"base helicopter": guards its helipad, rising to the player's height and facing it.</summary>
    BaseHelicopter,
    /// <summary>"tank": patrols its waypoints, chases and shells the player in range.</summary>
    Tank,
    /// <summary>"gun turret": a static anti-aircraft gun.</summary>
    GunTurret,
    /// <summary>"supply truck": an unarmed truck driving its route.</summary>
    SupplyTruck,
    /// <summary>"rocket site": a launcher counting down to a launch that loses the mission.</summary>
    RocketSite,
    /// <summary>"parts boss": a big craft that blows up once its three parts are destroyed.</summary>
    PartsBoss,
    /// <summary>"mine": a floating dead zone that goes off when the player flies into it.</summary>
    Mine,
    /// <summary>"repair ring": a volume that repairs whoever flies through it.</summary>
    RepairRing,
    /// <summary>"satellite": a ground station that releases its data when destroyed.</summary>
    Satellite,
    /// <summary>"data point": a gate of the level's chain of points, flown through in list order.</summary>
    DataPoint,
    /// <summary>"data relay": a relay tower; three shots into it complete the level.</summary>
    DataRelay,
}
