using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// Puts the 3D view on the window: a plain scaled copy, or, when the camera has effects, one
/// pass that reads the view, a blurred quarter-size copy and the colour table.
/// </summary>
internal sealed unsafe class PostPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel, _flagsA, _flagsB, _blurAmount, _bloomColor, _bloomData, _bloomDiffuse, _lutAmount,
        _filterColor, _filterParams, _sharpen, _chroma, _lens, _vignetteColor, _vignetteParams, _blurTex, _lutTex;
    private RenderTexture2D _half, _quarter;
    private Texture2D _lut;
    private Rgba[]? _lutSource;
    private int _lutVersion = -1;
    private readonly Rgba[] _lutPixels = new Rgba[256 * 16];

    public PostPass()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, PostShaderSource.Fragment);
        _texel = Loc("texel"); _flagsA = Loc("flagsA"); _flagsB = Loc("flagsB");
        _blurAmount = Loc("blurAmount"); _bloomColor = Loc("bloomColor"); _bloomData = Loc("bloomData"); _bloomDiffuse = Loc("bloomDiffuse");
        _lutAmount = Loc("lutAmount"); _filterColor = Loc("filterColor"); _filterParams = Loc("filterParams");
        _sharpen = Loc("sharpenParams"); _chroma = Loc("chromaParams"); _lens = Loc("lensDistortion");
        _vignetteColor = Loc("vignetteColor"); _vignetteParams = Loc("vignetteParams");
        _blurTex = Loc("texture1"); _lutTex = Loc("texture2");
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(_shader, name);

    /// <summary>Draws the view over the whole window (inside the window's drawing frame).</summary>
    public void Present(in RenderTexture2D view, int windowWidth, int windowHeight, PostEffects? effects)
    {
        var texture = view.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var target = new Rectangle(0, 0, windowWidth, windowHeight);
        if (effects == null || !effects.AnyActive)
        {
            Raylib_cs.Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Color.White);
            return;
        }
        bool needBlur = effects.Blur || effects.Bloom;
        if (needBlur) Downsample(view);
        bool lut = effects.Lut && effects.LutTable is { Length: >= 4096 } && UpdateLut(effects);

        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Raylib_cs.Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Span<int> flags = stackalloc int[4];
        flags[0] = effects.Blur ? 1 : 0; flags[1] = effects.Bloom ? 1 : 0; flags[2] = lut ? 1 : 0; flags[3] = effects.Filter ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(_shader, _flagsA, flags, ShaderUniformDataType.IVec4);
        flags[0] = effects.Sharpen ? 1 : 0; flags[1] = effects.Chroma ? 1 : 0; flags[2] = effects.Distortion ? 1 : 0; flags[3] = effects.Vignette ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(_shader, _flagsB, flags, ShaderUniformDataType.IVec4);
        Raylib_cs.Raylib.SetShaderValue(_shader, _blurAmount, effects.BlurAmount, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bloomColor, effects.BloomColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bloomData, effects.BloomData, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bloomDiffuse, effects.BloomDiffuse, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _lutAmount, effects.LutAmount, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _filterColor, effects.Color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _filterParams, new Vector3(effects.Contrast, effects.Brightness, effects.Saturation), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _sharpen, new Vector2(effects.CentralFactor, effects.SideFactor), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _chroma, new Vector2(effects.ChromaOffset, effects.FishEye), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _lens, effects.LensDistortion, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _vignetteColor, effects.VignetteColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _vignetteParams, new Vector2(effects.VignetteAmount, effects.VignetteSoftness), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValueTexture(_shader, _blurTex, needBlur ? _quarter.Texture : texture);
        Raylib_cs.Raylib.SetShaderValueTexture(_shader, _lutTex, lut ? _lut : texture);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>Halves the view twice; bilinear filtering does the averaging.</summary>
    private void Downsample(in RenderTexture2D view)
    {
        int w = Math.Max(1, view.Texture.Width / 2), h = Math.Max(1, view.Texture.Height / 2);
        if (_half.Texture.Width != w || _half.Texture.Height != h)
        {
            if (_half.Id != 0) { Raylib_cs.Raylib.UnloadRenderTexture(_half); Raylib_cs.Raylib.UnloadRenderTexture(_quarter); }
            _half = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            _quarter = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, w / 2), Math.Max(1, h / 2));
            Raylib_cs.Raylib.SetTextureFilter(_half.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureFilter(_quarter.Texture, TextureFilter.Bilinear);
        }
        Copy(view.Texture, _half);
        Copy(_half.Texture, _quarter);
    }

    private static void Copy(Texture2D from, RenderTexture2D to)
    {
        Raylib_cs.Raylib.BeginTextureMode(to);
        Raylib_cs.Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, from.Height),
            new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib_cs.Raylib.EndTextureMode();
    }

    private bool UpdateLut(PostEffects effects)
    {
        if (ReferenceEquals(effects.LutTable, _lutSource) && effects.LutVersion == _lutVersion && _lut.Id != 0) return true;
        var table = effects.LutTable!;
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
        _lutVersion = effects.LutVersion;
        return true;
    }

    public void Dispose()
    {
        if (_half.Id != 0) { Raylib_cs.Raylib.UnloadRenderTexture(_half); Raylib_cs.Raylib.UnloadRenderTexture(_quarter); }
        if (_lut.Id != 0) Raylib_cs.Raylib.UnloadTexture(_lut);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}
