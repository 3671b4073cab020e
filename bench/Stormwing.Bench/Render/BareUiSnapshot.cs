using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Bench.Render;

/// <summary>The overlay's rectangles and texts as the window shows them, for the bare program to draw with plain calls.</summary>
internal sealed class BareUiSnapshot
{
    public readonly record struct Box(UiBounds Bounds, UiColor Color, float Radius);
    public readonly record struct Text(string Value, Vector2 Position, float Size, UiColor Color);

    public List<Box> Boxes { get; } = new();
    public List<Text> Texts { get; } = new();

    public static BareUiSnapshot Take(GameWorld world, int width, int height)
    {
        var snapshot = new BareUiSnapshot();
        if (!world.HasFeature<UiSystem>()) return snapshot;
        var ui = world.Feature<UiSystem>();
        ui.SetScreenSize(width, height);
        ui.Layout();
        foreach (var canvas in ui.Canvases)
            foreach (var rect in canvas.Rects)
            {
                if (rect.EffectiveOpacity <= 0.002f || !rect.IsActiveAndEnabled || rect.Graphic is not { IsActiveAndEnabled: true } graphic) continue;
                var bounds = rect.ScreenBounds;
                switch (graphic)
                {
                    case UiLabel label when !string.IsNullOrEmpty(label.Text):
                        snapshot.Texts.Add(new Text(label.Text, new Vector2(bounds.X, bounds.Y), label.FontSize * rect.ScreenScale, label.DrawColor));
                        break;
                    case UiPanel panel:
                        snapshot.Boxes.Add(new Box(bounds, panel.DrawColor, panel.CornerRadius * rect.ScreenScale));
                        break;
                    case UiImage image:
                        snapshot.Boxes.Add(new Box(bounds, image.DrawColor, image.CornerRadius * rect.ScreenScale));
                        break;
                }
            }
        return snapshot;
    }
}
