using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>A repair volume: every aircraft entering it gains hit points, with no upper limit.</summary>
public class HealActive : Behaviour
{
    public int HPFill = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.AttachedRigidbody?.Object ?? other.Object;
        var damage = obj.GetComponent<DamageManager>();
        if (damage != null) damage.HP += HPFill;
    }
}
