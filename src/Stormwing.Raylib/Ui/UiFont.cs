/*
 * Load builds one atlas per usable size, or a single one around raylib's built-in font, and the
 * set stays the same afterwards. Callers turn a pixel size into an index with PickAtlas, then pass
 * that index to both Measure and Draw. These two read code points through NextCodepoint, find
 * glyphs through Lookup and use the same scale and spacing, so measured and drawn widths agree.
 * Load and Draw work on GL textures and need an open window.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Ui;

/// <summary>
/// The UI's text: a TrueType font rasterised at a few sizes (the nearest larger one draws each
/// label, so small and large text both stay crisp), or raylib's built-in font when none is found.
/// Measures and draws glyph quads itself from C# strings, so no text is marshalled per frame.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>
    /// Must stay in ascending order, because PickAtlas takes the first atlas that is large enough
    /// and otherwise the last.
    /// </summary>
    private static readonly int[] AtlasSizes = { 22, 44, 88 };
    /// <summary>
    /// Glyphs below this code point are found by array index, the others through a dictionary. The
    /// Latin range that Codepoints asks for ends at 383 and so fits in the arrays.
    /// </summary>
    private const int DirectRange = 0x250;

    private readonly struct Glyph(float x, float y, float w, float h, float offsetX, float offsetY, float advance)
    {
        public readonly float X = x, Y = y, W = w, H = h, OffsetX = offsetX, OffsetY = offsetY, Advance = advance;
    }

    private sealed class Atlas
    {
        public Font Font;
        /// <summary>
        /// False for raylib's built-in font, which Dispose must leave loaded.
        /// </summary>
        public bool Owned;
        public float BaseSize;
        public float TexWidth, TexHeight;
        public float Spacing;           // extra advance per character, as a share of the size
        public readonly Glyph[] Direct = new Glyph[DirectRange];
        /// <summary>
        /// Tells a filled slot of Direct from one still holding a default Glyph, which would draw
        /// nothing and have no advance.
        /// </summary>
        public readonly bool[] Has = new bool[DirectRange];
        public readonly Dictionary<int, Glyph> Other = new();
        /// <summary>
        /// Stays a default Glyph if the font has no '?'; unknown characters then take no room
        /// beyond the spacing.
        /// </summary>
        public Glyph Fallback;
    }

    private readonly Atlas[] _atlases;

    private UiFont(Atlas[] atlases, bool trueType)
    {
        _atlases = atlases;
        IsTrueType = trueType;
    }

    public bool IsTrueType { get; }

    public static UiFont Load(Log log)
    {
        var path = FontLocator.FindBoldSans(log);
        if (path != null)
        {
            var codepoints = Codepoints();
            var loaded = new List<Atlas>();
            // A failed load can come back as the built-in font, so its texture id is kept for
            // comparison. Without that check it would be stored as owned and Dispose would unload
            // raylib's own font.
            uint defaultTexture = RL.GetFontDefault().Texture.Id;
            foreach (int size in AtlasSizes)
            {
                var font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (font.Texture.Id == 0 || font.Texture.Id == defaultTexture || font.GlyphCount == 0) continue;
                // This may replace the texture, so setting the filter and building the atlas have
                // to come after it to work on the final one.
                AddMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                loaded.Add(Build(font, owned: true, spacing: 0f));
            }
            if (loaded.Count > 0)
            {
                log.Info($"UI font: {Path.GetFileName(path)}.");
                return new UiFont(loaded.ToArray(), trueType: true);
            }
            log.Warning($"UI font: '{path}' could not be loaded; using the built-in font.");
        }
        var builtIn = RL.GetFontDefault();
        // The built-in font gets a tenth of the text size between characters, so 2 units at size
        // 20.
        return new UiFont(new[] { Build(builtIn, owned: false, spacing: 0.1f) }, trueType: false);
    }

    /// <summary>Gives an atlas its smaller levels, made on the CPU from a copy read back (cheap on a software driver).</summary>
    private static void AddMipmaps(ref Texture2D texture)
    {
        var image = RL.LoadImageFromTexture(texture);
        int channels = image.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        // When the read-back fails or the format is neither of the two above, the driver generates
        // the levels instead.
        if (image.Data == null || channels == 0)
        {
            if (image.Data != null) RL.UnloadImage(image);
            RL.GenTextureMipmaps(ref texture);
            return;
        }
        var top = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels);
        var (pixels, levels) = MipmapChain.Build(top, image.Width, image.Height, channels);
        // The chain image borrows the pinned array for the upload and must not go to UnloadImage,
        // which frees native memory; the image read back does go there.
        fixed (byte* data = pixels)
        {
            var chain = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format };
            var uploaded = RL.LoadTextureFromImage(chain);
            if (uploaded.Id != 0)
            {
                // The old texture is released once its replacement exists, so a failed upload
                // still leaves one to draw with.
                RL.UnloadTexture(texture);
                texture = uploaded;
            }
            else RL.GenTextureMipmaps(ref texture);
        }
        RL.UnloadImage(image);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605 });
        return list.ToArray();
    }

    private static Atlas Build(Font font, bool owned, float spacing)
    {
        var atlas = new Atlas
        {
            Font = font, Owned = owned, BaseSize = font.BaseSize,
            TexWidth = font.Texture.Width, TexHeight = font.Texture.Height, Spacing = spacing,
        };
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            // The rectangle grows by the padding on each side and the offset moves back by as
            // much, so soft edges are kept and the shape stays in place: X 10, width 12 and
            // padding 4 become X 6, width 20 and an offset 4 smaller.
            var g = new Glyph(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad, info.OffsetX - pad, info.OffsetY - pad, advance);
            // The cast turns a negative value into a huge one, so a single comparison covers both
            // ends of the array.
            if ((uint)info.Value < DirectRange) { atlas.Direct[info.Value] = g; atlas.Has[info.Value] = true; }
            else atlas.Other[info.Value] = g;
            if (info.Value == '?') atlas.Fallback = g;
        }
        return atlas;
    }

    /// <summary>The atlas to draw text of this many window pixels with.</summary>
    public int PickAtlas(float pixelSize)
    {
        // An atlas may be about 5% too small before the next is taken. With all sizes loaded, 23
        // pixels needs 21.85 and keeps the 22 atlas, while 24 needs 22.8 and moves to 44.
        for (int i = 0; i < _atlases.Length; i++)
            if (_atlases[i].BaseSize >= pixelSize * 0.95f) return i;
        return _atlases.Length - 1;
    }

    /// <summary>Width of one line of text at <paramref name="size"/>, in the same units.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, float letterSpacing, int atlasIndex)
    {
        var atlas = _atlases[atlasIndex];
        float k = size / atlas.BaseSize, spacing = letterSpacing + atlas.Spacing * size;
        float width = 0;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            width += Lookup(atlas, cp).Advance * k;
            count++;
        }
        // Spacing counts between characters and not after the last: three characters have two
        // gaps.
        return count > 0 ? width + spacing * (count - 1) : 0f;
    }

    /// <summary>Draws a line whose top-left corner is at <paramref name="origin"/> in a rectangle's own space.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 origin, float size, float letterSpacing, int atlasIndex, in Matrix3x2 m, UiColor color)
    {
        if (text.IsEmpty || color.A == 0) return;
        var atlas = _atlases[atlasIndex];
        float k = size / atlas.BaseSize, spacing = letterSpacing + atlas.Spacing * size;
        // These are the screen steps for one unit along the rectangle's own x and y, so each glyph
        // corner is start plus multiples of them, rotation and scale included.
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var start = Vector2.Transform(origin, m);
        bool upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        if (upright) start = new Vector2(MathF.Round(start.X), MathF.Round(start.Y));   // crisp glyphs on whole pixels
        float iw = 1f / atlas.TexWidth, ih = 1f / atlas.TexHeight;

        Rlgl.SetTexture(atlas.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        UiPainter.SetColor(color);
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            var g = Lookup(atlas, cp);
            // Spaces and glyphs without width emit no quad but still advance x below.
            if (cp != ' ' && g.W > 0)
            {
                float gx = x + g.OffsetX * k, gy = g.OffsetY * k, gw = g.W * k, gh = g.H * k;
                var p0 = start + ax * gx + ay * gy;
                var p1 = p0 + ay * gh;
                var p2 = p1 + ax * gw;
                var p3 = p0 + ax * gw;
                float u0 = g.X * iw, v0 = g.Y * ih, u1 = (g.X + g.W) * iw, v1 = (g.Y + g.H) * ih;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p1.X, p1.Y);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p3.X, p3.Y);
            }
            x += g.Advance * k + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Leaves i on the second half of a surrogate pair, so the caller's i++ steps past both. An
    /// unpaired surrogate is returned as it is, and Lookup normally answers it with the fallback
    /// glyph.
    /// </summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    private static Glyph Lookup(Atlas atlas, int cp)
    {
        if ((uint)cp < DirectRange) return atlas.Has[cp] ? atlas.Direct[cp] : atlas.Fallback;
        return atlas.Other.TryGetValue(cp, out var g) ? g : atlas.Fallback;
    }

    public void Dispose()
    {
        // Fonts belong to the GL context: after the window has closed there is nothing left to free.
        if (!RL.IsWindowReady()) return;
        foreach (var atlas in _atlases)
            if (atlas.Owned) RL.UnloadFont(atlas.Font);
    }
}
