using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Mission;

/// <summary>
/// The touch overlay: counts touches and taps, and a double tap within half a second shows its
/// button; the next double tap hides it again.
/// </summary>
public sealed class TouchCounter : Behaviour
{
    public const int Hidden = 2, Shown = 4;
    public const float TapResetSeconds = 0.5f;

    public UiLabel? TouchCount;
    public UiLabel? TapCount;
    public UiLabel? OnoFF;
    public SceneObject? Button;
    public int tapCount;
    public int OnOffButton = Hidden;

    protected override void OnFrame()
    {
        TouchCount?.SetNumber(World.Input.TouchCount);
        TapCount?.SetNumber(tapCount);
        OnoFF?.SetNumber(OnOffButton);
        if (tapCount != 2 || OnOffButton != Shown) return;
        OnOffButton = Hidden;
        tapCount = 0;
        Button?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var input = World.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended) Tap();
    }

    /// <summary>One tap ended: a click on the overlay's corner counts the same as a finger lifted.</summary>
    public void Tap()
    {
        tapCount++;
        StartSequence(ResetTaps());
        if (tapCount != 2 || OnOffButton != Hidden) return;
        OnOffButton = Shown;
        tapCount = 0;
        Button?.SetActive(true);
    }

    private IEnumerator<Wait> ResetTaps()
    {
        yield return Wait.ForSeconds(TapResetSeconds);
        tapCount = 0;
    }
}
