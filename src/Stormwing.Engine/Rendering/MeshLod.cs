namespace Stormwing.Engine.Rendering;

/// <summary>A coarser stand-in for a mesh, used from <paramref name="FromDistance"/> metres away; a null mesh hides the object.</summary>
public readonly record struct MeshLod(Mesh? Mesh, float FromDistance)
{
    /// <summary>The view a mesh's own stand-in distances are measured for: this many pixels high at <see cref="ReferenceFieldOfView"/>.</summary>
    public const float ReferenceViewHeight = 1080f;
    public const float ReferenceFieldOfView = 62f;

    /// <summary>The coarse stand-in takes over below this many pixels across, the far one below <see cref="FarBelowPixels"/>.</summary>
    public const float CoarseBelowPixels = 80f, FarBelowPixels = 20f;

    private static readonly float ReferenceTanHalf = MathF.Tan(ReferenceFieldOfView * MathF.PI / 360f);

    /// <summary>How far away, at the reference view, something of this bounding radius covers <paramref name="pixels"/> pixels across.</summary>
    public static float DistanceAtPixels(float radius, float pixels) =>
        pixels <= 0f ? float.MaxValue : radius * ReferenceViewHeight / (pixels * ReferenceTanHalf);

    /// <summary>
    /// What a distance seen through this view counts as at the reference view: a lower or wider
    /// view shows things smaller, so they step down sooner.
    /// </summary>
    public static float ViewScale(float fieldOfView, int viewHeightPixels)
    {
        if (viewHeightPixels <= 0) return 1f;
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return tanHalf / ReferenceTanHalf * (ReferenceViewHeight / viewHeightPixels);
    }
}
