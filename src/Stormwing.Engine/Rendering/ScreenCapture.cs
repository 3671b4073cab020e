using Stormwing.Engine.Core;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// A picture of the window asked for by the game: the backend saves the next finished frame to
/// <see cref="PendingPath"/> and reports how it went. Headless runs never capture, so a request
/// simply waits.
/// </summary>
public sealed class ScreenCapture : IWorldFeature
{
    public void Attach(GameWorld world) { }

    /// <summary>Where the next frame is to be saved as a PNG, or null when nothing is asked for.</summary>
    public string? PendingPath { get; private set; }

    /// <summary>The saved file (or the one that failed) and whether it was written.</summary>
    public event Action<string, bool>? Captured;

    /// <summary>False while an earlier picture is still waiting for its frame.</summary>
    public bool Request(string path)
    {
        if (PendingPath != null || string.IsNullOrEmpty(path)) return false;
        PendingPath = path;
        return true;
    }

    /// <summary>Called by the backend once the pending picture was written or failed.</summary>
    public void Complete(bool written)
    {
        var path = PendingPath;
        if (path == null) return;
        PendingPath = null;
        Captured?.Invoke(path, written);
    }
}
