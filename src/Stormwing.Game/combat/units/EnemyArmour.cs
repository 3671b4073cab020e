/*
 * Builds complete ground units under a given parent and returns each one's root object. A root is
 * placed and scaled first, then gets its model parts and guns, then its solid shape and damage
 * model through EnemyUnits, and finally the behaviours that drive and aim it, filled from the
 * LevelUnit. Tanks and trucks also get a list of waypoint transforms, made after placing because
 * the fallback point is the vehicle's own position. The class keeps no state between calls, so
 * units share only what the caller passes in.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Content;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat.Units;

/// <summary>
/// The enemy's ground units: tanks that patrol, chase and shell the player with a turret that
/// tracks it and a coaxial gun, static twin guns, and supply trucks on their rounds.
/// </summary>
internal static class EnemyArmour
{
    /// <summary>Ground units are built larger than life so that they can be picked out from the air.</summary>
    private const float ArmourScale = 1.8f;

    /// <summary>Share of a tank's shell damage that each round of its coaxial gun does.</summary>
    private const float CoaxShare = 0.25f;

    public static SceneObject Tank(SceneObject parent, Vector3 at, float heading, int hitPoints, LevelUnit unit, float damageScale,
        ArmourDrive.GroundHeight ground)
    {
        var tank = Placed(parent, "Tank", at, heading, UnitModels.TankHull.Value);
        foreach (float side in new[] { -1f, 1f })
        {
            var tread = EnemyUnits.Part(tank, "tread", new Vector3(side * UnitModels.TrackHalfWidth, 0f, 0f), UnitModels.Tread.Value);
            // Offset repeats the part's own sideways shift, negative for one tread and positive
            // for the other, so the two values must change together.
            tread.AddComponent<TrackTread>(t => { t.Spacing = UnitModels.TreadSpacing; t.Offset = side * UnitModels.TrackHalfWidth; });
        }
        var turret = EnemyUnits.Part(tank, "turret", UnitModels.TankTurretPivot, UnitModels.TankTurret.Value);
        var cannon = EnemyUnits.Gun(tank, turret, UnitModels.TankMuzzle, unit, damageScale, name: "Cannon");
        var coax = Coax(turret, unit, damageScale);
        EnemyUnits.Solid(tank, UnitModels.TankHull.Value, UnitModels.TankTurretPivot.Y + 1.4f);
        var route = Route(parent, tank, unit, ground);
        // The same hit points go to the damage model and to AITankHealth below, which keeps the
        // two counts starting level.
        EnemyUnits.Hostile(tank, hitPoints);
        // After the damage model, so that the hit that kills is counted before the tank is removed.
        tank.AddComponent<AITankHealth>(h => h.maxHealth = hitPoints);
        // This behaviour gets the route, the ground and the cannon; the TankAI added after it gets
        // the turret and the coaxial shell. Both receive the same detection and shooting ranges,
        // but the cannon is paced by ShootCooldown and the coaxial gun by FireRate.
        tank.AddComponent<AITankController>(c =>
        {
            c.speed = unit.Speed;
            c.rotationSpeed = unit.TurnRate;
            c.detectionRange = unit.DetectionRange;
            c.shootingRange = unit.ShootingRange;
            c.shootCooldown = unit.ShootCooldown;
            c.bullet = cannon;
            c.firePoint = cannon.Transform;
            c.bulletSpeed = unit.ShotSpeed;
            c.waypoints = route;
            c.Ground = ground;
        });
        tank.AddComponent<TankAI>(g =>
        {
            g.detectionRange = unit.DetectionRange;
            g.shootingRange = unit.ShootingRange;
            g.fireRate = unit.FireRate;
            g.turret = turret.Transform;
            g.projectile = coax.Shell;
            g.firePoint = coax.FirePoint.Transform;
        });
        return tank;
    }

    /// <summary>The coaxial gun: straight shells from a fire point that keeps facing the player.</summary>
    private static (SceneObject FirePoint, ObjectTemplate Shell) Coax(SceneObject turret, LevelUnit unit, float damageScale)
    {
        var firePoint = turret.CreateChild("Coax fire point");
        // The offset is in the turret's local space, beside the cannon's muzzle and 4 units back
        // along Z, so the point moves with the turret while targetPlayer sets its facing.
        firePoint.Transform.LocalPosition = UnitModels.TankMuzzle + new Vector3(0.6f, 0.1f, -4f);
        firePoint.AddComponent<targetPlayer>();
        // With Damage 40 and a scale of 1 a round does 10; with Damage 1 the share of 0.25 rounds
        // to 0 and is raised to 1, so a round never does nothing.
        int damage = Math.Max(1, (int)MathF.Round(unit.Damage * CoaxShare * damageScale));
        // Long enough to fly one and a half times the shooting range, but at least a second: range
        // 300 at speed 200 gives 450 / 200 = 2.25 seconds.
        float lifetime = MathF.Max(1f, unit.ShootingRange * 1.5f / unit.ShotSpeed);
        return (firePoint, ProjectileTemplates.Shell(unit.ShotSpeed, damage, lifetime));
    }

    public static SceneObject GunTurret(SceneObject parent, Vector3 at, float heading, int hitPoints, LevelUnit unit, float damageScale)
    {
        var site = Placed(parent, "Gun turret", at, heading, UnitModels.GunBase.Value);
        var head = EnemyUnits.Part(site, "gun head", UnitModels.GunPivot, UnitModels.GunHead.Value);
        var gun = EnemyUnits.Gun(site, head, UnitModels.GunMuzzle, unit, damageScale);
        EnemyUnits.Solid(site, UnitModels.GunBase.Value, UnitModels.GunPivot.Y + 1.6f);
        EnemyUnits.Hostile(site, hitPoints);
        // Unlike the tank's TankAI, this one is given a launcher and no projectile template, and
        // its fire point is that launcher's own transform.
        site.AddComponent<TankAI>(g =>
        {
            g.detectionRange = unit.DetectionRange;
            g.shootingRange = unit.ShootingRange;
            g.fireRate = unit.FireRate;
            g.turret = head.Transform;
            g.launcher = gun;
            g.firePoint = gun.Transform;
        });
        return site;
    }

    public static SceneObject SupplyTruck(SceneObject parent, Vector3 at, float heading, int hitPoints, LevelUnit unit,
        ArmourDrive.GroundHeight ground)
    {
        var truck = Placed(parent, "Supply truck", at, heading, UnitModels.Truck.Value);
        EnemyUnits.Solid(truck, UnitModels.Truck.Value);
        var route = Route(parent, truck, unit, ground);
        EnemyUnits.Hostile(truck, hitPoints);
        truck.AddComponent<TankAiTrack>(t =>
        {
            t.speed = unit.Speed;
            t.rotationSpeed = unit.TurnRate;
            t.waypointTolerance = 2f;
            t.waypoints = route;
            t.Ground = ground;
        });
        return truck;
    }

    /// <summary>
    /// Sets the root at a world position, turned by heading degrees about the vertical axis. The
    /// height in at is used as given, without asking the ground, so the caller must supply it.
    /// </summary>
    private static SceneObject Placed(SceneObject parent, string name, Vector3 at, float heading, Stormwing.Engine.Rendering.Mesh mesh)
    {
        var unit = EnemyUnits.Part(parent, name, Vector3.Zero, mesh);
        unit.Transform.SetPositionAndRotation(at, CoreTransform.FromEuler(0f, heading, 0f));
        unit.Transform.LocalScale = new Vector3(ArmourScale);
        return unit;
    }

    /// <summary>The route's points on the ground; without any, the unit's own place, where it comes back to.</summary>
    private static List<CoreTransform> Route(SceneObject parent, SceneObject vehicle, LevelUnit unit, ArmourDrive.GroundHeight ground)
    {
        var route = new List<CoreTransform>();
        var points = unit.Waypoints;
        if (points.Count == 0)
        {
            // Read from the placed vehicle, so Placed has to run before Route.
            var home = vehicle.Transform.Position;
            points = new[] { new Vector2(home.X, home.Z) };
        }
        for (int i = 0; i < points.Count; i++)
        {
            // Waypoints hang under the unit's parent, not the vehicle, or they would move along
            // with it and never be reached.
            var point = parent.CreateChild(vehicle.Name + " waypoint " + i);
            // A waypoint's Y is the world Z, and the height comes from the ground there: (120,
            // -40) becomes (120, ground(120, -40), -40).
            point.Transform.Position = new Vector3(points[i].X, ground(points[i].X, points[i].Y), points[i].Y);
            route.Add(point.Transform);
        }
        return route;
    }
}
