using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>What every hit part knows: the effect it leaves, how hard it hits and for whom.</summary>
public abstract class DamageBase : Behaviour
{
    /// <summary>Template of the hit effect.</summary>
    public ObjectTemplate? Effect;
    public float LifeTimeEffect = 3f;
    public SceneObject? Owner;
    public int Damage = 20;
    public List<string> TargetTag = new() { "Enemy" };
}
