using System.Numerics;

namespace Stormwing.Engine.UI;

/// <summary>An axis-aligned rectangle in screen pixels, y growing downwards.</summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    public static readonly UiBounds Infinite = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges inside, right and bottom edges outside, so neighbours never share a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>Whether the two share any area; rectangles that only meet along an edge do not.</summary>
    public bool Overlaps(UiBounds other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public UiBounds Intersect(UiBounds other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float r = MathF.Min(Right, other.Right), b = MathF.Min(Bottom, other.Bottom);
        return new UiBounds(x, y, MathF.Max(0f, r - x), MathF.Max(0f, b - y));
    }

    public UiBounds Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
}
