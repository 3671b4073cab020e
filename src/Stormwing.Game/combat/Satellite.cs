using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>A fragile satellite part: the first bullet breaks it with a blast, and its mission effect shows a moment later.</summary>
public class Satellite : Behaviour, IProjectileContact
{
    public ObjectTemplate? Blast;
    public ObjectTemplate? MissionEffect;
    public bool isDestroyed;

    protected override void OnCollision(Collision collision)
    {
        var other = collision.Rigidbody?.Object ?? collision.Object;
        Hit(other);
    }

    /// <summary>Bullets without a body of their own touch it through their sweep.</summary>
    public void OnProjectileContact(SceneObject projectile) => Hit(projectile);

    private void Hit(SceneObject other)
    {
        if (!other.CompareTag(ProjectileTemplates.PlayerShotTag) || isDestroyed) return;
        isDestroyed = true;
        if (Blast != null) PooledObject.Remove(ObjectPool.Of(World).Spawn(Blast, Transform.Position, Transform.Rotation), 2f);
        CallLater(nameof(ShowMissionParticle), 0.1f);
    }

    /// <summary>The mission effect where the satellite was, upright; then the satellite is gone.</summary>
    public void ShowMissionParticle()
    {
        if (MissionEffect != null) World.Instantiate(MissionEffect, Transform.Position, Quaternion.Identity);
        World.Destroy(Object);
    }
}
