using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>
/// A full-screen shade that darkens while a step of the tutorial changes what the screen shows
/// and clears again afterwards, then switches itself off. It starts over each time it is switched on.
/// </summary>
public sealed class FadeOverlay : Behaviour
{
    public UiImage? shade;
    /// <summary>Game seconds to darken: the step changes once the screen is dark.</summary>
    public float inSeconds = 0.8f;
    public float outSeconds = 0.6f;
    /// <summary>How dark it gets: enough to hide the swap, not so dark the player loses the horizon.</summary>
    public float darkest = 0.85f;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= inSeconds + outSeconds)
        {
            Object.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (shade == null) return;
        float amount = _elapsed < inSeconds ? _elapsed / inSeconds : 1f - (_elapsed - inSeconds) / outSeconds;
        shade.Rect.Opacity = Math.Clamp(amount, 0f, 1f) * darkest;
    }
}
