namespace Stormwing.Raylib.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Borderless at the monitor's size rather than a framed window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh on every frame (no tearing, one frame more of input lag).</summary>
    public bool VSync { get; init; } = true;

    public string Title { get; init; } = "Stormwing";
}
