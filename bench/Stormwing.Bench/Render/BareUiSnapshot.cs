/*
 * Flattens the laid-out UI into four lists of plain values, so a drawer needs no canvases, rects
 * or graphics. Take lays the UI out for the given size, walks the canvases and their rects in
 * order, and sorts each visible graphic into the lists by its type. Bounds are taken from the
 * layout as they are, while font sizes, radii, widths and offsets are multiplied by the rect's
 * screen scale.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Bench.Render;

/// <summary>
/// The overlay's rectangles, their shadows and borders, and texts with their shadows, as the
/// window shows them, for the bare program to draw with plain calls.
/// </summary>
internal sealed class BareUiSnapshot
{
    public readonly record struct Box(UiBounds Bounds, UiColor Color, float Radius);
    public readonly record struct Text(string Value, Vector2 Position, float Size, UiColor Color);
    public readonly record struct Outline(UiBounds Bounds, UiColor Color, float Radius, float Width);

    /// <summary>
    /// Order is kept within a list but not between lists: how a box and a text overlapped can't be
    /// read back from here.
    /// </summary>
    public List<Box> Shadows { get; } = new();
    public List<Box> Boxes { get; } = new();
    public List<Outline> Borders { get; } = new();
    public List<Text> Texts { get; } = new();

    public static BareUiSnapshot Take(GameWorld world, int width, int height)
    {
        var snapshot = new BareUiSnapshot();
        // A world without UI gives an empty snapshot, not null.
        if (!world.HasFeature<UiSystem>()) return snapshot;
        var ui = world.Feature<UiSystem>();
        // Size first, then layout, since the bounds and scales read below depend on both; this
        // changes the world's own UI state.
        ui.SetScreenSize(width, height);
        ui.Layout();
        foreach (var canvas in ui.Canvases)
            foreach (var rect in canvas.Rects)
            {
                // Opacity only filters here; the colours below are stored without multiplying it
                // in.
                if (rect.EffectiveOpacity <= 0.002f || !rect.IsActiveAndEnabled || rect.Graphic is not { IsActiveAndEnabled: true } graphic) continue;
                var bounds = rect.ScreenBounds;
                switch (graphic)
                {
                    case UiLabel label when !string.IsNullOrEmpty(label.Text):
                        var at = new Vector2(bounds.X, bounds.Y);
                        float size = label.FontSize * rect.ScreenScale;
                        // Added before its label, so drawing the list in order puts the text on
                        // top.
                        if (label.ShadowColor.A > 0)
                            snapshot.Texts.Add(new Text(label.Text, at + label.ShadowOffset * rect.ScreenScale, size, label.ShadowColor));
                        snapshot.Texts.Add(new Text(label.Text, at, size, label.DrawColor));
                        break;
                    case UiPanel panel:
                        float radius = panel.CornerRadius * rect.ScreenScale;
                        if (panel.ShadowSize > 0)
                        {
                            float spread = panel.ShadowSize * rect.ScreenScale;
                            // Grows by the spread on all sides: at 10, 10 sized 100 by 40, a
                            // spread of 4 gives 6, 6 sized 108 by 48, and a radius of 8 becomes
                            // 12.
                            var around = new UiBounds(bounds.X - spread, bounds.Y - spread, bounds.Width + 2 * spread, bounds.Height + 2 * spread);
                            snapshot.Shadows.Add(new Box(around, panel.ShadowColor, radius + spread));
                        }
                        snapshot.Boxes.Add(new Box(bounds, panel.DrawColor, radius));
                        if (panel.BorderWidth > 0)
                            snapshot.Borders.Add(new Outline(bounds, panel.BorderColor, radius, panel.BorderWidth * rect.ScreenScale));
                        break;
                    case UiImage image:
                        snapshot.Boxes.Add(new Box(bounds, image.DrawColor, image.CornerRadius * rect.ScreenScale));
                        break;
                }
            }
        return snapshot;
    }
}
