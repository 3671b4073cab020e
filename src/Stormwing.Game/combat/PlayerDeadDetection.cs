using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Combat;

/// <summary>A dead zone: the player flying into it sends its own object 800 damage and a death notice.</summary>
public class PlayerDeadDetection : Behaviour
{
    public const int ZoneDamage = 800;

    public BoxCollider? deadDetectorCollider;

    protected override void OnEnable() => deadDetectorCollider = Object.GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.AttachedRigidbody?.Object ?? other.Object;
        if (!entering.CompareTag(CombatRig.PlayerTag)) return;
        World.Log.Info("Before Executing");
        Messages.Send(Object, "ApplyDamage", new DamagePackage(ZoneDamage, entering));
        Messages.Send(Object, "Dead", entering);
        World.Log.Info("Executed");
    }
}
