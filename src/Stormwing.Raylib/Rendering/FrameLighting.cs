/*
 * Turns the scene's environment, its optional sun and the eye position into the plain vectors that
 * LitProgram.SetFrame sends to the shader.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>The light, fog and viewpoint of one camera's view, as the shaders take them.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    public Vector3 FogParams;
    public Vector3 ViewPosition;

    public static FrameLighting From(RenderEnvironment env, DirectionalLight? sun, Vector3 viewPosition)
    {
        // FogParams carries 1 / span, so the floor of 1 prevents a zero or negative divisor when
        // fog ends at or before its start; fog from 10 to 60 gives 0.02.
        float span = MathF.Max(1f, env.FogEnd - env.FogStart);
        // A scene without a sun gets this slanting light; a zero-length direction becomes straight
        // down below.
        var direction = sun?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        return new FrameLighting
        {
            SunDirection = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY,
            SunColor = sun == null ? new Vector3(0.9f) : sun.Color.ToVector3() * MathF.Max(0f, sun.Intensity),
            AmbientSky = env.AmbientSky.ToVector3(),
            AmbientGround = env.AmbientGround.ToVector3(),
            FogColor = env.FogColor.ToVector3(),
            FogParams = new Vector3(env.FogStart, 1f / span, Math.Clamp(env.FogMax, 0f, 1f)),
            ViewPosition = viewPosition,
        };
    }
}
