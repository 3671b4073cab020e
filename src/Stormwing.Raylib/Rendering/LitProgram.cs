using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;
using EngineMaterial = Stormwing.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Stormwing.Raylib.Rendering;

/// <summary>One compiled variant of the lit shader with its raylib material and cached uniform locations.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _detailParams, _mainOffset;
    private readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _fogColor, _fogParams, _viewPosition;

    public LitProgram(string vertexSource, bool instanced, string? fragmentSource = null)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource ?? SceneShaderSource.ColorFragment);
        _detailParams = Raylib_cs.Raylib.GetShaderLocation(Shader, "detailParams");
        _mainOffset = Raylib_cs.Raylib.GetShaderLocation(Shader, "mainOffset");
        // The tint travels in colDiffuse and the surface switches in colSpecular, both sent by raylib per draw.
        Shader.Locs[(int)ShaderLocationIndex.ColorSpecular] = Raylib_cs.Raylib.GetShaderLocation(Shader, "colSpecular");
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Raylib_cs.Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogParams");
        _viewPosition = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        IsValid = Raylib_cs.Raylib.IsShaderValid(Shader) && (!instanced || Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0);
    }

    public Shader Shader;
    public RlMaterial Material;
    public bool IsValid { get; }

    public void SetFrame(in FrameLighting light)
    {
        Set(_sunDirection, light.SunDirection);
        Set(_sunColor, light.SunColor);
        Set(_ambientSky, light.AmbientSky);
        Set(_ambientGround, light.AmbientGround);
        Set(_fogColor, light.FogColor);
        Set(_fogParams, light.FogParams);
        Set(_viewPosition, light.ViewPosition);
    }

    /// <summary>Puts the engine material's tint and switches where the next draw sends them.</summary>
    public void Apply(EngineMaterial m)
    {
        var c = m.Color;
        RaylibInterop.SetColors(Material, new Color(c.R, c.G, c.B, c.A), RaylibInterop.SurfaceSwitches(m));
    }

    /// <summary>For the detail variant: the ground picture and its spans, before the draw.</summary>
    /// <param name="pictureSpan">The metres one repeat of <paramref name="picture"/> covers.</param>
    public void ApplyDetail(EngineMaterial m, Texture2D picture, float pictureSpan)
    {
        RaylibInterop.SetTexture(Material, picture);
        if (_detailParams >= 0)
            Raylib_cs.Raylib.SetShaderValue(Shader, _detailParams,
                new Vector4(1f / MathF.Max(0.01f, pictureSpan), 1f / MathF.Max(0.01f, m.DetailSpan * m.DetailWideFactor), m.DetailFade, m.DetailFade * m.DetailWideFactor),
                ShaderUniformDataType.Vec4);
    }

    /// <summary>For the textured variants: the main texture and where it has scrolled to, before the draw.</summary>
    public void ApplyMainTexture(EngineMaterial m, Texture2D picture)
    {
        RaylibInterop.SetTexture(Material, picture);
        if (_mainOffset >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, _mainOffset, m.MainTextureOffset, ShaderUniformDataType.Vec2);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // The material's maps are ours to free; the shader is unloaded on its own.
        RaylibInterop.FreeMaps(ref Material);
        Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
