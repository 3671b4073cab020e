/*
 * Paints the sky by giving a pixel shader the camera axes, colours and sun, then sending one quad
 * that spans the view. The constructor loads the shader, looks up its uniform locations and builds
 * a tiling noise texture on the CPU, so it needs a live graphics context. Draw uploads the values
 * again on each call and leaves depth writes and backface culling enabled. Dispose releases the
 * texture and the shader and must run while the context still exists.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;
using Camera = Stormwing.Engine.Rendering.Camera;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// The sky: a gradient from the zenith to the horizon haze, cloud bands and the sun, drawn as
/// one full-view quad behind everything, after the opaque scene so covered pixels cost nothing.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    /// <summary>
    /// The lattices of 4, 8, 16 and 32 cells divide this size evenly, into 64 down to 8 pixels per
    /// cell.
    /// </summary>
    private const int CloudSize = 256;
    private readonly Shader _shader;
    private Texture2D _clouds;
    private readonly int _forward, _right, _up, _zenith, _horizon, _ground, _fog, _sunDir, _sunColor, _sunParams, _cloudColor, _cloudParams;

    public SkyPass()
    {
        // Must come before the Loc calls, which read _shader.
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaderSource.SkyVertex, SceneShaderSource.SkyFragment);
        _forward = Loc("camForward"); _right = Loc("camRight"); _up = Loc("camUp");
        _zenith = Loc("skyZenith"); _horizon = Loc("skyHorizon"); _ground = Loc("skyGround"); _fog = Loc("fogColor");
        _sunDir = Loc("sunDirection"); _sunColor = Loc("sunColor"); _sunParams = Loc("sunParams");
        _cloudColor = Loc("cloudColor"); _cloudParams = Loc("cloudParams");
        _clouds = MakeClouds();
    }

    /// <summary>Tiling fractal noise: sampling a picture is far cheaper per pixel than computing noise.</summary>
    private static unsafe Texture2D MakeClouds()
    {
        var pixels = new Rgba[CloudSize * CloudSize];
        var lattice = new float[4][];
        // The fixed seed gives the same clouds on each run.
        var random = new Random(12345);
        for (int o = 0; o < lattice.Length; o++)
        {
            int cells = 4 << o;
            lattice[o] = new float[cells * cells];
            for (int i = 0; i < lattice[o].Length; i++) lattice[o][i] = random.NextSingle();
        }
        for (int y = 0; y < CloudSize; y++)
            for (int x = 0; x < CloudSize; x++)
            {
                float sum = 0f, amplitude = 0.5f, total = 0f;
                for (int o = 0; o < lattice.Length; o++)
                {
                    sum += Wrapped(lattice[o], 4 << o, (x + 0.5f) / CloudSize, (y + 0.5f) / CloudSize) * amplitude;
                    // The weights 0.5, 0.25, 0.125 and 0.0625 add up to 0.9375; dividing by that
                    // total brings the sum back to the range 0 to 1.
                    total += amplitude;
                    amplitude *= 0.5f;
                }
                // Spread the values: summed octaves crowd around the middle.
                byte v = (byte)(Math.Clamp((sum / total - 0.5f) * 2.4f + 0.5f, 0f, 1f) * 255f);
                // A mean of 0.6 is stretched to 0.74 and stored as 188; means below about 0.29
                // become 0 and those above about 0.71 become 255.
                pixels[y * CloudSize + x] = new Rgba(v, v, v);
            }
        Texture2D texture;
        // The image holds a bare pointer into the managed array, so the array stays pinned until
        // the upload returns. The garbage collector owns that memory, so the image must not be
        // unloaded.
        fixed (Rgba* data = pixels)
        {
            var image = new Image { Data = data, Width = CloudSize, Height = CloudSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Bilinear: the clouds fade out toward the horizon before minification would shimmer.
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The sky shader reads far outside 0 to 1, and Wrapped makes opposite edges meet, so
        // repeating shows no seam.
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>
    /// Blends the four surrounding lattice values, wrapping the neighbour index: with 4 cells, u =
    /// 0.998 falls between columns 3 and 0. Expects u and v of zero or more, as the int cast
    /// truncates toward zero.
    /// </summary>
    private static float Wrapped(float[] lattice, int cells, float u, float v)
    {
        float gx = u * cells, gy = v * cells;
        int x0 = (int)gx, y0 = (int)gy;
        float fx = gx - x0, fy = gy - y0;
        // Smooths the fraction so the slope is zero at lattice points, which hides the grid: 0.25
        // becomes about 0.156.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        x0 %= cells; y0 %= cells;
        float top = lattice[y0 * cells + x0] + (lattice[y0 * cells + x1] - lattice[y0 * cells + x0]) * fx;
        float bottom = lattice[y1 * cells + x0] + (lattice[y1 * cells + x1] - lattice[y1 * cells + x0]) * fx;
        return top + (bottom - top) * fy;
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(_shader, name);

    public void Draw(Camera camera, RenderEnvironment env, in FrameLighting light, float aspect, float time)
    {
        // Dividing by 360 halves the angle and converts it to radians in one step: 60 degrees
        // gives tan 30, about 0.577. The clamp keeps the tangent positive and finite.
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var t = camera.Transform;
        Set(_forward, t.Forward);
        Set(_right, t.Right * (tanHalf * aspect));
        Set(_up, t.Up * tanHalf);
        Set(_zenith, env.SkyZenith.ToVector3());
        Set(_horizon, env.SkyHorizon.ToVector3());
        Set(_ground, env.SkyGround.ToVector3());
        Set(_fog, env.FogColor.ToVector3());
        Set(_sunDir, light.SunDirection);
        Set(_sunColor, light.SunColor);
        // SunSize is a diameter in degrees, so 2 gives cos 1, about 0.99985. The value 2 lies
        // above any cosine and makes the shader skip the sun.
        float sunSize = env.SunSize > 0f ? MathF.Cos(env.SunSize * 0.5f * MathF.PI / 180f) : 2f;
        Raylib_cs.Raylib.SetShaderValue(_shader, _sunParams, new Vector4(sunSize, 1f, 0f, 0f), ShaderUniformDataType.Vec4);
        Set(_cloudColor, env.CloudColor.ToVector3());
        Raylib_cs.Raylib.SetShaderValue(_shader, _cloudParams, new Vector4(Math.Clamp(env.Clouds, 0f, 1f), time, 0f, 0f), ShaderUniformDataType.Vec4);

        Rlgl.DisableBackfaceCulling();
        // The sky only tests depth and writes none, so the scene's depth values survive it.
        Rlgl.DisableDepthMask();
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(_clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Draws the batched quad, so the depth mask and culling may be restored only after this
        // call.
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Set(int location, Vector3 value)
    {
        // A uniform the driver has removed as unused reports location -1 and is skipped.
        if (location >= 0) Raylib_cs.Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadTexture(_clouds);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}
