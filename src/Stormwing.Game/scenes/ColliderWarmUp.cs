using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Scenes;

/// <summary>
/// Has the physics take in the ground's collision shapes when the environment first runs
/// (behind the briefing) rather than in the first step of flight, where they would stall the frame.
/// Shots that strike the scenery send it the damage message too, so that message is resolved
/// on every part of the environment a shot can touch here as well, not at the first hit.
/// </summary>
public sealed class ColliderWarmUp : Behaviour
{
    protected override void OnStart()
    {
        World.Physics.Prepare();
        var root = Object.Parent ?? Object;
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
            Messages.Prepare<DamagePackage>(collider.AttachedRigidbody?.Object ?? collider.Object, CombatWarmUp.ApplyDamageMessage);
    }
}
