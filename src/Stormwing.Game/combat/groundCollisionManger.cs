using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>Ground that puts an enemy aircraft hitting it back at a reset point; the player is not reset.</summary>
public class groundCollisionManger : Behaviour
{
    public List<SceneObject> resetPos = new();

    protected override void OnCollision(Collision collision)
    {
        var other = collision.Rigidbody?.Object ?? collision.Object;
        if (other.GetComponent<AIController>() != null) ResetPoses.Apply(other, resetPos);
    }
}
