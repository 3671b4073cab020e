namespace Stormwing.Engine.Core;

/// <summary>Whether the game's window has the player's attention; missions pause when it goes.</summary>
public sealed class ApplicationFocus : IWorldFeature
{
    public bool Focused { get; private set; } = true;

    /// <summary>Raised with the new state whenever the window gains or loses focus.</summary>
    public event Action<bool>? Changed;

    public void Set(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        Changed?.Invoke(focused);
    }

    public void Attach(GameWorld world) { }
}
