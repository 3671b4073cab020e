/*
 * Chooses a drawing method by widget type and draws nothing for other widgets. Shapes and text are
 * laid out in the widget's own units and placed by its rectangle's matrix. Images and labels keep
 * work between frames in their BackendCache: an image its picture lookup, a label its broken
 * lines. Each is redone when the values it was made from change, while positions and colours are
 * worked out anew on each draw.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Ui;

/// <summary>Draws panels, pictures and labels into their rectangles.</summary>
internal sealed class UiGraphicDrawer
{
    private readonly UiFont _font;
    private readonly UiPictureSet _pictures;

    /// <summary>
    /// Found is stored as well as the texture, so a missing picture is not searched for again on
    /// each draw.
    /// </summary>
    private sealed class PictureCache
    {
        public string? Name;
        public bool Found;
        public Texture2D Texture;
    }

    public UiGraphicDrawer(UiFont font, UiPictureSet pictures)
    {
        _font = font;
        _pictures = pictures;
    }

    public UiFont Font => _font;

    public void Draw(UiWidget widget)
    {
        switch (widget)
        {
            case UiPanel panel: DrawPanel(panel); break;
            case UiImage image: DrawImage(image); break;
            case UiLabel label: DrawLabel(label); break;
        }
    }

    private static void DrawPanel(UiPanel panel)
    {
        var r = panel.Rect;
        var m = r.DrawMatrix;
        var size = r.LayoutSize;
        float ppu = r.ScreenScale, opacity = r.EffectiveOpacity;
        var top = panel.DrawColor;
        var bottom = panel.GradientBottom is { } g ? g.Multiply(panel.Tint).MultiplyAlpha(opacity) : top;
        // The shadow comes first so that the fill and border cover it. Its alpha follows the
        // panel's top colour: a top alpha of 128 about halves it.
        if (panel.ShadowSize > 0)
            UiPainter.Shadow(m, 0, 0, size.X, size.Y, panel.CornerRadius, panel.ShadowSize, panel.ShadowColor.MultiplyAlpha(opacity * top.A / 255f), ppu);
        UiPainter.RoundedRect(m, 0, 0, size.X, size.Y, panel.CornerRadius, top, bottom, ppu);
        if (panel.BorderWidth > 0)
            UiPainter.RoundedOutline(m, 0, 0, size.X, size.Y, panel.CornerRadius, panel.BorderWidth, panel.BorderColor.Multiply(panel.Tint).MultiplyAlpha(opacity), ppu);
    }

    private void DrawImage(UiImage image)
    {
        var r = image.Rect;
        var m = r.DrawMatrix;
        var color = image.DrawColor;
        if (color.A == 0) return;
        float x = 0, y = 0, w = r.LayoutSize.X, h = r.LayoutSize.Y;
        bool textured = Resolve(image, out var texture);
        if (textured && image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            // The smaller ratio fits the whole picture: 200×100 in a 100×100 box gives min(0.5, 1)
            // = 0.5, so it is drawn at 100×50 with y = 25.
            float s = MathF.Min(w / texture.Width, h / texture.Height);
            float fw = texture.Width * s, fh = texture.Height * s;
            x = (w - fw) * 0.5f; y = (h - fh) * 0.5f; w = fw; h = fh;
        }
        float amount = image.FillMethod == UiFillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0) return;
        uint id = textured ? texture.Id : 0;
        // A full amount takes the plain path whatever the fill method.
        switch (amount >= 1f ? UiFillMethod.None : image.FillMethod)
        {
            case UiFillMethod.Horizontal:
            {
                // Quad and texture range are cut by the same share, so the picture is uncovered
                // rather than squeezed: w = 200, amount 0.25 and origin Right give fw = 50, fx = x
                // + 150 and u from 0.75 to 1.
                float fw = w * amount;
                float fx = image.FillOrigin == UiFillOrigin.Right ? x + w - fw : x;
                Part(image, id, m, fx, y, fw, h, (fx - x) / w, 0, (fx - x + fw) / w, 1, color, r.ScreenScale);
                break;
            }
            case UiFillMethod.Vertical:
            {
                float fh = h * amount;
                // Any origin but Top fills upwards from the bottom edge.
                float fy = image.FillOrigin == UiFillOrigin.Top ? y : y + h - fh;
                Part(image, id, m, x, fy, w, fh, 0, (fy - y) / h, 1, (fy - y + fh) / h, color, r.ScreenScale);
                break;
            }
            case UiFillMethod.Radial:
                // The start is a share of a full turn, counted clockwise from the top.
                float start = image.FillOrigin switch { UiFillOrigin.Right => 0.25f, UiFillOrigin.Bottom => 0.5f, UiFillOrigin.Left => 0.75f, _ => 0f };
                UiPainter.Radial(id, m, x, y, w, h, start, image.FillClockwise, amount, color);
                break;
            default:
                Part(image, id, m, x, y, w, h, 0, 0, 1, 1, color, r.ScreenScale);
                break;
        }
    }

    private static void Part(UiImage image, uint texture, in Matrix3x2 m, float x, float y, float w, float h, float u0, float v0, float u1, float v1, UiColor color, float ppu)
    {
        if (texture != 0) UiPainter.Texture(texture, m, x, y, w, h, u0, v0, u1, v1, color);
        else UiPainter.RoundedRect(m, x, y, w, h, image.CornerRadius, color, color, ppu);
    }

    private bool Resolve(UiImage image, out Texture2D texture)
    {
        texture = default;
        var name = image.Picture;
        if (string.IsNullOrEmpty(name)) return false;
        if (image.BackendCache is not PictureCache cache) image.BackendCache = cache = new PictureCache();
        // Comparing references avoids reading the characters on each draw; an equal name held in
        // another string object just costs one more lookup.
        if (!ReferenceEquals(cache.Name, name))
        {
            cache.Name = name;
            cache.Found = _pictures.TryGet(name, out cache.Texture);
        }
        texture = cache.Texture;
        return cache.Found;
    }

    private void DrawLabel(UiLabel label)
    {
        var text = label.Text;
        if (text.Length == 0) return;
        var r = label.Rect;
        var color = label.DrawColor;
        if (color.A == 0) return;
        float size = label.FontSize;
        if (!(size > 0)) return;
        int atlas = _font.PickAtlas(size * r.ScreenScale);
        var box = r.LayoutSize;
        if (label.BackendCache is not UiTextLayout layout) label.BackendCache = layout = new UiTextLayout();
        // Line breaks and widths depend on these values, so Matches and Build must be given the
        // same ones. The atlas is among them because glyph advances are measured from it.
        if (!layout.Matches(text, size, label.LetterSpacing, box.X, label.Wrap, atlas))
            layout.Build(_font, text, size, label.LetterSpacing, box.X, label.Wrap, atlas);
        var m = r.DrawMatrix;
        // Drawn before the text so that the text lies on top, and faded along with the label's own
        // alpha.
        if (label.ShadowColor.A > 0)
            DrawLines(layout, label, size, atlas, m, label.ShadowOffset, label.ShadowColor.MultiplyAlpha(r.EffectiveOpacity * color.A / 255f));
        DrawLines(layout, label, size, atlas, m, Vector2.Zero, color);
    }

    private void DrawLines(UiTextLayout layout, UiLabel label, float size, int atlas, in Matrix3x2 m, Vector2 offset, UiColor color)
    {
        var box = label.Rect.LayoutSize;
        float lineHeight = size * label.LineSpacing;
        // The last line counts as its font size, without line spacing below it: three lines at
        // size 20 and spacing 1.5 make 2 * 30 + 20 = 80. In a box 100 high, a vertical factor of
        // 0.5 then starts them at y = 10.
        float total = (layout.LineCount - 1) * lineHeight + size;
        float y = label.Alignment.Vertical() * (box.Y - total) + offset.Y;
        float ha = label.Alignment.Horizontal();
        for (int i = 0; i < layout.LineCount; i++, y += lineHeight)
        {
            // Each line is aligned by its own width, so centred lines of different lengths share a
            // middle.
            float x = ha * (box.X - layout.LineWidth(i)) + offset.X;
            _font.Draw(layout.Line(i), new Vector2(x, y), size, label.LetterSpacing, atlas, m, color);
        }
    }
}
