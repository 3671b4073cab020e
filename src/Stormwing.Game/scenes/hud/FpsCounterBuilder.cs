/*
 * Builds the frame counter once and hands its label and panel to a ShowFPS behaviour. That
 * behaviour sits on the canvas object, so hiding the panel by the preference leaves the
 * behaviour's own object active.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>The frame counter in the bottom-right corner, above every other canvas, shown while the setting is on.</summary>
internal static class FpsCounterBuilder
{
    public const int SortOrder = 90;

    public static ShowFPS Build(GameWorld world)
    {
        var canvas = UiBuilder.Canvas(world, "Fps canvas", SortOrder);
        canvas.Interactable = false;
        var panel = UiBuilder.Panel(canvas.Rect, "Fps", HudStyle.GlassDark, 10f);
        panel.Rect.Place(UiAnchor.BottomRight, new Vector2(-12f, -12f), new Vector2(150f, 44f));
        var count = HudStyle.Label(panel.Rect, "Count", "", 28f, HudStyle.Health, UiAlignment.Right);
        // Right-aligned up to x 84, with the caption starting at 92, so longer numbers grow
        // leftwards, away from it.
        count.Rect.At(8f, 4f, 76f, 36f);
        HudStyle.Label(panel.Rect, "Caption", "FPS", 24f, HudStyle.Muted, UiAlignment.Left).Rect.At(92f, 6f, 52f, 34f);
        panel.Object.SetActive(world.Feature<HudPreferences>().ShowFps);
        return canvas.Object.AddComponent<ShowFPS>(f => { f.fpsText = count; f.display = panel.Object; });
    }
}
