using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>Refreshes the lock icons of the mode buttons whenever the button list shows.</summary>
public sealed class ModeLocksOnShow : Behaviour
{
    public modeSelection? modes;

    protected override void OnEnable() => modes?.setLocks();
}
