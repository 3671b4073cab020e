using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The main-texture pictures of the surfaces whose texture scrolls, drawn in code: soft billows
/// for the cloud banks and chasing dashes for the hangar's turntable rings. Both tile, so an
/// offset slides them without a seam.
/// </summary>
public static class ScrollingPictures
{
    private static readonly Lazy<Picture> CloudPicture = new(() => Clouds(seed: 71));
    private static readonly Lazy<Picture> RingPicture = new(Ring);

    public static Picture CloudBillows => CloudPicture.Value;
    public static Picture RingDashes => RingPicture.Value;

    /// <summary>Dashes this many times round the band.</summary>
    public const int RingDashCount = 12;

    private static Picture Clouds(int seed)
    {
        const int size = 128;
        var noise = new GroundDetail.TileNoise(seed);
        var pixels = new Rgba[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = noise.Fbm((float)x / size * 4f, (float)y / size * 4f, 4, 4);
                // Bright tops with grey hollows deep enough to show through the clouds' glow.
                float shade = Math.Clamp(0.8f + 1.3f * (n - 0.5f), 0.45f, 1f);
                pixels[y * size + x] = Rgba.FromFloats(shade, shade, MathF.Min(1f, shade + 0.04f));
            }
        return new Picture(size, size, pixels);
    }

    private static Picture Ring()
    {
        const int width = RingDashCount * 16, height = 8;
        var pixels = new Rgba[width * height];
        for (int y = 0; y < height; y++)
        {
            float across = MathF.Sin(MathF.PI * (y + 0.5f) / height);   // dimmer at the band's edges
            for (int x = 0; x < width; x++)
            {
                float phase = (x % 16 + 0.5f) / 16f;
                // A bright head fading into a tail: the dashes read as running one way.
                float dash = phase < 0.6f ? MathF.Pow(phase / 0.6f, 2f) : MathF.Max(0f, 1f - (phase - 0.6f) / 0.08f);
                float v = (0.25f + 0.75f * dash) * (0.6f + 0.4f * across);
                pixels[y * width + x] = Rgba.FromFloats(v, v, v);
            }
        }
        return new Picture(width, height, pixels);
    }
}
