using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Effects;

/// <summary>
/// Fades a shared material's tint towards <see cref="targetColor"/> and back, 60 % of the way each
/// half, at most two in-out cycles; later calls set the target tint at once. The tint is put back on quit.
/// </summary>
public sealed class MaterialTintFader : Behaviour
{
    public static MaterialTintFader? instance;

    public Material? targetMaterial;
    public Rgba startColor = Rgba.White;
    public Rgba targetColor = new(255, 255, 255, 128);
    public float fadeInDuration = 2f;
    public float fadeOutDuration = 2f;
    public Rgba currentColor;
    public int fadeCount;
    public bool isFading;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Restore();
    }

    protected override void OnQuit() => Restore();

    protected override void OnStart()
    {
        currentColor = startColor;
        if (targetMaterial != null) targetMaterial.Color = currentColor;
    }

    public void fader() => StartSequence(Fade());

    /// <summary>Two fresh cycles from the start tint, whatever ran before (each browse of the hangar).</summary>
    public void Restart()
    {
        StopAllSequences();
        fadeCount = 0;
        Tint(startColor);
        fader();
    }

    private IEnumerator<Wait> Fade()
    {
        while (fadeCount <= 1)
        {
            for (float t = 0f; t < 0.6f; t += Time.DeltaTime / MathF.Max(fadeInDuration, 1e-4f))
            {
                Tint(Rgba.Lerp(startColor, targetColor, Math.Clamp(t, 0f, 1f)));
                yield return Wait.NextFrame;
            }
            for (float t = 0f; t < 0.6f; t += Time.DeltaTime / MathF.Max(fadeOutDuration, 1e-4f))
            {
                Tint(Rgba.Lerp(targetColor, startColor, Math.Clamp(t, 0f, 1f)));
                yield return Wait.NextFrame;
            }
            fadeCount++;
        }
        Tint(targetColor);
    }

    private void Tint(Rgba color)
    {
        currentColor = color;
        if (targetMaterial != null) targetMaterial.Color = color;
    }

    private void Restore()
    {
        if (targetMaterial != null) targetMaterial.Color = startColor;
    }
}
