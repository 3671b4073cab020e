using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Content;

/// <summary>One aircraft: what the hangar shows of it, how it flies, what it fires and how it looks.</summary>
public sealed record AircraftCatalogEntry
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    public AircraftKind Kind { get; init; }
    /// <summary>Coins; the balance must be strictly greater to buy it.</summary>
    public int Price { get; init; }
    /// <summary>The hangar's four bars, each 0 to 1.</summary>
    public float Health { get; init; }
    public float Efficiency { get; init; }
    public float Speed { get; init; }
    public float Radar { get; init; }
    /// <summary>Hit points in a mission.</summary>
    public int HitPoints { get; init; } = 100;
    /// <summary>What the hitbox that tank shells strike can take before the aircraft is lost.</summary>
    public int HitboxHealth { get; init; } = 100;
    public AircraftCatalogFlight Flight { get; init; } = new();
    public AircraftCatalogWeapon Gun { get; init; } = new();
    public AircraftCatalogWeapon Missile { get; init; } = new() { Seeker = true, FireRate = 0.5f, Ammo = 2, AmmoMax = 20, Damage = 60 };
    public AircraftCatalogModel Model { get; init; } = new();
    /// <summary>Made by the loader in place of a record it rejected.</summary>
    public bool IsStandIn { get; init; }

    /// <summary>A plain aircraft of the right kind, used where a record is missing or bad.</summary>
    public static AircraftCatalogEntry StandIn(int index) => new()
    {
        Index = index,
        Name = $"Aircraft {index + 1}",
        Kind = index >= AircraftCatalog.FirstJetIndex ? AircraftKind.Jet : AircraftKind.Helicopter,
        Price = index * 1000,
        Health = 0.5f, Efficiency = 0.5f, Speed = 0.5f, Radar = 0.5f,
        IsStandIn = true,
    };
}
