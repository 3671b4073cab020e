/*
 * Dispatches on a control's type to draw a slider, a scroll bar or a text field, and draws nothing
 * for other controls. The methods work in the rectangle's own units, from (0, 0) to LayoutSize
 * with y running down, and pass its matrix to UiPainter to place the shapes. Text input alone
 * needs the instance's font and the scissor, so the other drawing methods are static. Draw does
 * not add the focus ring; that takes a separate call to DrawFocusRing.
 */
using System.Numerics;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Ui;

/// <summary>Draws what controls add on top of their own graphic: slider tracks and handles, scroll bar handles, text and caret, the focus ring.</summary>
internal sealed class UiControlDrawer
{
    public static readonly UiColor FocusColor = new(255, 200, 70);

    private readonly UiFont _font;

    public UiControlDrawer(UiFont font) => _font = font;

    public void Draw(UiSelectable control, double realSeconds, UiScissor scissor)
    {
        switch (control)
        {
            case UiSlider slider: DrawSlider(slider); break;
            case UiScrollbar bar: DrawScrollbar(bar); break;
            case UiTextInput input: DrawTextInput(input, realSeconds, scissor); break;
        }
    }

    private static void DrawSlider(UiSlider s)
    {
        var r = s.Rect;
        var m = r.DrawMatrix;
        float w = r.LayoutSize.X, h = r.LayoutSize.Y, ppu = r.ScreenScale, opacity = r.EffectiveOpacity;
        bool across = s.Direction.IsHorizontal();
        // Without a thickness of its own the track takes 40% of the cross size: a 200×30
        // horizontal slider gets 12 units, starting at ty = (30 - 12) / 2 = 9.
        float thick = s.TrackThickness > 0 ? s.TrackThickness : 0.4f * (across ? h : w);
        float tx = across ? 0 : (w - thick) * 0.5f, ty = across ? (h - thick) * 0.5f : 0;
        float tw = across ? w : thick, th = across ? thick : h;
        UiPainter.RoundedRect(m, tx, ty, tw, th, thick * 0.5f, s.TrackColor.MultiplyAlpha(opacity), s.TrackColor.MultiplyAlpha(opacity), ppu);

        float t = s.NormalizedValue;
        float fx = tx, fy = ty, fw = tw, fh = th;
        // The fill grows from the end where the value is zero, so two directions must also move
        // its origin: BottomToTop with th = 200 and t = 0.25 gives fh = 50 and fy = 150.
        switch (s.Direction)
        {
            case UiSliderDirection.LeftToRight: fw = tw * t; break;
            case UiSliderDirection.RightToLeft: fw = tw * t; fx = tx + tw - fw; break;
            case UiSliderDirection.BottomToTop: fh = th * t; fy = ty + th - fh; break;
            default: fh = th * t; break;
        }
        var fill = s.FillColor.MultiplyAlpha(opacity);
        if (t > 0) UiPainter.RoundedRect(m, fx, fy, fw, fh, thick * 0.5f, UiColor.Lerp(fill, UiColor.White.WithAlpha(fill.A / 255f), 0.3f), fill, ppu);

        if (s.HandleSize <= 0) return;
        // The handle is centred on the moving end of the fill, so at 0 and 1 half of it reaches
        // past the track.
        var end = s.Direction switch
        {
            UiSliderDirection.LeftToRight => new Vector2(fx + fw, ty + th * 0.5f),
            UiSliderDirection.RightToLeft => new Vector2(fx, ty + th * 0.5f),
            UiSliderDirection.BottomToTop => new Vector2(tx + tw * 0.5f, fy),
            _ => new Vector2(tx + tw * 0.5f, fy + fh),
        };
        float d = s.HandleSize * (s.IsPressed ? 1.15f : s.IsHovered || (s.IsFocused && s.Ui.FocusVisible) ? 1.08f : 1f);
        var handle = s.HandleColor.MultiplyAlpha(opacity);
        if (!s.Interactable) handle = handle.Multiply(new Vector4(0.6f, 0.6f, 0.65f, 1f));
        UiPainter.Shadow(m, end.X - d * 0.5f, end.Y - d * 0.5f, d, d, d * 0.5f, d * 0.18f, new UiColor(0, 0, 0, (byte)(90 * opacity)), ppu);
        UiPainter.RoundedRect(m, end.X - d * 0.5f, end.Y - d * 0.5f, d, d, d * 0.5f, handle, UiColor.Lerp(handle, new UiColor(190, 200, 215, handle.A), 0.6f), ppu);
    }

