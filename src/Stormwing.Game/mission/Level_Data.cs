using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>One level of the mission scene: its content root, start point, reward and objective.</summary>
public sealed class Level_Data
{
    /// <summary>Root of the level's own enemies, targets and triggers.</summary>
    public SceneObject? LevelObject;
    /// <summary>Where the flown aircraft starts.</summary>
    public Transform? SpawnPoint;
    public int LevelReward;
    public string Objectives = string.Empty;
    public string secondaryObjectives = string.Empty;
    /// <summary>0 sea, 1 green, 2 desert, 3 snow.</summary>
    public int envNum;
    /// <summary>Picture name shown on the HUD; null takes the default picture.</summary>
    public string? instructionSprite;
    /// <summary>Kills that complete the level; also the enemy counter's start value.</summary>
    public int totalEnimies;
    public bool haveSecondaryEnemies;
    public int secondaryEnemies;
    public SceneObject? secondaryEnemiesObject;
    public bool isBossLevel;
    /// <summary>What the level asks of the player, as the level file names it ("dogfight", "boss", ...).</summary>
    public string objectiveKind = Content.ObjectiveKinds.Dogfight;
    /// <summary>Seconds on the mission countdown; 0 when the level is not timed.</summary>
    public int timeLimit;
}
