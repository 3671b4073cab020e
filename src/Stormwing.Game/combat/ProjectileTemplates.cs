using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Content;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>
/// The projectiles of a weapon's data as templates: a tracer bullet, or a homing missile with
/// its smoke trail. One template per weapon record and side, shared by every launcher using it.
/// </summary>
public static class ProjectileTemplates
{
    public const string PlayerShotTag = "Bullet";

    private static readonly Dictionary<(AircraftCatalogWeapon, bool), ObjectTemplate> Bullets = new();
    private static readonly Dictionary<(AircraftCatalogWeapon, bool), ObjectTemplate> Missiles = new();
    private static readonly Dictionary<(float, int, float), ObjectTemplate> Shells = new();
    private static readonly Lock Guard = new();

    /// <summary>Layer of the straight-flying shells; they touch only the hitbox layer.</summary>
    public const int ShellLayer = 28;
    /// <summary>Layer of the player's hitbox, which nothing but shells touches.</summary>
    public const int HitboxLayer = 29;

    /// <summary>Keeps shells and hitboxes to each other, so neither reports scenery, volumes or rings.</summary>
    public static void SeparateShellLayers(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(ShellLayer, layer, layer == HitboxLayer);
            physics.SetLayerCollision(HitboxLayer, layer, layer == ShellLayer);
        }
    }

    /// <summary>A glowing shell that flies straight at its muzzle speed and hurts only a hitbox it enters.</summary>
    public static ObjectTemplate Shell(float speed, int damage, float lifetime)
    {
        lock (Guard)
        {
            if (Shells.TryGetValue((speed, damage, lifetime), out var known)) return known;
            var template = new ObjectTemplate("Shell", o =>
            {
                o.Tag = Damage.EnemyShotTag;
                o.Layer = ShellLayer;
                o.AddComponent<MeshRenderer>(r => { r.Mesh = EffectAssets.TracerMesh; r.Material = EffectAssets.HostileTracer; });
                var body = o.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.FreezeRotation = true; });
                o.AddComponent<SphereCollider>(c => { c.Radius = 1.2f; c.IsTrigger = true; });
                o.AddComponent<Projectile>(p =>
                {
                    p.speed = speed;
                    p.damage = damage;
                    p.lifetime = lifetime;
                    p.rb = body;
                });
            });
            Shells[(speed, damage, lifetime)] = template;
            return template;
        }
    }

    /// <summary>A gun round; <paramref name="hostile"/> shots fly through enemies and glow red.</summary>
    public static ObjectTemplate Bullet(AircraftCatalogWeapon weapon, bool hostile)
    {
        lock (Guard)
        {
            if (Bullets.TryGetValue((weapon, hostile), out var known)) return known;
            var template = new ObjectTemplate(hostile ? "EnemyBullet" : "Bullet", o =>
            {
                o.Tag = hostile ? Damage.EnemyShotTag : PlayerShotTag;
                o.AddComponent<ProjectileBody>();
                o.AddComponent<MoverBullet>(m =>
                {
                    m.Speed = m.SpeedMax = weapon.ProjectileSpeed;
                    m.Lifetime = Math.Max(1, (int)MathF.Ceiling(weapon.ProjectileLifetime));
                });
                o.AddComponent<Damage>(d =>
                {
                    d.Damage = weapon.Damage;
                    d.Effect = EffectTemplates.HitSpark;
                    d.LifeTimeEffect = 0.6f;
                });
                o.AddComponent<Tracer>(t => t.Hostile = hostile);
            });
            Bullets[(weapon, hostile)] = template;
            return template;
        }
    }

    /// <summary>A missile that homes on the launcher's lock, or searches ahead itself.</summary>
    public static ObjectTemplate Missile(AircraftCatalogWeapon weapon, bool hostile)
    {
        lock (Guard)
        {
            if (Missiles.TryGetValue((weapon, hostile), out var known)) return known;
            var template = new ObjectTemplate(hostile ? "EnemyMissile" : "Missile", o =>
            {
                o.Tag = hostile ? Damage.EnemyShotTag : PlayerShotTag;
                o.AddComponent<MeshRenderer>(r => { r.Mesh = EffectAssets.MissileMesh; r.Material = EffectAssets.MissileMaterial; });
                o.AddComponent<ProjectileBody>(p => p.HitRadius = 3f);
                // The mover turns its speed into a velocity per physics step, so it holds speed / step.
                float perStep = weapon.ProjectileSpeed / GameTime.DefaultPhysicsStep;
                o.AddComponent<MoverMissile>(m =>
                {
                    m.Speed = m.constantSpeed = m.SpeedMax = perStep;
                    m.Damping = 8f;
                    m.TargetLockDirection = 0.3f;
                    m.DistanceLock = (int)weapon.DistanceLock;
                    m.DurationLock = 15;
                    m.Seeker = weapon.Seeker;
                    m.LifeTime = weapon.ProjectileLifetime;
                });
                var trail = MissileTrail.Build(o);
                o.AddComponent<Damage>(d =>
                {
                    d.Damage = weapon.Damage;
                    d.Explosive = true;
                    d.ExplosionRadius = 12f;
                    d.ExplosionForce = 1500f;
                    d.Effect = EffectTemplates.Explosion;
                    d.LifeTimeEffect = 3.5f;
                    d.DestroyAfterObject = trail;
                    d.DestryAfterDuration = 2f;
                });
            });
            Missiles[(weapon, hostile)] = template;
            return template;
        }
    }
}
