using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Combat;

/// <summary>A boundary volume: the player flying into it puts both aircraft back at the reset pose, velocities kept.</summary>
public class ResetPlayerOntrigger : Behaviour
{
    public PlayerController? apacheTutorial;
    public PlayerController? apache;
    public SceneObject? posToSet;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.AttachedRigidbody?.Object ?? other.Object;
        if (!entering.CompareTag(CombatRig.PlayerTag) || posToSet == null || posToSet.IsDestroyed) return;
        // The flown aircraft is chosen when the mission starts, after the scene is laid out.
        apache ??= entering.GetComponent<PlayerController>();
        Put(apache);
        Put(apacheTutorial);
    }

    private void Put(PlayerController? aircraft)
    {
        if (aircraft == null || aircraft.IsDestroyed) return;
        var pose = posToSet!.Transform;
        aircraft.Transform.Position = pose.Position;
        aircraft.Transform.Rotation = pose.Rotation;
    }
}
