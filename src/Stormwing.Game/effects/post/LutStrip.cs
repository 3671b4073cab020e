using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>Colour tables: the 256×16 strip a look is drawn as, and the 16³ table the pass reads.</summary>
public static class LutStrip
{
    private const int N = PostEffects.LutSize;

    /// <summary>
    /// Texel (x, y, z) takes the strip's pixel at column 16 z + x and row 15 − y counted from the
    /// bottom; the table's index is x + 16 y + 256 z.
    /// </summary>
    public static Rgba[] ToTable(Picture strip)
    {
        if (strip.Width < N * N || strip.Height < N)
            throw new ArgumentException($"A colour table strip is {N * N}×{N}, got {strip.Width}×{strip.Height}.", nameof(strip));
        var table = new Rgba[N * N * N];
        for (int z = 0; z < N; z++)
            for (int y = 0; y < N; y++)
            {
                int rowFromBottom = N - 1 - y;
                int rowFromTop = strip.Height - 1 - rowFromBottom;
                for (int x = 0; x < N; x++) table[x + N * y + N * N * z] = strip[N * z + x, rowFromTop];
            }
        return table;
    }

    /// <summary>
    /// A strip whose every cell holds its own colour passed through <paramref name="grade"/>
    /// (0..1 red, green, blue in and out); the identity grade draws the neutral table.
    /// </summary>
    public static Picture Make(Func<System.Numerics.Vector3, System.Numerics.Vector3> grade)
    {
        var pixels = new Rgba[N * N * N];
        for (int y = 0; y < N; y++)
            for (int z = 0; z < N; z++)
                for (int x = 0; x < N; x++)
                {
                    var c = grade(new System.Numerics.Vector3(x, y, z) / (N - 1));
                    pixels[y * N * N + N * z + x] = Rgba.FromFloats(c.X, c.Y, c.Z);
                }
        return new Picture(N * N, N, pixels);
    }
}
