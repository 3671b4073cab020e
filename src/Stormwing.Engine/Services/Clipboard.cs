using Stormwing.Engine.Core;

namespace Stormwing.Engine.Services;

/// <summary>
/// The desktop clipboard. The game only puts text on it; the backend does the copy. Without a
/// backend (headless runs, tests) the text is only recorded.
/// </summary>
public sealed class Clipboard : IWorldFeature
{
    /// <summary>Who really copies; set by the window backend.</summary>
    public Action<string>? Backend { get; set; }

    /// <summary>The last text the game copied.</summary>
    public string? LastCopied { get; private set; }

    public void Attach(GameWorld world) { }

    public void Copy(string text)
    {
        LastCopied = text;
        Backend?.Invoke(text);
    }
}
