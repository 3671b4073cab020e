using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>
/// The hangar's drag area: a drag on it is fed as "Mouse X" and "Mouse Y" for the orbit camera,
/// in proportion to how far the pointer moved this frame.
/// </summary>
public sealed class HangarTrackPad : Behaviour, IUiPointerHandler, IInputSource
{
    /// <summary>Axis units per reference-canvas unit dragged.</summary>
    public float sensitivity = 0.12f;

    private int _pointer = int.MinValue;
    private float _dx, _dy;
    private int _mouseX = -1, _mouseY = -1;
    private bool _registered;

    string IInputSource.Name => "hangar drag pad";

    protected override void OnEnable()
    {
        if (_registered) return;
        World.Input.AddSource(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        _pointer = int.MinValue;
        _dx = _dy = 0f;
        if (!_registered) return;
        World.Input.RemoveSource(this);
        _registered = false;
    }

    public void Feed(InputFrame frame)
    {
        if (_mouseX < 0)
        {
            _mouseX = frame.AxisId(InputNames.MouseX);
            _mouseY = frame.AxisId(InputNames.MouseY);
        }
        if (_dx == 0f && _dy == 0f) return;
        frame.SetAxisUnclamped(_mouseX, _dx * sensitivity);
        frame.SetAxisUnclamped(_mouseY, -_dy * sensitivity);   // screen y grows downwards
        _dx = _dy = 0f;
    }

    public void OnUiPointerDown(in UiPointerEvent e)
    {
        if (_pointer == int.MinValue) _pointer = e.PointerId;
    }

    public void OnUiPointerDrag(in UiPointerEvent e)
    {
        if (e.PointerId != _pointer) return;
        _dx += e.Delta.X;
        _dy += e.Delta.Y;
    }

    public void OnUiPointerUp(in UiPointerEvent e)
    {
        if (e.PointerId == _pointer) _pointer = int.MinValue;
    }
}
