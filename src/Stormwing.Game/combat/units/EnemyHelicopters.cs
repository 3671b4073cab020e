using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Content;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat.Units;

/// <summary>
/// Enemy helicopters in the enemy livery: attack helicopters that circle the player and base
/// guards over their helipads. A chin gun turns toward the player and fires within range.
/// </summary>
internal static class EnemyHelicopters
{
    /// <summary>
    /// A base guard's model is built this much larger: the guard shrinks itself to about a third
    /// close by and grows with distance, so close up it is about life size.
    /// </summary>
    private const float GuardModelScale = 2.6f;
    private const float GuardStartScale = 0.7f;

    public static SceneObject Attack(SceneObject parent, AircraftCatalogEntry entry, Vector3 at, float heading, int hitPoints,
        LevelUnit unit, float damageScale)
    {
        var heli = parent.CreateChild("Attack helicopter");
        heli.Transform.SetPositionAndRotation(at, CoreTransform.FromEuler(0f, heading, 0f));
        var chin = Model(heli, heli, entry, 1f);
        heli.AddComponent<HelicopterAIFly>(f =>
        {
            f.targetDistance = unit.OrbitDistance;
            f.heightSpeed = unit.HeightSpeed;
            f.movementSpeed = unit.Speed;
        });
        Gunner(heli, chin, unit, damageScale);
        EnemyUnits.Hostile(heli, hitPoints);
        return heli;
    }

    /// <summary>A helipad on the ground at <paramref name="padAt"/> and its guard hovering <paramref name="hover"/> above it.</summary>
    public static SceneObject BaseGuard(SceneObject parent, AircraftCatalogEntry entry, Vector3 padAt, float hover, int hitPoints,
        LevelUnit unit, float damageScale)
    {
        var pad = EnemyUnits.Part(parent, "Helipad", Vector3.Zero, UnitModels.Helipad.Value);
        pad.Transform.Position = padAt;

        var guard = pad.CreateChild("Base helicopter");
        guard.Transform.LocalPosition = new Vector3(0f, hover, 0f);
        guard.Transform.LocalScale = new Vector3(GuardStartScale);
        var size = guard.CreateChild("size");
        size.Transform.LocalScale = new Vector3(GuardModelScale);
        var chin = Model(guard, size, entry, GuardModelScale);
        guard.AddComponent<HelicopterAIFlyForBase>();
        Gunner(guard, chin, unit, damageScale);
        EnemyUnits.Hostile(guard, hitPoints);
        return guard;
    }

    /// <summary>The model under <paramref name="holder"/>, the body on <paramref name="heli"/>; returns the chin gun's point.</summary>
    private static SceneObject Model(SceneObject heli, SceneObject holder, AircraftCatalogEntry entry, float scale)
    {
        var rig = AircraftModelBuilder.Build(holder, entry, AircraftModelBuilder.HostileLivery(entry.Model), cockpit: false);
        var (centre, box) = AircraftModelBuilder.HullBox(entry, AircraftModelBuilder.HostileLivery(entry.Model));
        heli.AddComponent<BoxCollider>(c => { c.Center = centre * scale; c.Size = box * scale; });
        return rig.GunMuzzles.Count > 0 ? rig.GunMuzzles[0] : holder;
    }

    private static void Gunner(SceneObject heli, SceneObject chin, LevelUnit unit, float damageScale)
    {
        var gun = EnemyUnits.Gun(heli, chin, Vector3.Zero, unit, damageScale);
        heli.AddComponent<TankAI>(g =>
        {
            g.detectionRange = unit.DetectionRange;
            g.shootingRange = unit.ShootingRange;
            g.fireRate = unit.FireRate;
            g.turret = chin.Transform;
            g.launcher = gun;
            g.firePoint = gun.Transform;
        });
    }
}
