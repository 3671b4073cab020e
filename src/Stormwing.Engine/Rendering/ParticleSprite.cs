namespace Stormwing.Engine.Rendering;

/// <summary>The picture a particle is drawn with.</summary>
public enum ParticleSprite
{
    /// <summary>A soft round glow.</summary>
    Soft,
    /// <summary>A lumpy puff for smoke and dust.</summary>
    Smoke,
    /// <summary>A hard bright streak, best stretched along the motion.</summary>
    Spark,
    /// <summary>A ring-shaped flash.</summary>
    Flare,
}
