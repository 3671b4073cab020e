using Stormwing.Engine.Core;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Effects;

/// <summary>Removes its object a fixed time after it appears.</summary>
public sealed class DeadTime : Behaviour
{
    public float LifeTime = 3f;

    protected override void OnEnable() => PooledObject.Remove(Object, LifeTime);
}
