using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// The parameters of the one full-screen pass a camera's picture goes through: blur and bloom
/// from a down-sampled copy, a colour look-up table, colour filter and sharpening, chromatic
/// aberration, lens distortion and a vignette. Each group is switched on by its flag; the
/// defaults leave the picture as it is. Game effects compute these values every frame.
/// </summary>
public sealed class PostEffects
{
    public const int LutSize = 16;

    public bool Blur { get; set; }
    /// <summary>How much of the blurred copy replaces the picture (0..1).</summary>
    public float BlurAmount { get; set; } = 1f;

    public bool Bloom { get; set; }
    /// <summary>Colour (times amount) of the light added around bright areas.</summary>
    public Vector3 BloomColor { get; set; } = Vector3.One;
    public float BloomDiffuse { get; set; } = 1f;
    /// <summary>(threshold, threshold - knee, 2 knee, 1 / (4 knee)): a soft threshold curve.</summary>
    public Vector4 BloomData { get; set; } = new(0.8f, 0.6f, 0.4f, 1.25f);

    public bool Lut { get; set; }
    public float LutAmount { get; set; } = 1f;
    /// <summary>16×16×16 colours, index r + 16 g + 256 b; bump <see cref="LutVersion"/> after changing it.</summary>
    public Rgba[]? LutTable { get; set; }
    public int LutVersion { get; set; }

    public bool Filter { get; set; }
    public Vector3 Color { get; set; } = Vector3.One;
    public float Contrast { get; set; } = 1f;
    public float Brightness { get; set; }
    public float Saturation { get; set; } = 1f;

    public bool Sharpen { get; set; }
    public float CentralFactor { get; set; } = 1f;
    public float SideFactor { get; set; }

    public bool Chroma { get; set; }
    /// <summary>Colour fringe width in pixels at the picture's edge.</summary>
    public float ChromaOffset { get; set; }
    public float FishEye { get; set; }

    public bool Distortion { get; set; }
    public float LensDistortion { get; set; }

    public Vector3 VignetteColor { get; set; } = Vector3.Zero;
    /// <summary>Distance from the centre (0..0.71) where the vignette is fully dark; 1 means none.</summary>
    public float VignetteAmount { get; set; } = 1f;
    /// <summary>Distance from the centre where the vignette begins.</summary>
    public float VignetteSoftness { get; set; } = 0.999f;

    public bool Vignette => VignetteAmount < 0.999f;

    /// <summary>True when any group would change the picture, so the pass is worth running.</summary>
    public bool AnyActive => Blur || Bloom || (Lut && LutTable != null) || Filter || Sharpen || Chroma || Distortion || Vignette;
}
