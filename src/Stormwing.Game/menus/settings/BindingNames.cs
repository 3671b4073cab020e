/*
 * Turns a binding into the short upper-case text that the controls list and hints show. Describe
 * picks a helper by the binding's kind, since the same code number means a different control for a
 * key, a mouse button, a pad button or an axis. The helpers name the special cases and fall back
 * to the enum name, upper-cased without regard to culture so that the text is the same in every
 * locale.
 */
using Stormwing.Engine.Input;

namespace Stormwing.Game.Menus;

/// <summary>How a binding reads on the controls list: "LEFT SHIFT", "MOUSE RIGHT", "PAD A", "PAD RT".</summary>
public static class BindingNames
{
    /// <summary>
    /// Also a marker: BindingHints compares against it to learn that nothing is bound, so no real
    /// control may read the same.
    /// </summary>
    public const string Unbound = "—";

    public static string Describe(Binding binding) => binding.Kind switch
    {
        BindingKind.Key => Key((KeyCode)binding.Code),
        BindingKind.MouseButton => "MOUSE " + ((MouseButton)binding.Code).ToString().ToUpperInvariant(),
        BindingKind.GamepadButton => Pad((GamepadButton)binding.Code),
        BindingKind.GamepadAxis => PadAxis((GamepadAxis)binding.Code, binding.Sign),
        _ => Unbound,
    };

    /// <summary>
    /// Digits are computed from their distance to Digit0, which needs the ten values to be
    /// consecutive: Digit3 gives '0' + 3, shown as "3" where the enum name would read "DIGIT3".
    /// </summary>
    private static string Key(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.LeftShift => "LEFT SHIFT",
        KeyCode.RightShift => "RIGHT SHIFT",
        KeyCode.LeftControl => "LEFT CTRL",
        KeyCode.RightControl => "RIGHT CTRL",
        KeyCode.LeftAlt => "LEFT ALT",
        KeyCode.RightAlt => "RIGHT ALT",
        KeyCode.Escape => "ESC",
        >= KeyCode.Digit0 and <= KeyCode.Digit9 => ((char)('0' + (key - KeyCode.Digit0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    private static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "PAD LB",
        GamepadButton.RightBumper => "PAD RB",
        GamepadButton.DPadUp => "D-PAD UP",
        GamepadButton.DPadDown => "D-PAD DOWN",
        GamepadButton.DPadLeft => "D-PAD LEFT",
        GamepadButton.DPadRight => "D-PAD RIGHT",
        GamepadButton.LeftStick => "PAD L3",
        GamepadButton.RightStick => "PAD R3",
        _ => "PAD " + button.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Both axes of a stick share one name, so LeftX and LeftY each read "LEFT STICK".
    /// </summary>
    private static string PadAxis(GamepadAxis axis, int sign) => axis switch
    {
        GamepadAxis.LeftTrigger => "PAD LT",
        GamepadAxis.RightTrigger => "PAD RT",
        GamepadAxis.LeftX or GamepadAxis.LeftY => "LEFT STICK",
        _ => "RIGHT STICK",
    };
}
