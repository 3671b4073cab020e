namespace Stormwing.Raylib.Rendering;

/// <summary>A sprite's corner texture coordinates in the effect atlas.</summary>
internal readonly record struct SpriteRect(float U0, float V0, float U1, float V1)
{
    /// <summary>A thin strip down the sprite's middle, for ribbons that fade across their width.</summary>
    public SpriteRect MiddleColumn => new((U0 + U1) * 0.5f, V0, (U0 + U1) * 0.5f, V1);
}
