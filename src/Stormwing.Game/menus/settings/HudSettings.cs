/*
 * Each button press changes the shared HudPreferences first and then rewrites both labels from it,
 * so the row keeps no copy of the settings. Enabling the row redraws it too, but
 * HudPreferences.Version is not watched here, so a change made elsewhere appears at the next
 * Refresh.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>The settings row for the on-screen controls (automatic, shown, hidden) and the frame counter.</summary>
public sealed class HudSettings : Behaviour
{
    public UiLabel? touchControlsLabel;
    public UiLabel? fpsLabel;

    private HudPreferences Preferences => World.Feature<HudPreferences>();

    protected override void OnEnable() => Refresh();

    public void NextTouchControls()
    {
        Preferences.NextTouchControls();
        Refresh();
    }

    public void ToggleFps()
    {
        Preferences.SetShowFps(!Preferences.ShowFps);
        Refresh();
    }

    public void Refresh()
    {
        if (touchControlsLabel != null) touchControlsLabel.Text = Describe(Preferences.TouchControls);
        if (fpsLabel != null) fpsLabel.Text = Preferences.ShowFps ? "ON" : "OFF";
    }

    /// <summary>
    /// The fallback arm covers Automatic and also any undefined value, so a label still gets a
    /// text.
    /// </summary>
    public static string Describe(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Shown => "SHOWN",
        TouchControlsMode.Hidden => "HIDDEN",
        _ => "AUTOMATIC",
    };
}
