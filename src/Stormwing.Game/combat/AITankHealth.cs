using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>A tank's hit points; its driver works only while some are left.</summary>
public class AITankHealth : Behaviour
{
    public int maxHealth = 100;
    public int currentHealth;

    protected override void OnCreate() => currentHealth = maxHealth;

    protected override void OnStart() => currentHealth = maxHealth;

    public void TakeDamage(int amount)
    {
        currentHealth -= amount;
        if (currentHealth <= 0) World.Destroy(Object);
    }

    /// <summary>The hits of weapons reach the tank's health as they reach its damage model.</summary>
    public void ApplyDamage(DamagePackage dm) => TakeDamage(dm.Damage);
}
