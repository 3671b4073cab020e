using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The full-screen look of each environment, put on its rig so the level's environment switches
/// it on: the desert's warm haze, and the green look shared, with its own values, by the
/// green, sea and snow levels.
/// </summary>
public static class MissionPostLooks
{
    public static void Place(IReadOnlyList<SceneObject> rigs, Camera camera, IEnumerable<SceneObject> aircraft)
    {
        var cockpits = new List<Camera>();
        foreach (var a in aircraft)
            if (a.GetComponentInChildren<Camera>(includeInactive: true) is { } cockpit) cockpits.Add(cockpit);
        for (int i = 0; i < rigs.Count; i++) Add(rigs[i], i, camera).otherCameras.AddRange(cockpits);
    }

    /// <summary>Puts one environment's look (0 sea, 1 green, 2 desert, 3 snow) on an object, aimed at a camera.</summary>
    public static MobilePostProcessing Add(SceneObject host, int environment, Camera camera)
    {
        MobilePostProcessing look = environment == 2
            ? host.AddComponent<MobilePostProcessingDESERT>()
            : host.AddComponent<MobilePostProcessinggREEN>();
        Common(look, camera);
        switch (environment)
        {
            case 0: Sea(look); break;
            case 1: Green(look); break;
            case 2: Desert(look); break;
            default: Snow(look); break;
        }
        return look;
    }

    private static void Common(MobilePostProcessing look, Camera camera)
    {
        look.material = new PostEffects();
        look.targetCamera = camera;
        look.Bloom = true;
        look.BloomThreshold = 0.78f;
        look.BloomSoftness = 0.5f;
        look.BloomAmount = 0.55f;
        look.BloomDiffuse = 0.25f;    // one half-size copy: a single extra pass
        look.LUT = true;
        look.LutAmount = 0.7f;
        look.ImageFiltering = true;
        look.Contrast = 0.06f;
        look.Brightness = 0.1f;
        look.Saturation = 0.08f;
        look.Sharpness = 0.12f;
        look.ChromaticAberration = true;
        look.Offset = 0.06f;
        look.FishEyeDistortion = 0.6f;
        look.Distortion = true;
        look.LensDistortion = 0.04f;
        look.Vignette = true;
        look.VignetteAmount = 0.22f;
        look.VignetteSoftness = 0.42f;
    }

    private static void Sea(MobilePostProcessing look) =>
        look.SourceLut = LutStrip.Make(c => Grade(c, shadows: new(0.0f, 0.02f, 0.06f), highlights: new(1.02f, 1.0f, 0.96f), saturation: 1.12f));

    private static void Green(MobilePostProcessing look) =>
        look.SourceLut = LutStrip.Make(c => Grade(c, shadows: new(0.01f, 0.03f, 0.04f), highlights: new(1.03f, 1.02f, 0.94f), saturation: 1.1f));

    private static void Desert(MobilePostProcessing look)
    {
        look.SourceLut = LutStrip.Make(c => Grade(c, shadows: new(0.0f, 0.03f, 0.07f), highlights: new(1.02f, 1.0f, 0.95f), saturation: 0.95f));
        look.Contrast = 0.12f;
        look.Brightness = 0.1f;
        look.Saturation = -0.05f;
        look.BloomThreshold = 0.93f;
        look.BloomAmount = 0.3f;
    }

    private static void Snow(MobilePostProcessing look)
    {
        look.SourceLut = LutStrip.Make(c => Grade(c, shadows: new(0.01f, 0.03f, 0.08f), highlights: new(0.98f, 1.0f, 1.04f), saturation: 0.95f));
        look.BloomThreshold = 0.97f;
        look.BloomAmount = 0.15f;
    }

    /// <summary>Lifts the shadows toward one tint, tints the highlights, and scales saturation.</summary>
    private static Vector3 Grade(Vector3 c, Vector3 shadows, Vector3 highlights, float saturation)
    {
        float luma = Vector3.Dot(c, new Vector3(0.299f, 0.587f, 0.114f));
        var graded = Vector3.Lerp(new Vector3(luma), c, saturation);
        graded = graded * Vector3.Lerp(Vector3.One, highlights, luma) + shadows * (1f - luma) * (1f - luma);
        // A gentle S-curve for depth.
        var s = graded * graded * (new Vector3(3f) - 2f * graded);
        return Vector3.Clamp(Vector3.Lerp(graded, s, 0.25f), Vector3.Zero, Vector3.One);
    }
}
