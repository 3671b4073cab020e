using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>The look the start-up screens share: a night-sky backdrop, the game's title and a bar.</summary>
internal static class StartupStyle
{
    public static readonly UiColor SkyTop = new(4, 10, 24);
    public static readonly UiColor SkyBottom = new(18, 46, 80);

    /// <summary>A canvas with a full-screen gradient backdrop; answers the backdrop's rectangle.</summary>
    public static UiRect Backdrop(GameWorld world, string canvasName, int sortOrder = 0)
    {
        var canvas = UiBuilder.Canvas(world, canvasName, sortOrder);
        var back = UiBuilder.Panel(canvas.Rect, "Backdrop", SkyTop);
        back.GradientBottom = SkyBottom;
        back.Rect.Stretch();
        var glow = UiBuilder.Image(back.Rect, "Horizon glow", UiPictures.Glow, new UiColor(80, 210, 255, 40));
        glow.RaycastTarget = false;
        glow.Rect.Place(UiAnchor.Bottom, new Vector2(0f, 260f), new Vector2(2400f, 700f), UiAnchor.Center);
        return back.Rect;
    }

    /// <summary>The game's name with a thin accent line under it, centred at a height.</summary>
    public static void Title(UiRect parent, float y, float size = 150f)
    {
        var title = HudStyle.Label(parent, "Title", "STORMWING", size, HudStyle.Text);
        title.LetterSpacing = size * 0.12f;
        title.Rect.Place(UiAnchor.Center, new Vector2(0f, y), new Vector2(1600f, size * 1.3f), UiAnchor.Center);
        var line = UiBuilder.Panel(parent, "Title line", HudStyle.Accent, 3f);
        line.Rect.Place(UiAnchor.Center, new Vector2(0f, y + size * 0.72f), new Vector2(560f, 6f), UiAnchor.Center);
    }

    /// <summary>A line of small text under the title.</summary>
    public static UiLabel Caption(UiRect parent, string name, string text, float y, float size = 38f)
    {
        var label = HudStyle.Label(parent, name, text, size, HudStyle.Muted);
        label.LetterSpacing = 4f;
        label.Rect.Place(UiAnchor.Center, new Vector2(0f, y), new Vector2(1600f, size * 1.5f), UiAnchor.Center);
        return label;
    }

    /// <summary>The line telling the player a press moves on from a timed start-up screen.</summary>
    public static UiLabel SkipHint(UiRect parent) => Caption(parent, "Skip hint", "PRESS ANY KEY TO SKIP", 400f, 28f);

    /// <summary>A loading bar near the bottom of the screen, empty; answers its fill.</summary>
    public static UiImage BottomBar(UiRect parent, string name, float width = 1000f)
    {
        var fill = HudStyle.Bar(parent, name, HudStyle.Accent, new Vector2((1920f - width) * 0.5f, 880f), new Vector2(width, 30f));
        fill.FillAmount = 0f;
        return fill;
    }
}
