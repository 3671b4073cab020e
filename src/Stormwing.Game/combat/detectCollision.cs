using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Combat;

/// <summary>The tutorial checkpoint's volume: the player flying into it starts the firing step.</summary>
public sealed class detectCollision : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.AttachedRigidbody?.Object ?? other.Object;
        if (entering.CompareTag(CombatRig.PlayerTag)) LevelManager.Instance?.shootingTut();
    }
}
