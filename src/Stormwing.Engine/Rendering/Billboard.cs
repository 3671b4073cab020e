namespace Stormwing.Engine.Rendering;

/// <summary>A flat picture at its object's place that always faces the camera (lamps, muzzle flashes, glints).</summary>
public sealed class Billboard : RenderComponent
{
    public float Width { get; set; } = 1f;
    public float Height { get; set; } = 1f;
    public Rgba Color { get; set; } = Rgba.White;
    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;
    public BlendMode Blend { get; set; } = BlendMode.Additive;
    /// <summary>Degrees about the view direction.</summary>
    public float Rotation { get; set; }
}
