using System.Runtime.CompilerServices;

namespace Stormwing.Engine.Input;

/// <summary>One gamepad as the backend saw it this frame. A pad that is not connected reads nothing.</summary>
public struct GamepadState
{
    private const int AxisCount = 6;

    [InlineArray(AxisCount)]
    private struct AxisValues
    {
        private float _first;
    }

    private uint _buttons;
    private AxisValues _axes;

    public bool Connected { get; set; }

    public void SetButton(GamepadButton button, bool down)
    {
        uint bit = 1u << (int)button;
        _buttons = down ? _buttons | bit : _buttons & ~bit;
    }

    public readonly bool IsDown(GamepadButton button) => (_buttons & (1u << (int)button)) != 0;

    /// <summary>Sticks -1 to 1 (Y positive downwards), triggers 0 to 1; other values are clamped, NaN reads 0.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= AxisCount) return;
        float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
    }

    public readonly float GetAxis(GamepadAxis axis) => (uint)axis < AxisCount ? _axes[(int)axis] : 0f;

    public void Clear() => this = default;
}
