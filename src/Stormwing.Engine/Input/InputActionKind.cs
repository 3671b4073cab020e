namespace Stormwing.Engine.Input;

public enum InputActionKind
{
    /// <summary>Read with GetButton / GetButtonDown / GetButtonUp.</summary>
    Button,
    /// <summary>Read with GetAxis, -1 to 1.</summary>
    Axis,
}
