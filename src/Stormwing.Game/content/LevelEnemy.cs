using System.Numerics;

namespace Stormwing.Game.Content;

/// <summary>
/// One enemy or target of a level. Jets are placed at their position; a target's position gives
/// x and z, and its y is the height above the ground there; so do ground units and base helicopters.
/// </summary>
public sealed record LevelEnemy(LevelEnemyKind Kind, Vector3 Position, float Heading, int HitPoints)
{
    /// <summary>How a helicopter or ground unit fights; none for jets and targets.</summary>
    public LevelUnit? Unit { get; init; }
    /// <summary>A rocket site's seconds before launch.</summary>
    public int Countdown { get; init; }
    /// <summary>A data point that wins the level when reached.</summary>
    public bool Last { get; init; }
}
