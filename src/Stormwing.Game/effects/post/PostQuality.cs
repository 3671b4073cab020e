using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>
/// How much of the full-screen look each graphics quality runs. The filter and vignette cost
/// nothing beyond the final copy and always run; each step up adds texture reads per pixel, and
/// blur and bloom add passes, each of which makes a software renderer stop and catch up.
/// </summary>
public static class PostQuality
{
    /// <summary>Blur and bloom: a down-sampled chain and one more read per pixel.</summary>
    public static bool Blurs(GraphicsQuality q) => q >= GraphicsQuality.High;
    /// <summary>The colour table: two reads per pixel.</summary>
    public static bool GradesColour(GraphicsQuality q) => q >= GraphicsQuality.Medium;
    /// <summary>Sharpening: four neighbour reads per pixel.</summary>
    public static bool Sharpens(GraphicsQuality q) => q >= GraphicsQuality.High;
    /// <summary>Chromatic aberration and lens distortion.</summary>
    public static bool Distorts(GraphicsQuality q) => q >= GraphicsQuality.High;
}
