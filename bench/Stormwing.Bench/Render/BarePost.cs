/*
 * Draws a finished view through one full-screen shader into an off-screen target, then stretches
 * that target over the window. The constructor compiles the shader, builds the colour table and
 * sets the uniforms that stay fixed, so Present only binds the table and draws twice. The fields
 * are GPU handles: a raylib window must be open from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Stormwing.Bench.Render;

/// <summary>
/// The bare program's full-screen pass: the same shaders as the renderer's, fed fixed values
/// for the work the mission's green look does at medium quality (the colour table, filter,
/// vignette, edge smoothing), at the view's size, then scaled up.
/// </summary>
internal sealed class BarePost : IDisposable
{
    private readonly Shader _final;
    private readonly RenderTexture2D _graded;
    private readonly Texture2D _lut;
    private readonly int _lutTex;

    public BarePost(int width, int height)
    {
        _final = LoadShaderFromMemory(null, PostShaderSource.Fragment(PostShaderSource.Switches.Lut
            | PostShaderSource.Switches.Filter | PostShaderSource.Switches.Vignette | PostShaderSource.Switches.SmoothEdges));
        _graded = Target(width, height);
        var table = GenImageColor(256, 16, Color.White);
        // Sixteen 16x16 tiles lie side by side: blue picks the tile, red the column, green the
        // row. A step of 17 spreads 0 to 15 over 0 to 255, so each entry holds its own coordinates
        // as a colour: r 15, g 0, b 1 lands at x 31, y 0 as (255, 0, 17).
        for (int g = 0; g < 16; g++)
            for (int b = 0; b < 16; b++)
                for (int r = 0; r < 16; r++) ImageDrawPixel(ref table, b * 16 + r, g, new Color(r * 17, g * 17, b * 17, 255));
        _lut = LoadTextureFromImage(table);
        UnloadImage(table);
        SetTextureFilter(_lut, TextureFilter.Bilinear);
        _lutTex = GetShaderLocation(_final, "texture2");
        SetShaderValue(_final, GetShaderLocation(_final, "texel"), new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        SetShaderValue(_final, GetShaderLocation(_final, "lutAmount"), 0.7f, ShaderUniformDataType.Float);
        SetShaderValue(_final, GetShaderLocation(_final, "filterColor"), Vector3.One, ShaderUniformDataType.Vec3);
        SetShaderValue(_final, GetShaderLocation(_final, "filterParams"), new Vector3(1.06f, -0.01f, 1.08f), ShaderUniformDataType.Vec3);
        SetShaderValue(_final, GetShaderLocation(_final, "vignetteParams"), new Vector2(0.78f, 0.36f), ShaderUniformDataType.Vec2);
    }

    private static RenderTexture2D Target(int w, int h)
    {
        var t = LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    public void Present(Texture2D view, int windowWidth, int windowHeight)
    {
        BeginTextureMode(_graded);
        BeginShaderMode(_final);
        // The extra texture is bound for the next batch only, so it is set each frame, after
        // BeginShaderMode has flushed earlier draws.
        SetShaderValueTexture(_final, _lutTex, _lut);
        // Render textures are stored bottom row first; the negative source height turns the
        // picture upright.
        DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), new Rectangle(0, 0, view.Width, view.Height), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        EndTextureMode();
        var g = _graded.Texture;
        DrawTexturePro(g, new Rectangle(0, 0, g.Width, -g.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        UnloadRenderTexture(_graded);
        UnloadTexture(_lut);
        UnloadShader(_final);
    }
}
