namespace Stormwing.Raylib.Rendering;

/// <summary>A sprite's corner texture coordinates in the effect atlas.</summary>
internal readonly record struct SpriteRect(float U0, float V0, float U1, float V1)
{
    /// <summary>
    /// A thin strip across the sprite's middle, for ribbons that fade across their width: a quad's
    /// first edge runs from U0 to U1, so the fade lies across the ribbon and not along each segment.
    /// </summary>
    public SpriteRect MiddleRow => new(U0, (V0 + V1) * 0.5f, U1, (V0 + V1) * 0.5f);
}
