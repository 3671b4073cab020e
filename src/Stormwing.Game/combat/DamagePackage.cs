using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>What a hit carries with the "ApplyDamage" message: how much and who did it.</summary>
public struct DamagePackage
{
    public int Damage;
    public SceneObject? Owner;

    public DamagePackage(int damage, SceneObject? owner)
    {
        Damage = damage;
        Owner = owner;
    }
}
