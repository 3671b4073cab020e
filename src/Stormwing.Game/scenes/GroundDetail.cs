using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The ground pictures repeated over each environment's terrain, drawn in code: ripples and
/// dune shading in sand, clumps and meadow patches in grass, wind-packed drifts in snow. Both
/// channels tile seamlessly; grey 128 leaves the ground colour as it is.
/// </summary>
public static class GroundDetail
{
    private const int Size = 128;
    private static readonly Lazy<Picture>[] Pictures =
    {
        new(() => Grass(seed: 11)), new(() => Grass(seed: 23)), new(Sand), new(Snow),
    };

    /// <summary>The terrain material of an environment (0 sea, 1 green, 2 desert, 3 snow).</summary>
    public static Material MaterialFor(int environment)
    {
        int i = (uint)environment < 4u ? environment : 0;
        return new Material("terrain " + i)
        {
            Detail = Pictures[i].Value,
            DetailSpan = i == 2 ? 11f : 7f,
            DetailWideFactor = 14f,
            DetailFade = 260f,
        };
    }

    private static Picture Grass(int seed) => Paint(seed, (u, v, n) =>
        (0.5f + 0.16f * (n.Fbm(u * 8f, v * 8f, 8, 3) - 0.5f) * 2f + 0.05f * (n.Fbm(u * 32f, v * 32f, 32, 1) - 0.5f) * 2f,
         0.5f + 0.15f * (n.Fbm(u * 4f, v * 4f, 4, 3) - 0.5f) * 2f));

    private static Picture Sand() => Paint(37, (u, v, n) =>
    {
        // Ripples across the wind, bent by a slow warp, over fine grain.
        float warp = n.Fbm(u * 4f, v * 4f, 4, 2);
        float ripple = MathF.Sin(MathF.Tau * (v * 12f + warp * 1.6f));
        float grain = n.Fbm(u * 32f, v * 32f, 32, 1) - 0.5f;
        float dunes = n.Fbm(u * 2f, v * 2f, 2, 3) - 0.5f;
        return (0.5f + 0.11f * ripple + 0.07f * grain, 0.5f + 0.3f * dunes);
    });

    private static Picture Snow() => Paint(53, (u, v, n) =>
    {
        float drift = n.Fbm(u * 2f, v * 8f, 2, 3) - 0.5f;
        float crust = n.Fbm(u * 16f, v * 16f, 16, 2) - 0.5f;
        return (0.5f + 0.06f * crust, 0.5f + 0.08f * drift);
    });

    private static Picture Paint(int seed, Func<float, float, TileNoise, (float Fine, float Wide)> shade)
    {
        var noise = new TileNoise(seed);
        var pixels = new Rgba[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (fine, wide) = shade((float)x / Size, (float)y / Size, noise);
                pixels[y * Size + x] = Rgba.FromFloats(fine, wide, 0.5f);
            }
        return new Picture(Size, Size, pixels);
    }

    /// <summary>Value noise on a lattice that wraps, so a picture made from it tiles.</summary>
    internal sealed class TileNoise(int seed)
    {
        /// <summary>0..1 around 0.5; <paramref name="period"/> lattice cells across the picture at the first octave.</summary>
        public float Fbm(float x, float y, int period, int octaves)
        {
            float sum = 0f, weight = 0.5f, total = 0f;
            for (int o = 0; o < octaves; o++)
            {
                sum += Sample(x, y, period) * weight;
                total += weight;
                x *= 2f; y *= 2f; period *= 2; weight *= 0.5f;
            }
            return sum / total;
        }

        private float Sample(float x, float y, int period)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            float a = Hash(x0, y0, period), b = Hash(x0 + 1, y0, period), c = Hash(x0, y0 + 1, period), d = Hash(x0 + 1, y0 + 1, period);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        private float Hash(int x, int y, int period)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
            uint h = (uint)x * 0x27D4EB2Du ^ (uint)y * 0x165667B1u ^ (uint)seed * 0x9E3779B9u;
            h ^= h >> 15; h *= 0x85EBCA77u; h ^= h >> 13;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
