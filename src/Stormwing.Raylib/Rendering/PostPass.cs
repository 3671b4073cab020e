/*
 * Draws the finished 3D view to the window through Present. With no active effects and no edge
 * smoothing it is one scaled copy; otherwise a shader pass draws into _graded at the view's size,
 * and ShowGraded scales that to the window. The set of active effects picks the shader through
 * Program, which compiles each combination on first use. Blur copy, colour table and mask are made
 * ready before BeginGraded redirects drawing, and their textures are kept between frames.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// Puts the 3D view on the window: a plain scaled copy, or one pass that smooths edges and
/// applies the camera's effects, reading the view, its blurred copy, the colour table and the mask.
/// </summary>
internal sealed unsafe class PostPass : IDisposable
{
    private readonly Shader _downsample;
    private readonly int _downTexel;
    /// <summary>
    /// One compiled program per combination of switches, kept until Dispose, so a combination's
    /// first frame also pays for its compilation.
    /// </summary>
    private readonly Dictionary<PostShaderSource.Switches, PostProgram> _programs = new();
    private readonly BlurTargets _blur = new();
    private readonly PictureTexture _mask = new();
    private Texture2D _lut;
    private RenderTexture2D _graded;
    private Rgba[]? _lutSource;
    /// <summary>
    /// The 16 x 16 x 16 colour table laid flat: 16 tiles side by side, one per blue level, with red
    /// across and green down.
    /// </summary>
    private readonly Rgba[] _lutPixels = new Rgba[256 * 16];

    public PostPass()
    {
        _downsample = Raylib_cs.Raylib.LoadShaderFromMemory(null, PostShaderSource.Downsample);
        _downTexel = Raylib_cs.Raylib.GetShaderLocation(_downsample, "texel");
    }

    private PostProgram Program(PostShaderSource.Switches switches)
    {
        if (!_programs.TryGetValue(switches, out var program)) _programs.Add(switches, program = new PostProgram(switches));
        return program;
    }

    /// <summary>Draws the view over the whole window (inside the window's drawing frame).</summary>
    public void Present(in RenderTexture2D view, int windowWidth, int windowHeight, PostEffects? effects, bool smoothEdges)
    {
        var texture = view.Texture;
        // Render textures are stored bottom row first, so the negative height turns the picture
        // upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var target = new Rectangle(0, 0, windowWidth, windowHeight);
        bool active = effects is { AnyActive: true };
        if (!active && !smoothEdges)
        {
            Raylib_cs.Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Color.White);
            return;
        }
        if (!active)
        {
            var plain = Program(PostShaderSource.Switches.SmoothEdges);
            BeginGraded(texture);
            Raylib_cs.Raylib.BeginShaderMode(plain.Shader);
            SetTexel(plain, texture);
            DrawGraded(texture);
            Raylib_cs.Raylib.EndShaderMode();
            Raylib_cs.Raylib.EndTextureMode();
            ShowGraded(windowWidth, windowHeight);
            return;
        }
        var e = effects!;
        bool blurOrBloom = e.Blur || e.Bloom;
        var blurred = texture;
        // A missing copy (a blur wider than the chain) reads the view itself rather than nothing.
        if (blurOrBloom && e.BlurTexture.Kind == PostTextureKind.Downsampled) blurred = _blur.Run(texture, e.BlurTexture.Divisors, _downsample, _downTexel);
        // The table needs 16 x 16 x 16 = 4096 entries; a shorter one turns the effect off instead
        // of being read past its end. UpdateLut comes last so that nothing is uploaded for an
        // unused table.
        bool lut = e.Lut && e.LutTable is { Length: >= 4096 } && UpdateLut(e.LutTable);
        // The mask only matters to the blur, and the plain white picture counts as no mask, which
        // selects the variant without a mask read. A failed upload does the same.
        bool masked = e.Blur && PostEffects.Mask.Picture is { } mask && !ReferenceEquals(mask, Picture.White) && _mask.Bind(mask);

        var switches = PostShaderSource.Switches.None;
        if (e.Blur) switches |= PostShaderSource.Switches.Blur;
        if (e.Bloom) switches |= PostShaderSource.Switches.Bloom;
        if (lut) switches |= PostShaderSource.Switches.Lut;
        if (e.Filter) switches |= PostShaderSource.Switches.Filter;
        // Sharpening is switched on only together with the filter; alone it has no effect.
        if (e.Filter && e.Sharpen) switches |= PostShaderSource.Switches.Sharpen;
        if (e.Chroma) switches |= PostShaderSource.Switches.Chroma;
        if (e.Distortion) switches |= PostShaderSource.Switches.Distortion;
        if (e.Vignette) switches |= PostShaderSource.Switches.Vignette;
        if (smoothEdges) switches |= PostShaderSource.Switches.SmoothEdges;
        if (masked) switches |= PostShaderSource.Switches.Mask;
        var p = Program(switches);
        var shader = p.Shader;

        // Raylib's texture modes don't nest, so rendering to any other target has to be finished
        // before this point.
        BeginGraded(texture);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        SetTexel(p, texture);
        // Values are sent even for effects that are off; a uniform missing from this variant has
        // location -1, which is ignored.
        Raylib_cs.Raylib.SetShaderValue(shader, p.BlurAmount, e.BlurAmount, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, p.BloomColor, Rgb(e.BloomColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, p.BloomData, e.BloomData, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, p.BloomDiffuse, e.BloomDiffuse, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, p.LutAmount, e.LutAmount, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, p.FilterColor, Rgb(e.Color), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, p.FilterParams, new Vector3(e.Contrast, e.Brightness, e.Saturation), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, p.Sharpen, new Vector2(e.CentralFactor, e.SideFactor), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(shader, p.Chroma, new Vector2(e.ChromaOffset, e.FishEye), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(shader, p.Lens, e.LensDistortion, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, p.VignetteColor, Rgb(e.VignetteColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, p.VignetteParams, new Vector2(e.VignetteAmount, e.VignetteSoftness), ShaderUniformDataType.Vec2);
        // Extra textures are registered with the current draw batch, so they must be set after
        // BeginShaderMode, which may flush it, and before DrawGraded.
        if (p.BlurTex >= 0) Raylib_cs.Raylib.SetShaderValueTexture(shader, p.BlurTex, blurred);
        if (p.LutTex >= 0) Raylib_cs.Raylib.SetShaderValueTexture(shader, p.LutTex, _lut);
        if (p.MaskTex >= 0) Raylib_cs.Raylib.SetShaderValueTexture(shader, p.MaskTex, _mask.Texture);
        DrawGraded(texture);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndTextureMode();
        ShowGraded(windowWidth, windowHeight);
    }

    // The effects run at the view's own size, which the quality keeps below the window's; the
    // graded picture is then scaled up with a plain copy.
    private void BeginGraded(Texture2D view)
    {
        // The target is kept between frames and remade only when the view's size changes, the old
        // one being unloaded first.
        if (_graded.Id == 0 || _graded.Texture.Width != view.Width || _graded.Texture.Height != view.Height)
        {
            if (_graded.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_graded);
            _graded = Raylib_cs.Raylib.LoadRenderTexture(view.Width, view.Height);
            Raylib_cs.Raylib.SetTextureFilter(_graded.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(_graded.Texture, TextureWrap.Clamp);
        }
        Raylib_cs.Raylib.BeginTextureMode(_graded);
    }

    /// <summary>
    /// Copies the view pixel for pixel into the graded target, running the active shader; the flip
    /// leaves the result stored like any render texture, so ShowGraded flips again.
    /// </summary>
    private static void DrawGraded(Texture2D view) =>
        Raylib_cs.Raylib.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height),
            new Rectangle(0, 0, view.Width, view.Height), Vector2.Zero, 0f, Color.White);

    private void ShowGraded(int windowWidth, int windowHeight)
    {
        var t = _graded.Texture;
        Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    private static Vector3 Rgb(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// The size of one pixel in texture coordinates, so the shader can step to neighbours: a width
    /// of 1280 gives 1/1280.
    /// </summary>
    private static void SetTexel(PostProgram p, Texture2D texture) =>
        Raylib_cs.Raylib.SetShaderValue(p.Shader, p.Texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);

    /// <summary>
    /// Makes _lut match the table, and uploads only when a different array arrives; values changed
    /// inside the same array go unnoticed.
    /// </summary>
    private bool UpdateLut(Rgba[] table)
    {
        if (ReferenceEquals(table, _lutSource) && _lut.Id != 0) return true;
        // Moves each colour from the table's order (red fastest, then green, then blue) to its
        // place in the strip. Red 1, green 2, blue 3 is read from 1 + 32 + 768 = 801 and written
        // to 512 + 48 + 1 = 561.
        for (int b = 0; b < 16; b++)
            for (int g = 0; g < 16; g++)
                for (int r = 0; r < 16; r++)
                    _lutPixels[g * 256 + b * 16 + r] = table[r + 16 * g + 256 * b];
        fixed (Rgba* data = _lutPixels)
        {
            // The texture is created once; later tables have the same 256 x 16 size and overwrite
            // its pixels, keeping its filter and wrap.
            if (_lut.Id == 0)
            {
                var image = new Image { Data = data, Width = 256, Height = 16, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _lut = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.SetTextureFilter(_lut, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(_lut, TextureWrap.Clamp);
            }
            else Raylib_cs.Raylib.UpdateTexture(_lut, data);
        }
        _lutSource = table;
        return true;
    }

    /// <summary>
    /// The id checks cover targets and tables that were never needed, as both are created on first
    /// use.
    /// </summary>
    public void Dispose()
    {
        _blur.Dispose();
        _mask.Dispose();
        if (_graded.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_graded);
        if (_lut.Id != 0) Raylib_cs.Raylib.UnloadTexture(_lut);
        Raylib_cs.Raylib.UnloadShader(_downsample);
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
    }
}
