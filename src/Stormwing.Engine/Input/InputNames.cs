namespace Stormwing.Engine.Input;

/// <summary>The axis and button names the game reads, in one place.</summary>
public static class InputNames
{
    // Steering stick (flight), orbit drag (hangar).
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Horizontal = "Horizontal";

    // Flight buttons.
    public const string Fire1 = "Fire1";
    public const string Fire4 = "Fire4";
    public const string Roll = "Roll";
    public const string SpeedUp = "SpeedUp";
    public const string SpeedDown = "SpeedDown";
    public const string ViewSwitch = "ViewSwitch";
    public const string Pause = "Pause";

    // Menus.
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string NavigateX = "NavigateX";
    public const string NavigateY = "NavigateY";
}
