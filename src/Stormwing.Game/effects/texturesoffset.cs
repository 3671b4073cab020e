/*
 * Recomputes the texture offset from total game time each frame, so nothing accumulates between
 * frames.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>Slides its renderer's main texture sideways with game time, <see cref="scrollSpeed"/> a second.</summary>
#pragma warning disable CS8981 // the effect keeps its established lower-case name
public sealed class texturesoffset : Behaviour
{
    public float scrollSpeed = 0.5f;

    private MeshRenderer? _renderer;

    protected override void OnCreate() => _renderer = Object.GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        // The remainder keeps the offset below one texture width: at speed 0.5, 3 seconds gives
        // 1.5, stored as 0.5.
        if (_renderer?.Material is { } material)
            material.MainTextureOffset = new Vector2((float)(Time.GameSeconds * scrollSpeed % 1.0), 0f);
    }
}
