using System.Runtime.CompilerServices;

namespace Stormwing.Raylib.Ui;

/// <summary>
/// Builds a texture's smaller levels on the CPU, each texel the mean of four, as the driver's
/// mipmap generation does: a software driver spends tens of milliseconds on its first one.
/// </summary>
internal static class MipmapChain
{
    /// <summary>The top level followed by every smaller one down to 1×1, packed the way raylib uploads them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (byte[] Pixels, int Levels) Build(ReadOnlySpan<byte> top, int width, int height, int channels)
    {
        int levels = 1, total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        var pixels = new byte[total * channels];
        top[..(width * height * channels)].CopyTo(pixels);
        int from = 0, to = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int row0 = from + Math.Min(2 * y, h - 1) * w * channels;
                int row1 = from + Math.Min(2 * y + 1, h - 1) * w * channels;
                for (int x = 0; x < nw; x++)
                {
                    int c0 = Math.Min(2 * x, w - 1) * channels, c1 = Math.Min(2 * x + 1, w - 1) * channels;
                    int target = to + (y * nw + x) * channels;
                    for (int c = 0; c < channels; c++)
                        pixels[target + c] = (byte)((pixels[row0 + c0 + c] + pixels[row0 + c1 + c] + pixels[row1 + c0 + c] + pixels[row1 + c1 + c] + 2) >> 2);
                }
            }
            from = to;
            to += nw * nh * channels;
            w = nw;
            h = nh;
        }
        return (pixels, levels);
    }
}
