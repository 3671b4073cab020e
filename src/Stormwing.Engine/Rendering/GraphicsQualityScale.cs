namespace Stormwing.Engine.Rendering;

/// <summary>The internal resolution of the 3D view for each quality level (a software renderer is bound by pixels filled).</summary>
public static class GraphicsQualityScale
{
    /// <summary>Fraction of the window's width and height the 3D view is drawn at.</summary>
    public static float Of(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => 0.5f,
        GraphicsQuality.Medium => 0.625f,
        GraphicsQuality.High => 0.75f,
        GraphicsQuality.Ultra => 1f,
        _ => 0.625f,
    };

    /// <summary>Whether the view's edges are smoothed as it is scaled to the window (a few reads per pixel).</summary>
    public static bool SmoothsEdges(GraphicsQuality quality) => quality >= GraphicsQuality.Medium;

    /// <summary>The 3D view's size for a window, at least 1×1 and never larger than the window.</summary>
    public static (int Width, int Height) InternalSize(GraphicsQuality quality, int windowWidth, int windowHeight)
    {
        float scale = Of(quality);
        int w = Math.Max(1, (int)MathF.Round(Math.Max(1, windowWidth) * scale));
        int h = Math.Max(1, (int)MathF.Round(Math.Max(1, windowHeight) * scale));
        return (Math.Min(w, Math.Max(1, windowWidth)), Math.Min(h, Math.Max(1, windowHeight)));
    }

    /// <summary>Reads a stored level by name or number; anything else is Medium.</summary>
    public static GraphicsQuality Parse(string? text) =>
        Enum.TryParse<GraphicsQuality>(text, ignoreCase: true, out var q) && Enum.IsDefined(q) ? q : GraphicsQuality.Medium;
}
