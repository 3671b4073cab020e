using System.Numerics;

namespace Stormwing.Game.Content;

/// <summary>
/// How a helicopter or ground unit of a level fights: its route, speeds, ranges and weapon.
/// Distances in metres, times in seconds. Fields a kind does not use keep their defaults.
/// </summary>
public sealed record LevelUnit
{
    /// <summary>Patrol route of a tank or truck as ground points (x, z), driven in order, round and round.</summary>
    public IReadOnlyList<Vector2> Waypoints { get; init; } = Array.Empty<Vector2>();
    /// <summary>Driving speed of a vehicle, or the forward drift of an attack helicopter.</summary>
    public float Speed { get; init; }
    /// <summary>How fast a vehicle turns toward where it drives (blend per second).</summary>
    public float TurnRate { get; init; }
    public float DetectionRange { get; init; }
    public float ShootingRange { get; init; }
    /// <summary>Least time between two shells of a tank's main gun.</summary>
    public float ShootCooldown { get; init; }
    /// <summary>Shots per second of a turret's or a helicopter's gun.</summary>
    public float FireRate { get; init; }
    /// <summary>Hit points taken by each shot, before the level's enemy damage scale.</summary>
    public int Damage { get; init; }
    public float ShotSpeed { get; init; }
    /// <summary>Distance at which an attack helicopter holds the player.</summary>
    public float OrbitDistance { get; init; }
    /// <summary>How quickly an attack helicopter closes on its holding point (per second).</summary>
    public float HeightSpeed { get; init; }
}
