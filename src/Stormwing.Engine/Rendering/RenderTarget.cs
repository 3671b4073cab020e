namespace Stormwing.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen, made by the backend at the view's size
/// and shown over the view once it holds a frame (a video's screen).
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once a camera has drawn into it since it was last released; only then is it shown.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Counts <see cref="Release"/> calls, so the backend knows to clear its copy.</summary>
    public int Releases { get; private set; }

    /// <summary>Called by the backend after a camera drew into it.</summary>
    public void MarkDrawn() => HasFrame = true;

    /// <summary>Drops the last frame: nothing of it shows until a camera draws a new one.</summary>
    public void Release()
    {
        HasFrame = false;
        Releases++;
    }

    public override string ToString() => Name;
}
