using System.Numerics;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>The look the main menu's own panels share.</summary>
internal static class MenuStyle
{
    public static readonly UiColor Card = new(8, 18, 34, 215);
    public static readonly UiColor CardBottom = new(14, 34, 60, 225);
    public static readonly UiColor Secondary = new(24, 52, 86, 230);
    public static readonly UiColor Dark = new(40, 26, 0);

    /// <summary>A button at a top-left position, with a large label.</summary>
    public static UiButton Button(UiRect parent, string name, string text, UiColor color, float x, float y, float width, float height, Action onClick, float fontSize = 40f)
    {
        var button = UiBuilder.Button(parent, name, text, color, fontSize, onClick);
        button.Rect.At(x, y, width, height);
        return button;
    }

    /// <summary>Average width of a capital of the label font, as a share of its size.</summary>
    private const float CapitalWidth = 0.64f;
    /// <summary>Side padding of a padded button's label, as a share of the button's height.</summary>
    private const float SidePadding = 0.3f;

    /// <summary>
    /// A button whose label keeps clear of its sides by a share of its height, at the largest size
    /// up to <paramref name="fontSize"/> at which a one-line label of capitals fits between them.
    /// </summary>
    public static UiButton PaddedButton(UiRect parent, string name, string text, UiColor color, float x, float y, float width, float height, Action onClick, float fontSize = 40f)
    {
        float padding = height * SidePadding;
        float fits = (width - 2f * padding) / MathF.Max(1, text.Length) / CapitalWidth;
        var button = Button(parent, name, text, color, x, y, width, height, onClick, MathF.Min(fontSize, fits));
        UiBuilder.LabelOf(button)?.Rect.Stretch(padding, 4f, padding, 4f);
        return button;
    }

    /// <summary>A rounded glass card with a soft border and shadow.</summary>
    public static UiPanel CardPanel(UiRect parent, string name, float x, float y, float width, float height)
    {
        var card = UiBuilder.Panel(parent, name, Card, 22f);
        card.GradientBottom = CardBottom;
        card.BorderWidth = 2f;
        card.BorderColor = new UiColor(120, 190, 255, 90);
        card.ShadowSize = 18f;
        card.Rect.At(x, y, width, height);
        return card;
    }

    /// <summary>A small gold strip with dark text: hints and notices.</summary>
    public static UiPanel Notice(UiRect parent, string name, string text, UiColor color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var strip = UiBuilder.Panel(parent, name, color, 16f);
        strip.RaycastTarget = false;
        strip.Rect.Place(anchor, position, size, anchor);
        HudStyle.Label(strip.Rect, "Text", text, 30f, Dark).Rect.Stretch(12f, 0f, 12f, 0f);
        return strip;
    }

    /// <summary>A full-screen shade holding a centred dialog box; modal, so focus stays inside.</summary>
    public static (UiPanel Shade, UiRect Box) Dialog(UiRect parent, string name, string title, Vector2 size, UiColor titleColor)
    {
        var shade = HudStyle.Dialog(parent, name, title, size, titleColor);
        var box = shade.Object.Find("Box")!.GetComponent<UiRect>()!;
        return (shade, box);
    }
}
