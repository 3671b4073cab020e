/*
 * Builds the projectile templates that tests hand to whatever fires them. Both combine a
 * ProjectileBody, a mover and a Damage component, and the optional parameters let a test name only
 * the values it depends on.
 */
using Stormwing.Engine.Core;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Tests.Combat;

/// <summary>Plain projectile templates with round numbers, so the tests read clearly.</summary>
internal static class TestProjectiles
{
    public static ObjectTemplate Bullet(int damage = 20, float speed = 200f, string tag = "Bullet", int lifetime = 3) =>
        new("test bullet", o =>
        {
            o.Tag = tag;
            o.AddComponent<ProjectileBody>();
            // Speed and SpeedMax get the same value, so a test can work out flight times from one
            // number.
            o.AddComponent<MoverBullet>(m => { m.Speed = m.SpeedMax = speed; m.Lifetime = lifetime; });
            o.AddComponent<Damage>(d => d.Damage = damage);
        });

    /// <summary>A homing missile flying <paramref name="speed"/> metres per second.</summary>
    public static ObjectTemplate Missile(int damage = 50, float speed = 60f, float lifeTime = 6f, float damping = 4f,
        bool explosive = true, float radius = 10f, bool seeker = false) =>
        new("test missile", o =>
        {
            o.Tag = "Bullet";
            o.AddComponent<ProjectileBody>(p => p.HitRadius = 2f);
            o.AddComponent<MoverMissile>(m =>
            {
                // The mover's fields hold the speed divided by 0.02, so the default 60 is stored
                // as 3000. Callers pass plain metres per second and must not scale it themselves.
                m.Speed = m.SpeedMax = m.constantSpeed = speed / 0.02f;
                m.Damping = damping;
                m.TargetLockDirection = 0.3f;
                m.LifeTime = lifeTime;
                m.Seeker = seeker;
                m.DistanceLock = 500;
                m.DurationLock = 2;
            });
            o.AddComponent<Damage>(d => { d.Damage = damage; d.Explosive = explosive; d.ExplosionRadius = radius; });
        });
}
