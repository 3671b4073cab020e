namespace Stormwing.Engine.Input;

/// <summary>
/// Gamepad axes. Sticks run from -1 to 1 with Y positive downwards (as pads report it);
/// triggers run from 0 (released) to 1 (fully pressed).
/// </summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
