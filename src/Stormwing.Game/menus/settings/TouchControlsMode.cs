namespace Stormwing.Game.Menus;

/// <summary>When the mission shows its on-screen stick and buttons.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden while the keyboard or a gamepad is used, shown again on a mouse press.</summary>
    Automatic = 0,
    Shown = 1,
    Hidden = 2,
}
