using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>A simple hit-point holder that <see cref="Projectile"/>s damage; at 0 or less it is lost.</summary>
public class Player : Behaviour
{
    public int health = 100;

    public void TakeDamage(int amount)
    {
        health -= amount;
        if (health <= 0) Die();
    }

    /// <summary>
    /// Destroys its object. An aircraft with a damage model is brought down through it instead, so
    /// the wreck, the explosion and the end of the mission are those of any other kill.
    /// </summary>
    public void Die()
    {
        if (Object.IsDestroyed) return;
        var damage = Object.GetComponent<DamageManager>();
        if (damage != null && !damage.IsDead && damage.HP > 0) damage.ApplyDamage(new DamagePackage(damage.HP, null));
        else World.Destroy(Object);
    }
}
