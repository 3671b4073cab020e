using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>A light from far away (the sun): it shines along its object's forward direction.</summary>
public sealed class DirectionalLight : RenderComponent
{
    public Rgba Color { get; set; } = new(255, 244, 224);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (from the sun toward the ground).</summary>
    public Vector3 Direction => Transform.Forward;
}
