using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Ui;

/// <summary>
/// Filled, outlined and shadowed shapes for the UI, drawn through rlgl in a rectangle's own space
/// and carried to the window by its matrix, so turned widgets draw turned. Rounded shapes are
/// nine quads whose corners sample the soft masks of <see cref="UiShapeAtlas"/>: smooth edges
/// for a handful of triangles. Everything is drawn in quad mode (a triangle is a quad with its
/// last corner repeated): rlgl forgets the bound texture whenever the mode changes.
/// </summary>
internal static class UiPainter
{
    private static UiShapeAtlas? _atlas;
    private static UiColor _lastColor;
    private static bool _colorKnown;

    public static void Use(UiShapeAtlas atlas) => _atlas = atlas;

    /// <summary>raylib's 1x1 white texture, for untextured radial fills.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    private static UiShapeAtlas Atlas => _atlas ?? throw new InvalidOperationException("The UI shape atlas is not loaded.");

    /// <summary>Forgets the colour last sent, at the start of each frame's UI (other drawing may have changed it).</summary>
    public static void ResetState() => _colorKnown = false;

    /// <summary>Sets the vertex colour, skipping the native call when it is already that colour.</summary>
    public static void SetColor(UiColor c)
    {
        if (_colorKnown && c == _lastColor) return;
        _lastColor = c;
        _colorKnown = true;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    public static void Quad(in Matrix3x2 m, float x, float y, float w, float h, UiColor top, UiColor bottom)
    {
        if (w <= 0 || h <= 0 || (top.A == 0 && bottom.A == 0)) return;
        Begin();
        Slice(m, x, y, x + w, y + h, Atlas.SolidPoint, top, top, bottom, bottom, false, false);
        End();
    }

    /// <summary>A rounded rectangle filled with a vertical blend from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void RoundedRect(in Matrix3x2 m, float x, float y, float w, float h, float radius, UiColor top, UiColor bottom, float pixelsPerUnit)
    {
        if (w <= 0 || h <= 0 || (top.A == 0 && bottom.A == 0)) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        if (radius * pixelsPerUnit < 0.75f) { Quad(m, x, y, w, h, top, bottom); return; }
        Span<float> xs = stackalloc float[] { x, x + radius, x + w - radius, x + w };
        Span<float> ys = stackalloc float[] { y, y + radius, y + h - radius, y + h };
        Span<UiColor> row = stackalloc UiColor[4];
        for (int i = 0; i < 4; i++) row[i] = UiColor.Lerp(top, bottom, (ys[i] - y) / h);
        Nine(m, xs, ys, row, Atlas.Disc);
    }

    /// <summary>A band of <paramref name="width"/> along the inside of a rounded rectangle's edge.</summary>
    public static void RoundedOutline(in Matrix3x2 m, float x, float y, float w, float h, float radius, float width, UiColor color, float pixelsPerUnit)
    {
        if (w <= 0 || h <= 0 || width <= 0 || color.A == 0) return;
        float half = MathF.Min(w, h) * 0.5f;
        width = MathF.Min(width, half);
        radius = Math.Clamp(MathF.Max(radius, width), 0f, half);
        var ring = Atlas.Ring(width / radius);
        Begin();
        // Corners from the ring mask, straight runs as solid bands.
        Slice(m, x, y, x + radius, y + radius, ring, color, color, color, color, false, false);
        Slice(m, x + w - radius, y, x + w, y + radius, ring, color, color, color, color, true, false);
        Slice(m, x, y + h - radius, x + radius, y + h, ring, color, color, color, color, false, true);
        Slice(m, x + w - radius, y + h - radius, x + w, y + h, ring, color, color, color, color, true, true);
        var solid = Atlas.SolidPoint;
        if (w > 2 * radius)
        {
            Slice(m, x + radius, y, x + w - radius, y + width, solid, color, color, color, color, false, false);
            Slice(m, x + radius, y + h - width, x + w - radius, y + h, solid, color, color, color, color, false, false);
        }
        if (h > 2 * radius)
        {
            Slice(m, x, y + radius, x + width, y + h - radius, solid, color, color, color, color, false, false);
            Slice(m, x + w - width, y + radius, x + w, y + h - radius, solid, color, color, color, color, false, false);
        }
        End();
    }

    /// <summary>
    /// A soft shadow or glow round a rounded rectangle: a band from its edge out over
    /// <paramref name="spread"/>, fading to clear. Nothing is drawn under the shape itself.
    /// </summary>
    public static void Shadow(in Matrix3x2 m, float x, float y, float w, float h, float radius, float spread, UiColor color, float pixelsPerUnit)
    {
        if (spread <= 0 || color.A == 0 || w <= 0 || h <= 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        Span<float> xs = stackalloc float[] { x - spread, x + radius, x + w - radius, x + w + spread };
        Span<float> ys = stackalloc float[] { y - spread, y + radius, y + h - radius, y + h + spread };
        var clear = color with { A = 0 };
        var soft = Atlas.Soft(radius / (radius + spread));
        Begin();
        Slice(m, xs[0], ys[0], xs[1], ys[1], soft, color, color, color, color, false, false);
        Slice(m, xs[2], ys[0], xs[3], ys[1], soft, color, color, color, color, true, false);
        Slice(m, xs[0], ys[2], xs[1], ys[3], soft, color, color, color, color, false, true);
        Slice(m, xs[2], ys[2], xs[3], ys[3], soft, color, color, color, color, true, true);
        var solid = Atlas.SolidPoint;
        Slice(m, xs[1], ys[0], xs[2], y, solid, clear, clear, color, color, false, false);
        Slice(m, xs[1], y + h, xs[2], ys[3], solid, color, color, clear, clear, false, false);
        Slice(m, xs[0], ys[1], x, ys[2], solid, clear, color, clear, color, false, false);
        Slice(m, x + w, ys[1], xs[3], ys[2], solid, color, clear, color, clear, false, false);
        End();
    }

    public static void Texture(uint texture, in Matrix3x2 m, float x, float y, float w, float h, float u0, float v0, float u1, float v1, UiColor color)
    {
        if (w <= 0 || h <= 0 || color.A == 0) return;
        Rlgl.SetTexture(texture == 0 ? White : texture);
        Rlgl.Begin(DrawMode.Quads);
        Slice(m, x, y, x + w, y + h, new UiShapeAtlas.CellUv(u0, v0, u1, v1), color, color, color, color, false, false);
        End();
    }

    /// <summary>
    /// The share <paramref name="amount"/> of a rectangle swept round its centre like a clock hand,
    /// from <paramref name="startTurns"/> (0 top, 0.25 right, in turns clockwise). The rectangle's
    /// edge is straight between corners, so a fan through the corners inside the sweep is exact.
    /// </summary>
    public static void Radial(uint texture, in Matrix3x2 m, float x, float y, float w, float h, float startTurns, bool clockwise, float amount, UiColor color)
    {
        if (w <= 0 || h <= 0 || amount <= 0 || color.A == 0) return;
        amount = MathF.Min(amount, 1f);
        float hw = w * 0.5f, hh = h * 0.5f;
        float corner = MathF.Atan2(hw, hh) / MathF.Tau;   // the top-right corner, in turns from the top
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0f;
        Span<float> corners = stackalloc float[] { corner, 0.5f - corner, 0.5f + corner, 1f - corner };
        foreach (float c in corners)
        {
            float s = (clockwise ? c - startTurns : startTurns - c) % 1f;
            if (s < 0) s += 1f;
            if (s > 0 && s < amount) Insert(stops, ref n, s);
        }
        stops[n++] = amount;

        var center = new Vector2(x + hw, y + hh);
        var c0 = Vector2.Transform(center, m);
        Rlgl.SetTexture(texture == 0 ? White : texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Edge(center, hw, hh, startTurns + (clockwise ? stops[i] : -stops[i]));
            var b = Edge(center, hw, hh, startTurns + (clockwise ? stops[i + 1] : -stops[i + 1]));
            var pb = Vector2.Transform(b, m);
            UvVertex(c0, center, x, y, w, h);
            UvVertex(Vector2.Transform(a, m), a, x, y, w, h);
            UvVertex(pb, b, x, y, w, h);
            UvVertex(pb, b, x, y, w, h);
        }
        End();
    }

    // ---- building blocks ----

    private static void Begin()
    {
        Rlgl.SetTexture(Atlas.TextureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Nine quads on the grid <paramref name="xs"/> x <paramref name="ys"/>: corners from the mask
    /// (its centre of curvature toward the middle), edges and centre solid; colours by row.
    /// Empty cells (a pill's straight sides, a circle's middle) are skipped.
    /// </summary>
    private static void Nine(in Matrix3x2 m, ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<UiColor> rowColors, UiShapeAtlas.CellUv corner)
    {
        var solid = Atlas.SolidPoint;
        Begin();
        for (int r = 0; r < 3; r++)
        {
            if (ys[r + 1] - ys[r] <= 0) continue;
            for (int c = 0; c < 3; c++)
            {
                if (xs[c + 1] - xs[c] <= 0) continue;
                bool isCorner = r != 1 && c != 1;
                var top = rowColors[r];
                var bottom = rowColors[r + 1];
                Slice(m, xs[c], ys[r], xs[c + 1], ys[r + 1], isCorner ? corner : solid, top, top, bottom, bottom, c == 2, r == 2);
            }
        }
        End();
    }

    /// <summary>
    /// One quad from (x0, y0) to (x1, y1) with colours at its top-left, top-right, bottom-left and
    /// bottom-right; the mask is mirrored so its centre of curvature faces the shape's middle.
    /// </summary>
    private static void Slice(in Matrix3x2 m, float x0, float y0, float x1, float y1, UiShapeAtlas.CellUv uv,
        UiColor topLeft, UiColor topRight, UiColor bottomLeft, UiColor bottomRight, bool flipU, bool flipV)
    {
        float ul = flipU ? uv.U1 : uv.U0, ur = flipU ? uv.U0 : uv.U1;
        float vt = flipV ? uv.V1 : uv.V0, vb = flipV ? uv.V0 : uv.V1;
        var p0 = Vector2.Transform(new Vector2(x0, y0), m);
        var p1 = Vector2.Transform(new Vector2(x0, y1), m);
        var p2 = Vector2.Transform(new Vector2(x1, y1), m);
        var p3 = Vector2.Transform(new Vector2(x1, y0), m);
        Vertex(p0, ul, vt, topLeft);
        Vertex(p1, ul, vb, bottomLeft);
        Vertex(p2, ur, vb, bottomRight);
        Vertex(p3, ur, vt, topRight);
    }

    private static void Vertex(Vector2 p, float u, float v, UiColor c)
    {
        SetColor(c);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Insert(Span<float> stops, ref int n, float s)
    {
        int i = n++;
        while (i > 1 && stops[i - 1] > s) { stops[i] = stops[i - 1]; i--; }
        stops[i] = s;
    }

    /// <summary>Where a ray from the centre at <paramref name="turns"/> (clockwise from the top) meets the rectangle's edge.</summary>
    private static Vector2 Edge(Vector2 center, float hw, float hh, float turns)
    {
        float a = turns * MathF.Tau;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private static void UvVertex(Vector2 screen, Vector2 local, float x, float y, float w, float h)
    {
        Rlgl.TexCoord2f((local.X - x) / w, (local.Y - y) / h);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }
}
