/*
 * Tells which enum a Binding's Code belongs to; None, the zero value, marks an empty slot.
 */
namespace Stormwing.Engine.Input;

public enum BindingKind : byte
{
    None,
    Key,
    MouseButton,
    GamepadButton,
    GamepadAxis,
}
