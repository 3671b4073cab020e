/*
 * OnFrame turns a newly assigned colour strip into a table, and OnLateFrame has RenderImage write
 * the settings to the material before handing it to the cameras. Keywords and values stay on the
 * material between frames, so each group that is off must be switched off or given neutral values
 * explicitly. Blur, bloom, the colour table, sharpening, chromatic aberration and lens distortion
 * also depend on the graphics quality; filtering and the vignette do not. OnDisable takes the
 * material off the cameras again.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Effects;

/// <summary>
/// The mission camera's full-screen look: feeds blur, bloom, the colour table, filter and
/// sharpening, chromatic aberration with its glitch, lens distortion and the vignette to the
/// effect material every frame. The graphics quality decides which groups run at all.
/// The two environment looks are this behaviour under two names with different values.
/// </summary>
public abstract class MobilePostProcessing : Behaviour
{
    public bool Blur;
    public float BlurAmount = 1f;
    public Picture? BlurMask;

    public bool Bloom;
    public Rgba BloomColor = Rgba.White;
    public float BloomAmount = 1f;
    public float BloomDiffuse = 1f;
    public float BloomThreshold;
    public float BloomSoftness;

    public bool LUT;
    public float LutAmount;
    /// <summary>256×16: sixteen 16×16 slices side by side.</summary>
    public Picture? SourceLut;

    public bool ImageFiltering;
    public Rgba Color = Rgba.White;
    public float Contrast, Brightness, Saturation, Exposure, Gamma, Sharpness;

    public bool ChromaticAberration;
    public float Offset, FishEyeDistortion, GlitchAmount;

    public bool Distortion;
    public float LensDistortion;

    public bool Vignette;
    public Rgba VignetteColor = Rgba.Black;
    public float VignetteAmount;
    public float VignetteSoftness = 0.0001f;

    public PostEffects? material;
    /// <summary>The camera whose picture this look shapes; it takes the material while this runs.</summary>
    public Camera? targetCamera;
    /// <summary>The other views of the same flight (the cockpits), which keep the look when the player switches to them.</summary>
    public List<Camera> otherCameras = new();
    public Picture? previous;
    public Rgba[]? converted3D;
    /// <summary>
    /// Working values that RenderImage overwrites when the bloom or glitch branch runs; they are
    /// not settings.
    /// </summary>
    public float t, a, knee;
    public int numberOfPasses = 3;

    public const string BlurTex = "_BlurTex", MaskTex = "_MaskTex", BlurAmountName = "_BlurAmount", BloomColorName = "_BloomColor",
        BloomDiffuseName = "_BloomDiffuse", BloomData = "_BloomData", LutTex = "_LutTex", LutAmountName = "_LutAmount", ColorName = "_Color",
        ContrastName = "_Contrast", BrightnessName = "_Brightness", SaturationName = "_Saturation", CentralFactor = "_CentralFactor",
        SideFactor = "_SideFactor", OffsetName = "_Offset", FishEye = "_FishEye", LensDistortionName = "_LensDistortion",
        VignetteColorName = "_VignetteColor", VignetteAmountName = "_VignetteAmount", VignetteSoftnessName = "_VignetteSoftness";
    public const string BLOOM = "BLOOM", BLUR = "BLUR", CHROMA = "CHROMA", LUTSwitch = "LUT", FILTER = "FILTER", SHARPEN = "SHARPEN", DISTORTION = "DISTORTION";

    private DisplaySettings? _display;

    /// <summary>The quality the groups are chosen by; the player's setting unless a test sets it.</summary>
    public GraphicsQuality Quality => QualityOverride ?? _display?.Quality ?? GraphicsQuality.Medium;
    public GraphicsQuality? QualityOverride { get; set; }

    protected override void OnStart()
    {
        // The mask is bound once here, so BlurMask has to be set before the first run. White
        // stands in when there is none.
        material?.SetTexture(MaskTex, PostTexture.FromPicture(BlurMask ?? Picture.White));
        _display = World.Feature<DisplaySettings>();
    }

    protected override void OnFrame()
    {
        // The comparison is by reference: assigning another Picture triggers a conversion, but
        // editing the pixels of the current one does not.
        if (!ReferenceEquals(SourceLut, previous))
        {
            // Recorded before converting, so a strip that ToTable rejects as too small throws once
            // instead of on each frame, and the previous table stays in place.
            previous = SourceLut;
            Convert(SourceLut);
        }
    }

    protected override void OnLateFrame()
    {
        if (material == null) return;
        RenderImage(material, Quality, (float)World.Time.RealSeconds);
        if (targetCamera != null) targetCamera.PostEffects = material;
        for (int i = 0; i < otherCameras.Count; i++) otherCameras[i].PostEffects = material;
    }

    protected override void OnDisable()
    {
        // The reference check leaves a camera alone if another look has since put its own material
        // on it.
        if (targetCamera != null && ReferenceEquals(targetCamera.PostEffects, material)) targetCamera.PostEffects = null;
        foreach (var camera in otherCameras)
            if (ReferenceEquals(camera.PostEffects, material)) camera.PostEffects = null;
    }

    protected override void OnDestroy() => converted3D = null;

    private void Convert(Picture? strip)
    {
        converted3D = strip == null ? null : LutStrip.ToTable(strip);
    }

    /// <summary>Sets every parameter and switch of one frame, in the pass's order.</summary>
    public void RenderImage(PostEffects m, GraphicsQuality quality, float realTime)
    {
        bool blur = Blur && PostQuality.Blurs(quality), bloom = Bloom && PostQuality.Blurs(quality);
        // Both switches are cleared first, so the branches below need only turn on what applies
        // this frame.
        m.DisableKeyword(BLUR);
        m.DisableKeyword(BLOOM);
        if (blur || bloom)
        {
            if (bloom)
            {
                m.EnableKeyword(BLOOM);
                m.SetVector(BloomColorName, BloomColor.ToVector() * BloomAmount);
                m.SetFloat(BloomDiffuseName, PassAmount(4f * BloomDiffuse, out numberOfPasses));
                knee = BloomThreshold * BloomSoftness;
                // Threshold 0.8 with softness 0.5 gives a knee of 0.4 and sends about (0.8, 0.4,
                // 0.8, 0.625). The small constant keeps the last division finite when the knee is
                // 0.
                m.SetVector(BloomData, new Vector4(BloomThreshold, BloomThreshold - knee, 2f * knee, 1f / (4f * knee + 0.00001f)));
            }
            if (blur)
            {
                m.EnableKeyword(BLUR);
                // Bloom and blur share one blurred copy, so with both on this pass count replaces
                // the one bloom set.
                m.SetFloat(BlurAmountName, PassAmount(4f * BlurAmount, out numberOfPasses));
            }
            // Blur switched on with an amount of 0 gets the unblurred source; bloom alone uses the
            // chain whatever BlurAmount says.
            m.SetTexture(BlurTex, BlurAmount > 0f || !blur ? BlurChain.For(numberOfPasses) : PostTexture.Source);
        }

        if (LUT && PostQuality.GradesColour(quality)) { m.EnableKeyword(LUTSwitch); m.SetFloat(LutAmountName, LutAmount); m.SetTexture(LutTex, PostTexture.FromTable(converted3D)); }
        else m.DisableKeyword(LUTSwitch);

        if (ImageFiltering)
        {
            m.EnableKeyword(FILTER);
            // Each unit of Exposure doubles the power term, and Gamma is subtracted from it; with
            // both at 0 the tint passes through unchanged.
            m.SetVector(ColorName, Color.ToVector() * (MathF.Pow(2f, Exposure) - Gamma));
            m.SetFloat(ContrastName, Contrast + 1f);
            m.SetFloat(BrightnessName, Brightness * 0.5f - Contrast);
            m.SetFloat(SaturationName, Saturation + 1f);
            if (Sharpness > 0f && PostQuality.Sharpens(quality))
            {
                m.EnableKeyword(SHARPEN);
                // The centre gains four times the side factor, so centre minus four sides stays 1:
                // Sharpness 0.5 gives 2.6 and 0.4.
                m.SetFloat(CentralFactor, Sharpness * 3.2f + 1f);
                m.SetFloat(SideFactor, Sharpness * 0.8f);
            }
            else m.DisableKeyword(SHARPEN);
        }
        else { m.DisableKeyword(FILTER); m.DisableKeyword(SHARPEN); }

        if (ChromaticAberration && PostQuality.Distorts(quality))
        {
            m.EnableKeyword(CHROMA);
            if (GlitchAmount > 0f)
            {
                t = realTime;
                // Three factors swing between 0.25 and 0.75 and one between 0 and 2, so a runs
                // from 0 to at most about 0.84. Cubing it flattens the low stretches and leaves
                // short bursts, adding at most about 120 times GlitchAmount to the offset.
                a = (0.25f * MathF.Sin(27f * t) + 0.5f) * (0.25f * MathF.Sin(19f * t) + 0.5f) * (MathF.Sin(6f * t) + 1f) * (0.25f * MathF.Sin(16f * t) + 0.5f);
                m.SetFloat(OffsetName, 10f * Offset + 200f * GlitchAmount * a * a * a);
            }
            else m.SetFloat(OffsetName, 10f * Offset);
            m.SetFloat(FishEye, 0.1f * FishEyeDistortion);
        }
        else m.DisableKeyword(CHROMA);

        if (Distortion && PostQuality.Distorts(quality)) { m.SetFloat(LensDistortionName, -LensDistortion); m.EnableKeyword(DISTORTION); }
        else m.DisableKeyword(DISTORTION);

        // The vignette has no keyword, so when off it is neutralised by the values in the else
        // branch. When on, amount 0.3 and softness 0.0001 send 0.7 and 0.6999.
        if (Vignette)
        {
            m.SetVector(VignetteColorName, VignetteColor.ToVector());
            m.SetFloat(VignetteAmountName, 1f - VignetteAmount);
            m.SetFloat(VignetteSoftnessName, 1f - VignetteSoftness - VignetteAmount);
        }
        else { m.SetFloat(VignetteAmountName, 1f); m.SetFloat(VignetteSoftnessName, 0.999f); }
    }

    /// <summary>Passes for a spread d (at least one), and the amount the last pass blends by.</summary>
    private static float PassAmount(float d, out int passes)
    {
        passes = Math.Max(1, (int)MathF.Ceiling(d));
        // A spread of 2.5 takes 3 passes and blends the last by 0.75; below 2 passes the spread
        // itself is the amount. Subtracting 0.001 makes a whole spread such as 3 yield 1 instead
        // of dropping to 0.5.
        return passes < 2 ? d : (d - MathF.Floor(d - 0.001f)) * 0.5f + 0.5f;
    }
}

