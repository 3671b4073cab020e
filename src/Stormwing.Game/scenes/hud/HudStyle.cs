/*
 * Holds the palette and the factories from which the mission HUD is put together. The factories
 * create their parts through UiBuilder, and text goes through Label so that it gets the same
 * shadow. What a factory answers is the part its caller goes on to use: the fill of a bar, the
 * button of a round face, the full-screen shade of a dialog. DialogButton relies on the object
 * names that Dialog gives.
 */
using System.Numerics;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>The mission HUD's colours and the few shapes it repeats.</summary>
internal static class HudStyle
{
    public static readonly UiColor Glass = new(8, 18, 32, 150);
    public static readonly UiColor GlassDark = new(6, 10, 20, 215);
    public static readonly UiColor Accent = new(80, 210, 255);
    public static readonly UiColor Text = new(236, 244, 250);
    public static readonly UiColor Muted = new(160, 184, 200);
    public static readonly UiColor Health = new(90, 230, 120);
    public static readonly UiColor Danger = new(240, 70, 60);
    public static readonly UiColor Gold = new(255, 204, 64);
    public static readonly UiColor ButtonBlue = new(30, 110, 190, 220);
    public static readonly UiColor ButtonGreen = new(40, 150, 80, 230);
    public static readonly UiColor ButtonRed = new(170, 50, 44, 230);
    public static readonly UiColor Cooldown = new(0, 0, 0, 150);
    public static readonly UiColor Shadow = new(0, 0, 0, 160);

    public static UiLabel Label(UiRect parent, string name, string text, float size, UiColor color, UiAlignment alignment = UiAlignment.Center)
    {
        var label = UiBuilder.Label(parent, name, text, size, color, alignment);
        label.ShadowColor = Shadow;
        return label;
    }

    /// <summary>A round HUD button with an icon and a caption under it.</summary>
    public static UiButton RoundButton(UiRect parent, string name, string icon, string caption, UiColor color, Vector2 anchor, Vector2 position, float size)
    {
        var face = UiBuilder.Image(parent, name, UiPictures.Circle, color);
        face.Rect.Place(anchor, position, new Vector2(size, size));
        var button = face.Object.AddComponent<UiButton>();
        var glyph = UiBuilder.Image(face.Rect, "Icon", icon, UiColor.White);
        // The icon lets the pointer through, so a press on it reaches the face that carries the
        // button.
        glyph.RaycastTarget = false;
        glyph.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f), UiAnchor.Center);
        // An empty caption makes no label. Otherwise its centre lies 30 below the face's lower
        // edge, so a text box 30 high spans 15 to 45 below it and stays clear of the circle.
        if (caption.Length > 0)
            Label(face.Rect, "Caption", caption, 24f, Text).Rect.Place(UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(size + 60f, 30f), UiAnchor.Center);
        return button;
    }

    /// <summary>A dial that darkens a button while it cools down: a placeholder face and a sweeping fill.</summary>
    public static (UiImage Placeholder, UiImage Fill) CooldownDial(UiRect button)
    {
        var placeholder = UiBuilder.Image(button, "Cooling", UiPictures.Circle, new UiColor(40, 44, 52, 120));
        placeholder.Rect.Stretch();
        placeholder.RaycastTarget = false;
        // Both images start disabled while their objects stay active, so whoever runs the cooldown
        // must enable the images themselves and then drive the fill amount.
        placeholder.Enabled = false;
        var fill = UiBuilder.Image(button, "Cooldown fill", UiPictures.Circle, Cooldown);
        // Drawn over the icon: the dark sweep shrinks as the button comes back.
        fill.Rect.Stretch();
        fill.RaycastTarget = false;
        fill.FillMethod = UiFillMethod.Radial;
        fill.FillOrigin = UiFillOrigin.Top;
        fill.FillAmount = 1f;
        fill.Enabled = false;
        return (placeholder, fill);
    }

    /// <summary>A horizontal bar with a dark track; answers the fill image.</summary>
    public static UiImage Bar(UiRect parent, string name, UiColor color, Vector2 position, Vector2 size)
    {
        // The track is the fill's parent and is not answered. To hide a whole bar, put it in a
        // group of its own and switch that off, as the data bar does.
        var track = UiBuilder.Panel(parent, name, GlassDark, size.Y * 0.5f);
        track.Rect.Place(UiAnchor.TopLeft, position, size);
        var fill = UiBuilder.Image(track.Rect, "Fill", null, color);
        // The inset of 3 leaves the track visible as a rim: a bar 18 high has a fill 12 high.
        fill.Rect.Stretch(3f, 3f, 3f, 3f);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.CornerRadius = size.Y * 0.4f;
        return fill;
    }

    /// <summary>A modal panel in the middle of the screen with a title.</summary>
    public static UiPanel Dialog(UiRect parent, string name, string title, Vector2 size, UiColor titleColor)
    {
        // The shade covers the parent and holds the box, so switching the answered panel on or off
        // takes the whole dialog with it.
        var shade = UiBuilder.Panel(parent, name, new UiColor(0, 0, 0, 140));
        shade.Rect.Stretch();
        shade.Modal = true;
        var box = UiBuilder.Panel(shade.Rect, "Box", GlassDark, 24f);
        box.BorderWidth = 3f;
        // The border takes the title's colour but its own alpha, so it stays translucent whatever
        // colour is passed.
        box.BorderColor = new UiColor(titleColor.R, titleColor.G, titleColor.B, 160);
        box.ShadowSize = 24f;
        box.Rect.Place(UiAnchor.Center, Vector2.Zero, size, UiAnchor.Center);
        Label(box.Rect, "Title", title, 64f, titleColor).Rect.Place(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(size.X - 60f, 80f), UiAnchor.Top);
        return shade;
    }

    public static UiButton DialogButton(UiPanel dialog, string name, string text, UiColor color, float x, float y, float width = 300f)
    {
        // The dialog must come from Dialog, because the box is found by its name; another panel
        // without a "Box" fails here. Buttons hang from the box's lower edge, so a negative y
        // lifts them into it.
        var box = dialog.Object.Find("Box")!.GetComponent<UiRect>()!;
        var button = UiBuilder.Button(box, name, text, color, 36f);
        button.Rect.Place(UiAnchor.Bottom, new Vector2(x, y), new Vector2(width, 90f), UiAnchor.Bottom);
        return button;
    }
}
