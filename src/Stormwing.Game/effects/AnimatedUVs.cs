using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>Scrolls its renderer's main texture steadily, by <see cref="speedx"/> and <see cref="speedY"/> a second.</summary>
public sealed class AnimatedUVs : Behaviour
{
    public float speedx;
    public float speedY = 0.5f;
    public float offsetx;
    public float offsety;

    private MeshRenderer? _renderer;

    protected override void OnCreate() => _renderer = Object.GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // Kept within one tile, so a long session does not lose precision.
        offsetx = (offsetx + speedx * dt) % 1f;
        offsety = (offsety + speedY * dt) % 1f;
        if (_renderer?.Material is { } material) material.MainTextureOffset = new Vector2(offsetx, offsety);
    }
}
