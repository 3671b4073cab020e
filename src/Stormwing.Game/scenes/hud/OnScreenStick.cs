using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The HUD's steering stick: dragged from its base, the knob's offset over the base's radius is
/// fed as "Mouse X" and "Mouse Y" (up positive), like a gamepad stick. Lets go to the centre.
/// </summary>
public sealed class OnScreenStick : Behaviour, IUiPointerHandler, IInputSource
{
    /// <summary>The knob drawn on the base; moved within it.</summary>
    public UiRect? Knob;
    /// <summary>How far the knob travels, in reference units, for a full deflection.</summary>
    public float Radius = 110f;

    private UiRect? _base;
    private int _mouseX = -1, _mouseY = -1;
    private int _pointer = int.MinValue;
    private bool _registered;

    /// <summary>The deflection, each axis -1 to 1, x right and y up.</summary>
    public Vector2 Value { get; private set; }

    string IInputSource.Name => "on-screen stick";

    protected override void OnCreate() => _base = Object.GetComponent<UiRect>();

    protected override void OnEnable()
    {
        if (_registered) return;
        World.Input.AddSource(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        Release();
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
        if (Value == Vector2.Zero) return;
        frame.SetAxis(_mouseX, Value.X);
        frame.SetAxis(_mouseY, Value.Y);
    }

    public void OnUiPointerDown(in UiPointerEvent e)
    {
        if (_pointer != int.MinValue) return;
        _pointer = e.PointerId;
        MoveTo(e.Position);
    }

    public void OnUiPointerDrag(in UiPointerEvent e)
    {
        if (e.PointerId == _pointer) MoveTo(e.Position);
    }

    public void OnUiPointerUp(in UiPointerEvent e)
    {
        if (e.PointerId == _pointer) Release();
    }

    private void MoveTo(Vector2 screen)
    {
        if (_base == null || !_base.ScreenToLocal(screen, out var local)) return;
        var offset = local - _base.LayoutSize * 0.5f;
        float length = offset.Length();
        if (length > Radius) offset *= Radius / length;
        if (Knob != null) Knob.Position = offset;
        Value = new Vector2(offset.X / Radius, -offset.Y / Radius);
    }

    private void Release()
    {
        _pointer = int.MinValue;
        Value = Vector2.Zero;
        if (Knob != null) Knob.Position = Vector2.Zero;
    }
}
