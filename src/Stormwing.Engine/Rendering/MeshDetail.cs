namespace Stormwing.Engine.Rendering;

/// <summary>
/// How finely a <see cref="MeshBuilder"/> builds: <paramref name="Segments"/> scales the segment
/// and ring counts of round parts; parts and bevels smaller than <paramref name="SmallestPart"/>
/// metres are left out, as they would cover well under a pixel at the distance the detail is for.
/// </summary>
public readonly record struct MeshDetail(float Segments, float SmallestPart)
{
    public static readonly MeshDetail Full = new(1f, 0f);

    /// <summary>For a model of this bounding radius drawn under <see cref="MeshLod.CoarseBelowPixels"/> across.</summary>
    public static MeshDetail Coarse(float modelRadius) => new(0.5f, modelRadius * 0.04f);

    /// <summary>For a model of this bounding radius drawn under <see cref="MeshLod.FarBelowPixels"/> across.</summary>
    public static MeshDetail Far(float modelRadius) => new(0.25f, modelRadius * 0.15f);

    /// <summary>A round part's segment count at this detail: never more than asked, never under <paramref name="minimum"/>.</summary>
    public int Scale(int segments, int minimum) =>
        Segments >= 1f ? segments : Math.Min(segments, Math.Max(minimum, (int)MathF.Round(segments * Segments)));

    /// <summary>True when a part this large (its biggest extent, metres) is too small to build.</summary>
    public bool Skips(float extent) => extent < SmallestPart;
}
