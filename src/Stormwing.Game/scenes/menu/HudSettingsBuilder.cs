/*
 * Adds the HudSettings component to the settings panel first, then builds two caption and button
 * pairs whose clicks call its methods and whose labels it keeps.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>The settings panel's last display row: when the on-screen controls show, and the frame counter.</summary>
internal static class HudSettingsBuilder
{
    private const float RowY = 854f;

    public static HudSettings Build(SceneObject panel, UiRect box)
    {
        var settings = panel.AddComponent<HudSettings>();
        HudStyle.Label(box, "TouchControls caption", "ON-SCREEN CONTROLS", 26f, HudStyle.Text, UiAlignment.Left).Rect.At(80f, RowY - 4f, 300f, 48f);
        settings.touchControlsLabel = Choice(box, "TouchControls", 395f, 190f, settings.NextTouchControls);
        HudStyle.Label(box, "Fps caption", "FPS", 28f, HudStyle.Text, UiAlignment.Left).Rect.At(612f, RowY - 4f, 70f, 48f);
        settings.fpsLabel = Choice(box, "ShowFps", 684f, 156f, settings.ToggleFps);
        return settings;
    }

    private static UiLabel Choice(UiRect box, string name, float x, float width, Action onClick)
    {
        var button = UiBuilder.Button(box, name, " ", HudStyle.ButtonBlue, 26f, onClick);
        button.Rect.At(x, RowY - 8f, width, 56f);
        return UiBuilder.LabelOf(button)!;
    }
}
