using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Ads;

/// <summary>
/// The full-window card of an interstitial or app-open ad: one of the game's aircraft or modes
/// with a close control (click, Enter or A, Esc or B). The game stands still behind it.
/// </summary>
public sealed class InterstitialCard : Behaviour
{
    /// <summary>The card's own canvas, shown only while an ad is up.</summary>
    public SceneObject? card;
    public UiLabel? kicker, headline, title, tagline;
    public UiImage? picture;
    public UiPanel? accent;
    public SceneObject? testTag;
    public UiButton? close;
    public IReadOnlyList<HouseCreative> creatives = Array.Empty<HouseCreative>();

    private Action? _onClosed;

    public bool IsShowing { get; private set; }

    protected override void OnCreate() => card?.SetActive(false);

    /// <summary>Shows the creative; <paramref name="onClosed"/> runs once when the player closes it.</summary>
    public void Show(int creative, string kickerText, bool testAd, Action? onClosed)
    {
        if (IsShowing) return;
        if (creatives.Count == 0) { onClosed?.Invoke(); return; }
        var c = creatives[Math.Abs(creative) % creatives.Count];
        if (kicker != null) kicker.Text = kickerText;
        if (headline != null) { headline.Text = c.Headline; headline.Color = c.Accent; }
        if (title != null) title.Text = c.Title;
        if (tagline != null) tagline.Text = c.Tagline;
        if (picture != null) { picture.Picture = c.Picture; picture.Color = c.Accent; }
        if (accent != null) accent.Color = c.Accent;
        testTag?.SetActive(testAd);
        _onClosed = onClosed;
        IsShowing = true;
        AdHold.Set(World, true);
        card?.SetActive(true);
        if (close != null) World.Feature<UiSystem>().SetFocus(close, visible: false);
    }

    /// <summary>The close control.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        card?.SetActive(false);
        AdHold.Set(World, false);
        var done = _onClosed;
        _onClosed = null;
        done?.Invoke();
    }
}
