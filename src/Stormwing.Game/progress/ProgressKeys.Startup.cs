namespace Stormwing.Game.Progress;

public static partial class ProgressKeys
{
    // Desktop display settings.

    /// <summary>1 = the game opens borderless fullscreen; 0 = in a window.</summary>
    public static readonly IntKey Fullscreen = new("fullscreen");

    /// <summary>The graphics quality level by name: "Low", "Medium", "High" or "Ultra".</summary>
    public static readonly TextKey GraphicsQuality = new("graphicsQuality", "Medium");
}
