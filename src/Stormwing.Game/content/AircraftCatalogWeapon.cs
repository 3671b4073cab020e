namespace Stormwing.Game.Content;

/// <summary>One weapon of an aircraft's loadout: the gun or the missile launcher.</summary>
public sealed record AircraftCatalogWeapon
{
    /// <summary>Seconds; shots come at least twice this far apart.</summary>
    public float FireRate { get; init; } = 0.1f;
    public float Spread { get; init; } = 1f;
    public int NumBullet { get; init; } = 1;
    /// <summary>Hit points taken by each projectile that hits.</summary>
    public int Damage { get; init; } = 10;
    /// <summary>Rounds in the magazine.</summary>
    public int Ammo { get; init; } = 100;
    /// <summary>Rounds in reserve.</summary>
    public int AmmoMax { get; init; } = 1000;
    public float ReloadTime { get; init; } = 1f;
    /// <summary>Projectile speed, metres per second.</summary>
    public float ProjectileSpeed { get; init; } = 300f;
    public float ProjectileLifetime { get; init; } = 3f;
    /// <summary>Locks on to targets in front (homing missiles).</summary>
    public bool Seeker { get; init; }
    public float DistanceLock { get; init; } = 200f;
    public float TimeToLock { get; init; } = 2f;
    public float AimDirection { get; init; } = 0.8f;
}
