using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Content;

namespace Stormwing.Game.Combat.Units;

/// <summary>
/// Builds the helicopters and ground units a level file places: each is tagged "Enemy", fights
/// through its launchers, dies through its damage model (its kill counts) and shows on radar.
/// </summary>
public static class EnemyUnits
{
    /// <summary>The level's unit of this kind at its place, under <paramref name="parent"/>.</summary>
    public static SceneObject Build(LevelEnemy enemy, int index, SceneObject parent, AircraftCatalog aircraft,
        float damageScale, Func<float, float, float> groundHeight)
    {
        var unit = enemy.Unit ?? new LevelUnit();
        ArmourDrive.GroundHeight ground = (x, z) => groundHeight(x, z);
        var p = enemy.Position;
        var onGround = new Vector3(p.X, ground(p.X, p.Z) + p.Y, p.Z);
        return enemy.Kind switch
        {
            LevelEnemyKind.AttackHelicopter => EnemyHelicopters.Attack(parent, Helicopter(aircraft, index), p, enemy.Heading, enemy.HitPoints, unit, damageScale),
            LevelEnemyKind.BaseHelicopter => EnemyHelicopters.BaseGuard(parent, Helicopter(aircraft, index),
                onGround - new Vector3(0f, p.Y, 0f), p.Y, enemy.HitPoints, unit, damageScale),
            LevelEnemyKind.Tank => EnemyArmour.Tank(parent, onGround, enemy.Heading, enemy.HitPoints, unit, damageScale, ground),
            LevelEnemyKind.GunTurret => EnemyArmour.GunTurret(parent, onGround, enemy.Heading, enemy.HitPoints, unit, damageScale),
            LevelEnemyKind.SupplyTruck => EnemyArmour.SupplyTruck(parent, onGround, enemy.Heading, enemy.HitPoints, unit, ground),
            _ => throw new ArgumentOutOfRangeException(nameof(enemy), enemy.Kind, "not a helicopter or ground unit"),
        };
    }

    /// <summary>Enemy helicopters take turns among the catalogue's helicopters.</summary>
    private static AircraftCatalogEntry Helicopter(AircraftCatalog aircraft, int index) =>
        aircraft.Get(index % Math.Max(1, Math.Min(AircraftCatalog.FirstJetIndex, aircraft.Count)));

    /// <summary>Tag, damage model, death notice and radar blip: what makes a unit an enemy that can be killed.</summary>
    internal static void Hostile(SceneObject unit, int hitPoints)
    {
        unit.Tag = CombatRig.EnemyTag;
        unit.AddComponent<DamageManager>(d =>
        {
            d.HP = hitPoints;
            CombatRig.FillDeath(d, unit);
        });
        unit.AddComponent<EnemyDead>();
        unit.AddComponent<RadarMarker>(m => m.Hostile = true);
    }

    /// <summary>
    /// A gun at a muzzle point of <paramref name="mount"/>: a fire point that keeps facing the
    /// player and the launcher on it, firing shots owned by <paramref name="owner"/>.
    /// </summary>
    internal static WeaponLauncher Gun(SceneObject owner, SceneObject mount, Vector3 muzzle, LevelUnit unit, float damageScale,
        float damageShare = 1f, string name = "Gun")
    {
        var firePoint = mount.CreateChild(name + " fire point");
        firePoint.Transform.LocalPosition = muzzle;
        firePoint.AddComponent<targetPlayer>();
        var weapon = new AircraftCatalogWeapon
        {
            // Its gunner sets the pace; the launcher never holds a shot back.
            FireRate = 0.001f,
            Spread = 0.6f,
            Damage = Math.Max(1, (int)MathF.Round(unit.Damage * damageShare * damageScale)),
            Ammo = 1,
            AmmoMax = 0,
            ProjectileSpeed = unit.ShotSpeed,
            ProjectileLifetime = MathF.Max(1f, unit.ShootingRange * 1.5f / unit.ShotSpeed),
        };
        return CombatRig.AddLauncher(firePoint, name, weapon, hostile: true, isMissile: false, null, l =>
        {
            l.InfinityAmmo = true;
            l.Owner = owner;
            l.TargetTag = new List<string> { CombatRig.PlayerTag };
        });
    }

    /// <summary>
    /// A box round its mesh, up to <paramref name="top"/> when parts stand above it. Units move by their transform and nothing pushes them, so they need no
    /// rigid body: the physics world carries a moved static collider along, far more cheaply.
    /// </summary>
    internal static void Solid(SceneObject unit, Mesh mesh, float top = 0f)
    {
        var max = mesh.BoundsMax with { Y = MathF.Max(mesh.BoundsMax.Y, top) };
        unit.AddComponent<BoxCollider>(c =>
        {
            c.Center = (max + mesh.BoundsMin) * 0.5f;
            c.Size = max - mesh.BoundsMin;
        });
    }

    internal static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = UnitModels.Paint; });
        return part;
    }
}
