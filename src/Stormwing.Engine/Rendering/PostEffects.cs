using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// The material of the one full-screen pass a camera's picture goes through: blur and bloom
/// from a down-sampled copy, a colour look-up table, colour filter and sharpening, chromatic
/// aberration, lens distortion and a vignette. Game effects set its named parameters and
/// switches every frame; the renderer reads the typed properties. The defaults leave the
/// picture as it is.
/// </summary>
public sealed class PostEffects
{
    public const int LutSize = 16;

    [Flags]
    private enum Switch
    {
        None = 0, Bloom = 1, Blur = 2, Chroma = 4, Lut = 8, Filter = 16, Sharpen = 32, Distortion = 64,
    }

    private Switch _on;

    /// <summary>The mask every camera's blur is weighted by (white: blur everywhere); a global of the pass.</summary>
    public static PostTexture Mask { get; set; } = PostTexture.FromPicture(Picture.White);

    public bool Blur => (_on & Switch.Blur) != 0;
    public bool Bloom => (_on & Switch.Bloom) != 0;
    public bool Lut => (_on & Switch.Lut) != 0;
    public bool Filter => (_on & Switch.Filter) != 0;
    public bool Sharpen => (_on & Switch.Sharpen) != 0;
    public bool Chroma => (_on & Switch.Chroma) != 0;
    public bool Distortion => (_on & Switch.Distortion) != 0;

    /// <summary>How much of the blurred copy replaces the picture (0..1).</summary>
    public float BlurAmount { get; private set; } = 1f;
    /// <summary>What blur and bloom read: the down-sampled copy, the picture itself, or nothing.</summary>
    public PostTexture BlurTexture { get; private set; }

    /// <summary>Colour (times amount) of the light added around bright areas.</summary>
    public Vector4 BloomColor { get; private set; } = Vector4.One;
    public float BloomDiffuse { get; private set; } = 1f;
    /// <summary>(threshold, threshold - knee, 2 knee, 1 / (4 knee)): a soft threshold curve.</summary>
    public Vector4 BloomData { get; private set; } = new(0.8f, 0.6f, 0.4f, 1.25f);

    public float LutAmount { get; private set; } = 1f;
    /// <summary>16×16×16 colours, index r + 16 g + 256 b; a new array is a new table.</summary>
    public Rgba[]? LutTable { get; private set; }

    public Vector4 Color { get; private set; } = Vector4.One;
    public float Contrast { get; private set; } = 1f;
    public float Brightness { get; private set; }
    public float Saturation { get; private set; } = 1f;
    public float CentralFactor { get; private set; } = 1f;
    public float SideFactor { get; private set; }

    /// <summary>Colour fringe width in pixels at the picture's edge.</summary>
    public float ChromaOffset { get; private set; }
    public float FishEye { get; private set; }
    public float LensDistortion { get; private set; }

    public Vector4 VignetteColor { get; private set; } = new(0f, 0f, 0f, 1f);
    /// <summary>Distance from the centre (0..0.71) where the vignette is fully dark; 1 means none.</summary>
    public float VignetteAmount { get; private set; } = 1f;
    /// <summary>Distance from the centre where the vignette begins.</summary>
    public float VignetteSoftness { get; private set; } = 0.999f;

    public bool Vignette => VignetteAmount < 0.999f;

    /// <summary>True when any group would change the picture, so the pass is worth running.</summary>
    public bool AnyActive => Blur || Bloom || (Lut && LutTable != null) || Filter || Sharpen || Chroma || Distortion || Vignette;

    public void EnableKeyword(string name) => _on |= SwitchOf(name);
    public void DisableKeyword(string name) => _on &= ~SwitchOf(name);
    public bool IsKeywordEnabled(string name) { var s = SwitchOf(name); return s != Switch.None && (_on & s) == s; }

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case "_BlurAmount": BlurAmount = value; break;
            case "_BloomDiffuse": BloomDiffuse = value; break;
            case "_LutAmount": LutAmount = value; break;
            case "_Contrast": Contrast = value; break;
            case "_Brightness": Brightness = value; break;
            case "_Saturation": Saturation = value; break;
            case "_CentralFactor": CentralFactor = value; break;
            case "_SideFactor": SideFactor = value; break;
            case "_Offset": ChromaOffset = value; break;
            case "_FishEye": FishEye = value; break;
            case "_LensDistortion": LensDistortion = value; break;
            case "_VignetteAmount": VignetteAmount = value; break;
            case "_VignetteSoftness": VignetteSoftness = value; break;
        }
    }

    public float GetFloat(string name) => name switch
    {
        "_BlurAmount" => BlurAmount, "_BloomDiffuse" => BloomDiffuse, "_LutAmount" => LutAmount,
        "_Contrast" => Contrast, "_Brightness" => Brightness, "_Saturation" => Saturation,
        "_CentralFactor" => CentralFactor, "_SideFactor" => SideFactor, "_Offset" => ChromaOffset,
        "_FishEye" => FishEye, "_LensDistortion" => LensDistortion,
        "_VignetteAmount" => VignetteAmount, "_VignetteSoftness" => VignetteSoftness,
        _ => 0f,
    };

    /// <summary>Colours and four-number vectors share one setter, as the pass reads both as vectors.</summary>
    public void SetVector(string name, Vector4 value)
    {
        switch (name)
        {
            case "_BloomColor": BloomColor = value; break;
            case "_BloomData": BloomData = value; break;
            case "_Color": Color = value; break;
            case "_VignetteColor": VignetteColor = value; break;
        }
    }

    public Vector4 GetVector(string name) => name switch
    {
        "_BloomColor" => BloomColor, "_BloomData" => BloomData, "_Color" => Color, "_VignetteColor" => VignetteColor,
        _ => Vector4.Zero,
    };

    public void SetTexture(string name, PostTexture value)
    {
        switch (name)
        {
            case "_BlurTex": BlurTexture = value; break;
            case "_LutTex": LutTable = value.Table; break;
            case "_MaskTex": Mask = value; break;
        }
    }

    public PostTexture GetTexture(string name) => name switch
    {
        "_BlurTex" => BlurTexture,
        "_LutTex" => PostTexture.FromTable(LutTable),
        "_MaskTex" => Mask,
        _ => default,
    };

    private static Switch SwitchOf(string name) => name switch
    {
        "BLOOM" => Switch.Bloom, "BLUR" => Switch.Blur, "CHROMA" => Switch.Chroma, "LUT" => Switch.Lut,
        "FILTER" => Switch.Filter, "SHARPEN" => Switch.Sharpen, "DISTORTION" => Switch.Distortion,
        _ => Switch.None,
    };
}
