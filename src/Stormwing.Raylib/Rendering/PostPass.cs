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
    private readonly Shader _shader, _downsample;
    private readonly int _texel, _flagsA, _flagsB, _flagsC, _blurAmount, _bloomColor, _bloomData, _bloomDiffuse, _lutAmount,
        _filterColor, _filterParams, _sharpen, _chroma, _lens, _vignetteColor, _vignetteParams, _blurTex, _lutTex, _maskTex, _downTexel;
    private readonly BlurTargets _blur = new();
    private readonly PictureTexture _mask = new();
    private Texture2D _lut;
    private RenderTexture2D _graded;
    private Rgba[]? _lutSource;
    private readonly Rgba[] _lutPixels = new Rgba[256 * 16];

    public PostPass()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, PostShaderSource.Fragment);
        _downsample = Raylib_cs.Raylib.LoadShaderFromMemory(null, PostShaderSource.Downsample);
        _downTexel = Raylib_cs.Raylib.GetShaderLocation(_downsample, "texel");
        _texel = Loc("texel"); _flagsA = Loc("flagsA"); _flagsB = Loc("flagsB"); _flagsC = Loc("flagsC");
        _blurAmount = Loc("blurAmount"); _bloomColor = Loc("bloomColor"); _bloomData = Loc("bloomData"); _bloomDiffuse = Loc("bloomDiffuse");
        _lutAmount = Loc("lutAmount"); _filterColor = Loc("filterColor"); _filterParams = Loc("filterParams");
        _sharpen = Loc("sharpenParams"); _chroma = Loc("chromaParams"); _lens = Loc("lensDistortion");
        _vignetteColor = Loc("vignetteColor"); _vignetteParams = Loc("vignetteParams");
        _blurTex = Loc("texture1"); _lutTex = Loc("texture2"); _maskTex = Loc("texture3");
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(_shader, name);

    /// <summary>Draws the view over the whole window (inside the window's drawing frame).</summary>
    public void Present(in RenderTexture2D view, int windowWidth, int windowHeight, PostEffects? effects, bool smoothEdges)
    {
        var texture = view.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var target = new Rectangle(0, 0, windowWidth, windowHeight);
        bool active = effects is { AnyActive: true };
        if (!active && !smoothEdges)
        {
            Raylib_cs.Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Color.White);
            return;
        }
        Span<int> flags = stackalloc int[4];
        if (!active)
        {
            BeginGraded(texture);
            Raylib_cs.Raylib.BeginShaderMode(_shader);
            SetTexel(texture);
            flags.Clear();
            Raylib_cs.Raylib.SetShaderValue(_shader, _flagsA, flags, ShaderUniformDataType.IVec4);
            Raylib_cs.Raylib.SetShaderValue(_shader, _flagsB, flags, ShaderUniformDataType.IVec4);
            flags[0] = 1;
            Raylib_cs.Raylib.SetShaderValue(_shader, _flagsC, flags[..2], ShaderUniformDataType.IVec2);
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
        bool lut = e.Lut && e.LutTable is { Length: >= 4096 } && UpdateLut(e.LutTable);
        bool masked = blurOrBloom && PostEffects.Mask.Picture is { } mask && !ReferenceEquals(mask, Picture.White) && _mask.Bind(mask);

        BeginGraded(texture);
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        SetTexel(texture);
        flags[0] = e.Blur ? 1 : 0; flags[1] = e.Bloom ? 1 : 0; flags[2] = lut ? 1 : 0; flags[3] = e.Filter ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(_shader, _flagsA, flags, ShaderUniformDataType.IVec4);
        flags[0] = e.Sharpen && e.Filter ? 1 : 0; flags[1] = e.Chroma ? 1 : 0; flags[2] = e.Distortion ? 1 : 0; flags[3] = e.Vignette ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(_shader, _flagsB, flags, ShaderUniformDataType.IVec4);
        flags[0] = smoothEdges ? 1 : 0; flags[1] = masked ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(_shader, _flagsC, flags[..2], ShaderUniformDataType.IVec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _blurAmount, e.BlurAmount, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bloomColor, Rgb(e.BloomColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bloomData, e.BloomData, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bloomDiffuse, e.BloomDiffuse, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _lutAmount, e.LutAmount, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _filterColor, Rgb(e.Color), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _filterParams, new Vector3(e.Contrast, e.Brightness, e.Saturation), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _sharpen, new Vector2(e.CentralFactor, e.SideFactor), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _chroma, new Vector2(e.ChromaOffset, e.FishEye), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _lens, e.LensDistortion, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _vignetteColor, Rgb(e.VignetteColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _vignetteParams, new Vector2(e.VignetteAmount, e.VignetteSoftness), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValueTexture(_shader, _blurTex, blurred);
        Raylib_cs.Raylib.SetShaderValueTexture(_shader, _lutTex, lut ? _lut : texture);
        Raylib_cs.Raylib.SetShaderValueTexture(_shader, _maskTex, masked ? _mask.Texture : texture);
        DrawGraded(texture);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndTextureMode();
        ShowGraded(windowWidth, windowHeight);
    }


    // The effects run at the view's own size, which the quality keeps below the window's; the
    // graded picture is then scaled up with a plain copy.
    private void BeginGraded(Texture2D view)
    {
        if (_graded.Id == 0 || _graded.Texture.Width != view.Width || _graded.Texture.Height != view.Height)
        {
            if (_graded.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_graded);
            _graded = Raylib_cs.Raylib.LoadRenderTexture(view.Width, view.Height);
            Raylib_cs.Raylib.SetTextureFilter(_graded.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(_graded.Texture, TextureWrap.Clamp);
        }
        Raylib_cs.Raylib.BeginTextureMode(_graded);
    }

    private static void DrawGraded(Texture2D view) =>
        Raylib_cs.Raylib.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height),
            new Rectangle(0, 0, view.Width, view.Height), Vector2.Zero, 0f, Color.White);

    private void ShowGraded(int windowWidth, int windowHeight)
    {
        var t = _graded.Texture;
        Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    private static Vector3 Rgb(Vector4 v) => new(v.X, v.Y, v.Z);

    private void SetTexel(Texture2D texture) =>
        Raylib_cs.Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);

    private bool UpdateLut(Rgba[] table)
    {
        if (ReferenceEquals(table, _lutSource) && _lut.Id != 0) return true;
        for (int b = 0; b < 16; b++)
            for (int g = 0; g < 16; g++)
                for (int r = 0; r < 16; r++)
                    _lutPixels[g * 256 + b * 16 + r] = table[r + 16 * g + 256 * b];
        fixed (Rgba* data = _lutPixels)
        {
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

    public void Dispose()
    {
        _blur.Dispose();
        _mask.Dispose();
        if (_graded.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_graded);
        if (_lut.Id != 0) Raylib_cs.Raylib.UnloadTexture(_lut);
        Raylib_cs.Raylib.UnloadShader(_downsample);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}
