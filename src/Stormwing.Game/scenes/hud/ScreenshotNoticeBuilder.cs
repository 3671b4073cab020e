using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Scenes;

/// <summary>The screenshot key with its short notice at the top of the window; one for the whole run, kept across scenes.</summary>
internal static class ScreenshotNoticeBuilder
{
    public const int SortOrder = 95;

    public static void Ensure(GameWorld world)
    {
        if (world.FindFirst<ScreenshotKey>() != null) return;
        var canvas = UiBuilder.Canvas(world, "Screenshot canvas", SortOrder);
        canvas.Interactable = false;
        var panel = UiBuilder.Panel(canvas.Rect, "Notice", HudStyle.GlassDark, 14f);
        panel.BorderWidth = 2f;
        panel.BorderColor = HudStyle.Accent;
        panel.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(860f, 64f), UiAnchor.Bottom);
        var text = HudStyle.Label(panel.Rect, "Text", "", 28f, HudStyle.Text);
        text.Rect.Stretch(16f, 4f, 16f, 4f);
        panel.Object.SetActive(false);
        canvas.Object.AddComponent<ScreenshotKey>(k => { k.notice = panel.Object; k.noticeText = text; });
    }
}
