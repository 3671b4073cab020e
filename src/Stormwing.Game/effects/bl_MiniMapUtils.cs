using System.Numerics;

namespace Stormwing.Game.Effects;

/// <summary>Maps a viewport point into the mini-map's rectangle.</summary>
public static class bl_MiniMapUtils
{
    /// <summary>A viewport point (0..1 each way) as an offset from the middle of a rectangle of that size.</summary>
    public static Vector3 CalculateMiniMapPosition(Vector2 viewPoint, Vector2 maxAnchor) =>
        new(viewPoint.X * maxAnchor.X - maxAnchor.X / 2f, viewPoint.Y * maxAnchor.Y - maxAnchor.Y / 2f, 0f);
}
