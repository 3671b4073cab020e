namespace Stormwing.Engine.Rendering;

/// <summary>The part of the window a camera draws into, as fractions of its size, from the top-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>The rectangle in pixels of a target of this size, clipped to it, at least one pixel.</summary>
    public (int X, int Y, int Width, int Height) ToPixels(int targetWidth, int targetHeight)
    {
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, 0f, 1f), y1 = Math.Clamp(Y + Height, 0f, 1f);
        int px = (int)MathF.Round(x0 * targetWidth), py = (int)MathF.Round(y0 * targetHeight);
        int pw = Math.Max(1, (int)MathF.Round(x1 * targetWidth) - px);
        int ph = Math.Max(1, (int)MathF.Round(y1 * targetHeight) - py);
        return (Math.Min(px, Math.Max(0, targetWidth - 1)), Math.Min(py, Math.Max(0, targetHeight - 1)), pw, ph);
    }
}
