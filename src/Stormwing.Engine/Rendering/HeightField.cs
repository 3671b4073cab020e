using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// A square grid of heights in metres, centred on the origin of its owner: sample (0, 0) is the
/// corner at (-Size/2, -Size/2) and X and Z grow with the indices.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    public HeightField(int resolution, float size, float[] heights)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), "A height field needs at least 2 samples per side.");
        if (heights.Length != resolution * resolution) throw new ArgumentException($"A {resolution}×{resolution} height field needs {resolution * resolution} heights, got {heights.Length}.");
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), "A height field needs a positive size.");
        Resolution = resolution;
        Size = size;
        _heights = heights;
    }

    public int Resolution { get; }
    public float Size { get; }
    public float CellSize => Size / (Resolution - 1);
    public float this[int x, int z] => _heights[Math.Clamp(z, 0, Resolution - 1) * Resolution + Math.Clamp(x, 0, Resolution - 1)];

    public float MinHeight { get { float m = float.MaxValue; foreach (var h in _heights) m = MathF.Min(m, h); return m; } }
    public float MaxHeight { get { float m = float.MinValue; foreach (var h in _heights) m = MathF.Max(m, h); return m; } }

    /// <summary>Position of a sample relative to the field's centre.</summary>
    public Vector3 SamplePosition(int x, int z) => new(x * CellSize - Size * 0.5f, this[x, z], z * CellSize - Size * 0.5f);

    /// <summary>The height under a point (relative to the centre), blended between samples; points outside take the edge's height.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x + Size * 0.5f) / CellSize, 0f, Resolution - 1);
        float gz = Math.Clamp((z + Size * 0.5f) / CellSize, 0f, Resolution - 1);
        int x0 = Math.Min((int)gx, Resolution - 2), z0 = Math.Min((int)gz, Resolution - 2);
        float fx = gx - x0, fz = gz - z0;
        // Same split as the mesh (diagonal from (x0, z0) to (x0+1, z0+1)), so objects sit on the drawn ground.
        float h00 = this[x0, z0], h11 = this[x0 + 1, z0 + 1];
        return fx >= fz
            ? h00 + (this[x0 + 1, z0] - h00) * fx + (h11 - this[x0 + 1, z0]) * fz
            : h00 + (this[x0, z0 + 1] - h00) * fz + (h11 - this[x0, z0 + 1]) * fx;
    }

    /// <summary>The ground's up direction at a sample, from its neighbours.</summary>
    public Vector3 NormalAt(int x, int z)
    {
        float dx = this[x + 1, z] - this[x - 1, z];
        float dz = this[x, z + 1] - this[x, z - 1];
        float spanX = CellSize * (x > 0 && x < Resolution - 1 ? 2f : 1f);
        float spanZ = CellSize * (z > 0 && z < Resolution - 1 ? 2f : 1f);
        return Vector3.Normalize(new Vector3(-dx / spanX, 1f, -dz / spanZ));
    }

    /// <summary>
    /// Levels a rectangle (relative to the centre) to one height for runways and bases, blending
    /// into the surrounding ground over <paramref name="blend"/> metres.
    /// </summary>
    public void Flatten(Vector2 center, Vector2 halfSize, float height, float blend)
    {
        blend = MathF.Max(blend, 1e-3f);
        for (int z = 0; z < Resolution; z++)
            for (int x = 0; x < Resolution; x++)
            {
                var p = SamplePosition(x, z);
                float dx = MathF.Max(0f, MathF.Abs(p.X - center.X) - halfSize.X);
                float dz = MathF.Max(0f, MathF.Abs(p.Z - center.Y) - halfSize.Y);
                float outside = MathF.Sqrt(dx * dx + dz * dz);
                if (outside >= blend) continue;
                float t = outside / blend;
                float keep = t * t * (3f - 2f * t);
                ref float h = ref _heights[z * Resolution + x];
                h = height + (h - height) * keep;
            }
    }

    public static HeightField Generate(HeightFieldSettings s)
    {
        int n = Math.Max(2, s.Resolution);
        var heights = new float[n * n];
        var noise = new ValueNoise(s.Seed);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float u = (float)x / (n - 1), v = (float)z / (n - 1);
                // Rolling hills everywhere, ridged mountains where a coarse mask allows them.
                float hills = noise.Fractal(u * s.Features, v * s.Features, Math.Max(1, s.Octaves), s.Persistence) * 0.5f + 0.5f;
                float ridges = noise.Ridged(u * s.Features * 1.4f + 31.7f, v * s.Features * 1.4f - 12.3f, Math.Max(1, s.Octaves));
                float mask = SmoothStep(-0.2f, 0.45f, noise.Fractal(u * s.Features * 0.45f - 7.9f, v * s.Features * 0.45f + 4.1f, 2, 0.5f));
                float shaped = hills * 0.22f + mask * MathF.Pow(Math.Clamp(ridges, 0f, 1f), MathF.Max(0.1f, s.Sharpness)) * 0.78f;
                float h = s.BaseHeight + shaped * s.MaxHeight;
                if (s.Island)
                {
                    float du = u * 2f - 1f, dv = v * 2f - 1f;
                    float d = MathF.Sqrt(du * du + dv * dv) + noise.Sample(u * 5f + 40f, v * 5f) * 0.12f;
                    float coast = SmoothStep(1.0f, 0.55f, d);
                    h = h * coast - (1f - coast) * s.SeaDepth;
                }
                heights[z * n + x] = h;
            }
        return new HeightField(n, s.Size, heights);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
