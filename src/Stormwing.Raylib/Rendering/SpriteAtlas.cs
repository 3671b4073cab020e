/*
 * Computes four white sprites whose shape lies in alpha alone, uploads them as one texture and
 * hands out a texture rectangle for each. The constructor runs a shape function per pixel through
 * Paint, then derives the rectangles from the same grid. It needs a live graphics context, and so
 * does Dispose.
 */
using Raylib_cs;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>The effect pictures, drawn in code into one 2×2 texture: soft glow, smoke puff, spark, flare ring.</summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    private const int Cell = 64;
    private const int Size = Cell * 2;
    private readonly SpriteRect[] _rects = new SpriteRect[4];

    public SpriteAtlas()
    {
        var pixels = new Rgba[Size * Size];
        // The cell at column cx and row cy becomes index cy * 2 + cx, so Soft is 0, Smoke 1, Spark
        // 2 and Flare 3. The numeric values of ParticleSprite pick by this order.
        Paint(pixels, 0, 0, Soft);
        Paint(pixels, 1, 0, Smoke);
        Paint(pixels, 0, 1, Spark);
        Paint(pixels, 1, 1, Flare);
        fixed (Rgba* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Bilinear without mipmaps: trilinear filtering doubles the texture reads of every particle pixel.
        Raylib_cs.Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        // Pulls each edge in by one and a half texels, about 0.0117, so bilinear filtering does
        // not blend in the neighbouring cell.
        const float inset = 1.5f / Size;
        for (int i = 0; i < 4; i++)
        {
            float u = (i % 2) * 0.5f, v = (i / 2) * 0.5f;
            _rects[i] = new SpriteRect(u + inset, v + inset, u + 0.5f - inset, v + 0.5f - inset);
        }
    }

    public Texture2D Texture;

    /// <summary>
    /// The mask keeps the index within 0 to 3, so a value of 5 would give sprite 1.
    /// </summary>
    public ref readonly SpriteRect this[ParticleSprite sprite] => ref _rects[(int)sprite & 3];

    private static void Paint(Rgba[] pixels, int cx, int cy, Func<float, float, float> alpha)
    {
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                // Maps pixel centres to -1 to 1: x = 0 gives about -0.984 and x = 63 about 0.984,
                // symmetric around the middle.
                float u = (x + 0.5f) / Cell * 2f - 1f, v = (y + 0.5f) / Cell * 2f - 1f;
                float a = Math.Clamp(alpha(u, v), 0f, 1f);
                pixels[(cy * Cell + y) * Size + cx * Cell + x] = new Rgba(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
    }

    private static float Soft(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float t = Math.Clamp(1f - r, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Smoke(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        // A gently lumpy edge and soft billows inside: a puff, not a disc, and no spikes that
        // alias into stars when small.
        float edge = 0.8f + 0.06f * MathF.Sin(angle * 3f + 1.3f) + 0.04f * MathF.Sin(angle * 5f + 0.4f);
        float body = Math.Clamp((edge - r) / 0.5f, 0f, 1f);
        float billows = 0.88f + 0.12f * MathF.Sin(u * 3.1f + 0.7f) * MathF.Sin(v * 2.7f - 0.3f);
        return body * body * (3f - 2f * body) * billows;
    }

    private static float Spark(float u, float v)
    {
        // Falls off quickly sideways, to about 0.08 at u = 0.25, while the root below keeps the
        // streak bright until near its ends.
        float across = MathF.Exp(-u * u * 40f);
        float along = Math.Clamp(1f - MathF.Abs(v), 0f, 1f);
        return across * MathF.Sqrt(along);
    }

    private static float Flare(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float ring = MathF.Exp(-(r - 0.7f) * (r - 0.7f) * 60f);
        float core = MathF.Exp(-r * r * 10f);
        // Can slightly exceed 1 at the centre; Paint clamps it before the byte cast.
        return ring * 0.8f + core;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);
}
