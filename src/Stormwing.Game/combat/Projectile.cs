using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>
/// A straight-flying shell: given its speed once as it leaves the muzzle, it flies on through
/// scenery and enemies and stops only in the trigger volume of a <see cref="Player"/>, which it
/// damages.
/// </summary>
public class Projectile : Behaviour
{
    /// <summary>Units per second.</summary>
    public float speed = 20f;
    public int damage = 10;
    public Rigidbody? rb;
    /// <summary>Seconds before a shell that hit nothing is taken away; 0 keeps it flying.</summary>
    public float lifetime;

    protected override void OnCreate() => rb ??= Object.GetComponent<Rigidbody>();

    // Pooled shells are fired again and again, so each flight starts when the shell is switched on.
    protected override void OnEnable()
    {
        if (rb != null) rb.Velocity = Transform.Forward * speed;
        if (lifetime > 0f) PooledObject.Remove(Object, lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) return;
        var player = other.Object.GetComponent<Player>() ?? other.AttachedRigidbody?.Object.GetComponent<Player>();
        if (player == null || player.IsDestroyed) return;
        player.TakeDamage(damage);
        PooledObject.Remove(Object);
    }
}
