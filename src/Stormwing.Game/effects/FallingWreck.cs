using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Effects;

/// <summary>A shot-down aircraft's wreck: falls burning, bursts again where it lands, then goes.</summary>
public sealed class FallingWreck : Behaviour
{
    public float LifeTime = 9f;
    /// <summary>Effect played where the wreck first hits something.</summary>
    public ObjectTemplate? ImpactEffect;
    public float ImpactEffectLifeTime = 3f;

    private bool _landed;

    protected override void OnEnable()
    {
        _landed = false;
        PooledObject.Remove(Object, LifeTime);
    }

    protected override void OnCollision(Collision collision)
    {
        if (_landed || ImpactEffect == null) return;
        _landed = true;
        var blast = ObjectPool.Of(World).Spawn(ImpactEffect, Transform.Position, Transform.Rotation);
        PooledObject.Remove(blast, ImpactEffectLifeTime);
    }
}
