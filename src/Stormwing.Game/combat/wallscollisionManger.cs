using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>A boundary wall that puts any aircraft hitting it back at a reset point.</summary>
public class wallscollisionManger : Behaviour
{
    public List<SceneObject> resetPos = new();

    protected override void OnCollision(Collision collision)
    {
        var other = collision.Rigidbody?.Object ?? collision.Object;
        if (other.CompareTag("Player") || other.CompareTag("Enemy")) ResetPoses.Apply(other, resetPos);
    }
}
