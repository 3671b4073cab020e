namespace Stormwing.Engine.Rendering;

/// <summary>Smooth 2D noise from a seeded lattice, summed over octaves; the same seed gives the same land.</summary>
internal readonly struct ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(int seed) => _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>Noise in -1..1 at a point, one lattice cell per unit.</summary>
    public float Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f);
        float sy = fy * fy * fy * (fy * (fy * 6f - 15f) + 10f);
        float a = Lattice(x0, y0), b = Lattice(x0 + 1, y0), c = Lattice(x0, y0 + 1), d = Lattice(x0 + 1, y0 + 1);
        float top = a + (b - a) * sx, bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Fractal sum: each octave doubles the frequency and scales the amplitude by <paramref name="persistence"/>; result about -1..1.</summary>
    public float Fractal(float x, float y, int octaves, float persistence)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x * frequency + i * 17.31f, y * frequency - i * 9.77f) * amplitude;
            total += amplitude;
            amplitude *= persistence;
            frequency *= 2f;
        }
        return total > 0f ? sum / total : 0f;
    }

    /// <summary>Ridges: folds each octave at zero so crests are sharp; result 0..1.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f, weight = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float r = 1f - MathF.Abs(Sample(x * frequency - i * 5.13f, y * frequency + i * 3.71f));
            r *= r * weight;
            weight = Math.Clamp(r * 1.6f, 0f, 1f);
            sum += r * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2.05f;
        }
        return total > 0f ? sum / total : 0f;
    }

    private float Lattice(int x, int y)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ _seed;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) * (2f / 16777215f) - 1f;
    }
}