    private static void DrawScrollbar(UiScrollbar s)
    {
        var r = s.Rect;
        var m = r.DrawMatrix;
        float w = r.LayoutSize.X, h = r.LayoutSize.Y, ppu = r.ScreenScale, opacity = r.EffectiveOpacity;
        bool across = s.Direction.IsHorizontal();
        float thick = across ? h : w, length = across ? w : h;
        var track = s.TrackColor.MultiplyAlpha(opacity);
        UiPainter.RoundedRect(m, 0, 0, w, h, thick * 0.5f, track, track, ppu);
        // The handle is never shorter than the bar is thick, so a tiny Size stays visible. Value
        // moves it over the length left: length 200, thickness 10, Size 0.25 and Value 0.5 give a
        // 50-unit handle starting at 0.5 * (200 - 50) = 75.
        float handleLength = MathF.Max(thick, s.Size * length);
        float start = s.Value * (length - handleLength);
        if (s.Direction is UiSliderDirection.RightToLeft or UiSliderDirection.BottomToTop) start = length - handleLength - start;
        var color = s.HandleColor.MultiplyAlpha(opacity);
        if (s.IsPressed || s.IsHovered) color = color.Multiply(new Vector4(1.15f, 1.15f, 1.15f, 1.1f));
        float inset = thick * 0.15f;
        if (across) UiPainter.RoundedRect(m, start, inset, handleLength, h - 2 * inset, (h - 2 * inset) * 0.5f, color, color, ppu);
        else UiPainter.RoundedRect(m, inset, start, w - 2 * inset, handleLength, (w - 2 * inset) * 0.5f, color, color, ppu);
    }

    private void DrawTextInput(UiTextInput input, double realSeconds, UiScissor scissor)
    {
        var r = input.Rect;
        var m = r.DrawMatrix;
        float w = r.LayoutSize.X, h = r.LayoutSize.Y, opacity = r.EffectiveOpacity;
        float size = input.FontSize;
        // Written as a negation so that NaN is turned away along with zero and negative sizes.
        if (!(size > 0)) return;
        int atlas = _font.PickAtlas(size * r.ScreenScale);
        bool empty = input.Text.Length == 0;
        var text = empty ? input.Placeholder : input.Text;
        var color = (empty ? input.PlaceholderColor : input.TextColor).MultiplyAlpha(opacity);
        float pad = input.Padding, inner = MathF.Max(0f, w - 2 * pad);
        float textWidth = _font.Measure(text, size, 0, atlas);
        float x = pad + input.Alignment.Horizontal() * (inner - textWidth);
        if (input.IsEditing && !empty && textWidth > inner) x = pad + inner - textWidth;   // keep the end, where typing happens, in view
        float y = (h - size) * 0.5f;

        // Clip only when the text overflows: every clip change flushes the batch.
        bool clip = !r.IsRotated && textWidth > inner;
        // The same flag guards the Pop at the end, and nothing returns in between, so the scissor
        // stack stays balanced.
        if (clip) scissor.Push(r.ScreenBounds.Intersect(r.ClipBounds));
        _font.Draw(text, new Vector2(x, y), size, 0, atlas, m, color);
        // The caret blinks 1.8 times a second: each cycle lasts about 0.56 s and shows it for the
        // first 60%, about 0.33 s.
        if (input.IsEditing && (realSeconds * 1.8) % 1.0 < 0.6)
        {
            float cx = empty ? x : x + textWidth + 3f;
            // In an empty field x belongs to the placeholder, so an aligned caret is placed where
            // typed text would begin: in the middle for a factor of 0.5.
            if (empty && input.Alignment.Horizontal() > 0) cx = pad + input.Alignment.Horizontal() * inner;
            var caret = input.TextColor.MultiplyAlpha(opacity);
            UiPainter.Quad(m, cx, y - size * 0.05f, 3f, size * 1.1f, caret, caret);
        }
        if (clip) scissor.Pop();
    }

    /// <summary>A bright rounded ring just outside the focused control, gently pulsing.</summary>
    public static void DrawFocusRing(UiRect r, double realSeconds)
    {
        var m = r.DrawMatrix;
        float w = r.LayoutSize.X, h = r.LayoutSize.Y, ppu = r.ScreenScale;
        // Dividing by the scale keeps 6 of the gap in screen pixels, plus 2 layout units: at scale
        // 2 it is 6 / 2 + 2 = 5 units. The lower limit prevents division by zero.
        float gap = 6f / MathF.Max(ppu, 0.01f) + 2f, width = 4f;
        // Adding the gap to the corner radius keeps the ring's curve parallel to the control's own
        // corner.
        float radius = (r.Graphic is UiPanel p ? p.CornerRadius : r.Graphic is UiImage i ? i.CornerRadius : 10f) + gap;
        float pulse = 0.75f + 0.25f * MathF.Sin((float)(realSeconds * 5.0));
        UiPainter.Shadow(m, -gap, -gap, w + 2 * gap, h + 2 * gap, radius, 10f, FocusColor.WithAlpha(0.35f * pulse), ppu);
        UiPainter.RoundedOutline(m, -gap, -gap, w + 2 * gap, h + 2 * gap, radius, width, FocusColor.WithAlpha(pulse), ppu);
    }
}
