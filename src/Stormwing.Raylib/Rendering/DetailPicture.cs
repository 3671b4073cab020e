using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// A ground detail picture laid out for one read per pixel: the picture spans the wide repeat,
/// its red channel holds the fine pattern repeated across it and its green channel the wide
/// pattern, smoothly enlarged. Only whole wide factors and moderate sizes are laid out this way.
/// </summary>
internal static class DetailPicture
{
    /// <summary>Larger layouts cost more memory than the second read they save.</summary>
    public const int MaxSize = 2048;

    /// <summary>The wide factor as a whole number when the layout can hold it, else 0.</summary>
    public static int WholeFactor(Picture detail, float wideFactor)
    {
        int factor = (int)MathF.Round(wideFactor);
        if (factor < 1 || MathF.Abs(wideFactor - factor) > 1e-3f) return 0;
        return detail.Width * factor <= MaxSize && detail.Height * factor <= MaxSize ? factor : 0;
    }

    public static Picture Combined(Picture detail, int factor)
    {
        int w = detail.Width, h = detail.Height, width = w * factor, height = h * factor;
        var source = detail.Pixels;
        var pixels = new Rgba[width * height];
        for (int y = 0; y < height; y++)
        {
            // Texel centres of the enlarged wide pattern, read bilinearly with wrapping, as a
            // filtered read of the small picture would.
            float v = (y + 0.5f) / factor - 0.5f;
            int y0 = (int)MathF.Floor(v);
            float fy = v - y0;
            int row0 = Wrap(y0, h) * w, row1 = Wrap(y0 + 1, h) * w, fineRow = (y % h) * w;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / factor - 0.5f;
                int x0 = (int)MathF.Floor(u);
                float fx = u - x0;
                int c0 = Wrap(x0, w), c1 = Wrap(x0 + 1, w);
                float top = source[row0 + c0].G + (source[row0 + c1].G - source[row0 + c0].G) * fx;
                float bottom = source[row1 + c0].G + (source[row1 + c1].G - source[row1 + c0].G) * fx;
                byte wide = (byte)MathF.Round(top + (bottom - top) * fy);
                pixels[y * width + x] = new Rgba(source[fineRow + x % w].R, wide, 128);
            }
        }
        return new Picture(width, height, pixels);
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
