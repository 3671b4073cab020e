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
}
