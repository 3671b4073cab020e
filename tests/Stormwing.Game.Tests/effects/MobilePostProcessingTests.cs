/*
 * Checks how MobilePostProcessinggREEN turns its settings into keywords, numbers and textures on a
 * PostEffects material. Most of the arithmetic is tested by setting fields, stepping the host once
 * and reading the material back. Where time or quality matters, RenderImage is called directly
 * with chosen values. One material serves a whole test, so a later pass must also clear what an
 * earlier one switched on.
 */
using System.Numerics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Effects;

public sealed class MobilePostProcessingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PostEffects _material = new();
    private readonly Camera _camera;
    private readonly MobilePostProcessinggREEN _look;

    /// <summary>
    /// Camera and effect sit on separate objects and are joined through targetCamera. The override
    /// to Ultra keeps the quality of the host's settings from leaving out groups of effects.
    /// </summary>
    public MobilePostProcessingTests()
    {
        _camera = _host.World.CreateObject("camera").AddComponent<Camera>();
        _look = _host.World.CreateObject("look").AddComponent<MobilePostProcessinggREEN>(p =>
        {
            p.material = _material;
            p.targetCamera = _camera;
            p.QualityOverride = GraphicsQuality.Ultra;
        });
    }

    public void Dispose()
    {
        // The mask is static and outlives this instance, so it is put back to white for whichever
        // test runs next.
        PostEffects.Mask = PostTexture.FromPicture(Picture.White);
        _host.Dispose();
    }

    /// <summary>
    /// The spread d is four times the amount, and the pass count in these rows is d rounded up. A
    /// single pass blends by d itself; otherwise the blend is (d - (passes - 1)) * 0.5 + 0.5, so
    /// 0.5 gives d = 2 and a blend of 1. The chain lists the divisors of the picture size, down to
    /// the smallest copy and up again.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, 0.8f, new[] { 2 })]                 // d = 0.8: one pass at half size
    [InlineData(0.5f, 2, 1.0f, new[] { 4, 2 })]
    [InlineData(0.6f, 3, 0.7f, new[] { 4, 8, 4 })]           // d = 2.4: (2.4 - 2) * 0.5 + 0.5
    [InlineData(1.0f, 4, 1.0f, new[] { 4, 8, 16, 8, 4 })]
    public void Blur_spread_picks_the_pass_count_the_chain_and_the_last_blend(float amount, int passes, float blend, int[] chain)
    {
        _look.Blur = true;
        _look.BlurAmount = amount;
        _host.Step();

        Assert.Equal(passes, _look.numberOfPasses);
        Assert.Equal(blend, _material.GetFloat("_BlurAmount"), 4);
        Assert.True(_material.IsKeywordEnabled("BLUR"));
        var tex = _material.GetTexture("_BlurTex");
        Assert.Equal(PostTextureKind.Downsampled, tex.Kind);
        Assert.Equal(chain, tex.Divisors);
        Assert.Same(_material, _camera.PostEffects);
    }

    /// <summary>
    /// An amount of 1.3 gives d = 5.2, above the 4 that the longest chain covers, so no texture is
    /// made. At 0 the keyword's texture is the unblurred source, which needs no passes.
    /// </summary>
    [Fact]
    public void A_blur_wider_than_the_chain_makes_no_copy_and_a_zero_blur_reads_the_source()
    {
        _look.Blur = true;
        _look.BlurAmount = 1.3f;
        _host.Step();
        Assert.Equal(PostTextureKind.None, _material.GetTexture("_BlurTex").Kind);

        _look.BlurAmount = 0f;
        _host.Step();
        Assert.Equal(PostTextureKind.Source, _material.GetTexture("_BlurTex").Kind);

        _look.Blur = false;
        _host.Step();
        Assert.False(_material.IsKeywordEnabled("BLUR"));
        Assert.False(_material.IsKeywordEnabled("BLOOM"));
    }

    /// <summary>
    /// The colour is multiplied by the amount, alpha included, so pure red at 2 becomes (2, 0, 0,
    /// 2). The blur texture is shared by both effects, and the pass count of Blur wins when both
    /// are on.
    /// </summary>
    [Fact]
    public void Bloom_sets_colour_spread_and_knee_and_a_blur_replaces_its_pass_count()
    {
        _look.Bloom = true;
        _look.BloomColor = new Rgba(255, 0, 0);
        _look.BloomAmount = 2f;
        _look.BloomDiffuse = 0.6f;    // d = 2.4
        _look.BloomThreshold = 0.8f;
        _look.BloomSoftness = 0.5f;
        _host.Step();

        Assert.True(_material.IsKeywordEnabled("BLOOM"));
        Assert.Equal(new Vector4(2f, 0f, 0f, 2f), _material.GetVector("_BloomColor"));
        Assert.Equal(0.7f, _material.GetFloat("_BloomDiffuse"), 4);
        // The knee is threshold times softness, 0.8 * 0.5 = 0.4. The data vector then holds the
        // threshold, the threshold less the knee, twice the knee, and 1 / (4 * knee + 0.00001),
        // where the small term prevents a division by zero at a knee of 0.
        Assert.Equal(0.4f, _look.knee, 5);
        var data = _material.GetVector("_BloomData");
        Assert.Equal(0.8f, data.X, 5);
        Assert.Equal(0.4f, data.Y, 5);
        Assert.Equal(0.8f, data.Z, 5);
        Assert.Equal(1f / 1.60001f, data.W, 4);
        Assert.Equal(new[] { 4, 8, 4 }, _material.GetTexture("_BlurTex").Divisors);

        _look.Blur = true;
        _look.BlurAmount = 0.2f;
        _host.Step();
        Assert.Equal(1, _look.numberOfPasses);
        Assert.Equal(new[] { 2 }, _material.GetTexture("_BlurTex").Divisors);
    }

    /// <summary>
    /// Contrast and saturation are stored as 1 plus the setting, so 0 is neutral: 0.2 gives 1.2 and
    /// -0.5 gives 0.5.
    /// </summary>
    [Fact]
    public void Filter_sharpening_chroma_lens_and_vignette_follow_their_formulas()
    {
        _look.ImageFiltering = true;
        _look.Color = new Rgba(255, 255, 255);
        _look.Exposure = 1f;
        _look.Gamma = 0.5f;
        _look.Contrast = 0.2f;
        _look.Brightness = 0.4f;
        _look.Saturation = -0.5f;
        _look.Sharpness = 0.5f;
        _look.ChromaticAberration = true;
        _look.Offset = 0.3f;
        _look.FishEyeDistortion = 2f;
        _look.Distortion = true;
        _look.LensDistortion = 0.25f;
        _look.Vignette = true;
        _look.VignetteAmount = 0.3f;
        _look.VignetteSoftness = 0.2f;
        _host.Step();

        Assert.Equal(new Vector4(1.5f), _material.GetVector("_Color"));
        Assert.Equal(1.2f, _material.GetFloat("_Contrast"), 5);
        Assert.Equal(0f, _material.GetFloat("_Brightness"), 5);
        Assert.Equal(0.5f, _material.GetFloat("_Saturation"), 5);
        Assert.True(_material.IsKeywordEnabled("SHARPEN"));
        // The two factors belong together: 2.6 less four times 0.4 is 1. Changing one without the
        // other breaks that balance.
        Assert.Equal(2.6f, _material.GetFloat("_CentralFactor"), 5);
        Assert.Equal(0.4f, _material.GetFloat("_SideFactor"), 5);
        // The offset is scaled by 10 and the fish eye by 0.1, while the lens value only changes
        // its sign.
        Assert.Equal(3f, _material.GetFloat("_Offset"), 5);
        Assert.Equal(0.2f, _material.GetFloat("_FishEye"), 5);
        Assert.Equal(-0.25f, _material.GetFloat("_LensDistortion"), 5);
        Assert.True(_material.IsKeywordEnabled("DISTORTION"));
        Assert.Equal(0.7f, _material.GetFloat("_VignetteAmount"), 5);
        Assert.Equal(0.5f, _material.GetFloat("_VignetteSoftness"), 5);

        // The material still carries the last frame's keywords, so switching the effects off must
        // clear them. The vignette has values to reset too: 1 and 0.999 are its idle state.
        _look.Sharpness = 0f;
        _look.ImageFiltering = _look.ChromaticAberration = _look.Distortion = _look.Vignette = false;
        _host.Step();
        foreach (var name in new[] { "FILTER", "SHARPEN", "CHROMA", "DISTORTION" }) Assert.False(_material.IsKeywordEnabled(name), name);
        Assert.Equal(1f, _material.GetFloat("_VignetteAmount"));
        Assert.Equal(0.999f, _material.GetFloat("_VignetteSoftness"));
        Assert.False(_material.AnyActive);
    }

    /// <summary>
    /// The wave is a product of four sines, each shifted so that it cannot go below zero. At t =
    /// 0.3 it is about 0.133, so the offset grows from 0.1 * 10 = 1 to about 1.237.
    /// </summary>
    [Fact]
    public void Glitch_swells_the_chromatic_offset_by_the_cube_of_its_wave()
    {
        _look.ChromaticAberration = true;
        _look.Offset = 0.1f;
        _look.GlitchAmount = 0.5f;
        const float t = 0.3f;
        // Passing the time in directly lets the expected wave be worked out for the same instant,
        // which a host step would not guarantee.
        _look.RenderImage(_material, GraphicsQuality.Ultra, t);
        float a = (0.25f * MathF.Sin(27f * t) + 0.5f) * (0.25f * MathF.Sin(19f * t) + 0.5f) * (MathF.Sin(6f * t) + 1f) * (0.25f * MathF.Sin(16f * t) + 0.5f);
        Assert.Equal(a, _look.a, 5);
        Assert.Equal(1f + 100f * a * a * a, _material.GetFloat("_Offset"), 4);
    }

    /// <summary>
    /// The settings stay the same and only the quality changes: Low keeps the filter and vignette,
    /// Medium adds the colour table, and High adds the rest. The qualities run upwards on one
    /// material, so keywords must come on as well as stay off.
    /// </summary>
    [Fact]
    public void Lower_qualities_run_fewer_groups()
    {
        _look.Bloom = _look.LUT = _look.ImageFiltering = _look.ChromaticAberration = _look.Distortion = _look.Vignette = true;
        _look.Sharpness = 0.3f;
        _look.VignetteAmount = 0.3f;
        _look.RenderImage(_material, GraphicsQuality.Low, 0f);
        Assert.True(_material.IsKeywordEnabled("FILTER"));
        Assert.True(_material.Vignette);
        foreach (var name in new[] { "BLOOM", "LUT", "SHARPEN", "CHROMA", "DISTORTION" }) Assert.False(_material.IsKeywordEnabled(name), name);

        _look.RenderImage(_material, GraphicsQuality.Medium, 0f);
        Assert.True(_material.IsKeywordEnabled("LUT"));
        Assert.False(_material.IsKeywordEnabled("BLOOM"));
        Assert.False(_material.IsKeywordEnabled("SHARPEN"));

        _look.RenderImage(_material, GraphicsQuality.High, 0f);
        foreach (var name in new[] { "BLOOM", "LUT", "FILTER", "SHARPEN", "CHROMA", "DISTORTION" }) Assert.True(_material.IsKeywordEnabled(name), name);
    }

    [Fact]
    public void The_strip_is_converted_once_per_new_picture_and_the_mask_defaults_to_white()
    {
        var strip = LutStrip.Make(c => c);
        _look.LUT = true;
        _look.LutAmount = 0.5f;
        _look.SourceLut = strip;
        _host.Step();
        var table = _look.converted3D!;
        Assert.Same(table, _material.LutTable);
        Assert.Equal(0.5f, _material.GetFloat("_LutAmount"));
        Assert.Same(Picture.White, PostEffects.Mask.Picture);

        // The same picture must give the same table object on the next frame, so the 4096 colours
        // are not built again. Only a different picture replaces it, and the material must then
        // receive the new one.
        _host.Step();
        Assert.Same(table, _look.converted3D);
        _look.SourceLut = LutStrip.Make(c => Vector3.One - c);
        _host.Step();
        Assert.NotSame(table, _look.converted3D);
        Assert.Same(_look.converted3D, _material.LutTable);

        // Disabling the component takes the material off the camera; otherwise the last look would
        // stay on screen.
        _look.Enabled = false;
        _host.Step();
        Assert.Null(_camera.PostEffects);
    }
}
