using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Content;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Puts an aircraft together from its catalogue entry: body, collider, flight model and model;
/// for the player also the flight controller and the cockpit view. Weapons are fitted by the
/// combat side onto the rig's muzzle and rail points.
/// </summary>
public static class AircraftAssembler
{
    public const string PlayerTag = "Player";

    /// <summary>Any aircraft that flies: the flight model drives its body; no controller yet.</summary>
    public static SceneObject BuildFlyer(GameWorld world, AircraftCatalogEntry entry, string? name = null,
        AircraftCatalogModel? livery = null, bool cockpit = false, Action<FlightSystem>? configure = null)
    {
        var aircraft = world.CreateObject(name ?? entry.Name);
        var (centre, size) = AircraftModelBuilder.HullBox(entry, livery);
        aircraft.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.FreezeRotation = true;
            b.ContinuousCollision = true;
        });
        aircraft.AddComponent<BoxCollider>(c => { c.Center = centre; c.Size = size; });
        aircraft.AddComponent<FlightSystem>(f =>
        {
            entry.Flight.ApplyTo(f);
            f.Speed = raceManager.CruiseSpeed;
            configure?.Invoke(f);
        });
        AircraftModelBuilder.Build(aircraft, entry, livery, cockpit);
        return aircraft;
    }

    /// <summary>The player's aircraft: registered flight model, flight controller, cockpit camera as a second view.</summary>
    public static SceneObject BuildPlayer(GameWorld world, AircraftCatalogEntry entry, string? name = null, AircraftCatalogModel? livery = null)
    {
        var aircraft = BuildFlyer(world, entry, name, livery, cockpit: true, configure: f => f.createInstance = true);
        aircraft.Tag = PlayerTag;
        var rig = aircraft.GetComponent<AircraftRig>()!;
        var controller = aircraft.AddComponent<PlayerController>(p =>
        {
            entry.Flight.ApplyTo(p);
            p.graphic = rig.Graphic;
            p.startpos = rig.StartPos;
        });
        aircraft.AddComponent<Indicator>(i => { if (rig.CockpitCamera != null) i.CockpitCamera.Add(rig.CockpitCamera); });
        aircraft.AddComponent<PlayerManager>(m => m.PlayerControl = controller);
        return aircraft;
    }

    /// <summary>Puts an aircraft at a pose so that its flight model keeps it (also before it first runs).</summary>
    public static void Place(SceneObject aircraft, Vector3 position, Quaternion rotation)
    {
        if (aircraft.GetComponent<FlightSystem>() is { } flight) flight.PlaceAt(position, rotation);
        else aircraft.Transform.SetPositionAndRotation(position, rotation);
    }
}
