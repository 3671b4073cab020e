namespace Stormwing.Engine.UI;

/// <summary>
/// A scroll position from 0 to 1 with a handle whose length shows the visible share (<see cref="Size"/>);
/// dragged by its handle, clicked along its track, turned with the mouse wheel over it or its
/// <see cref="ScrollArea"/>, stepped while focused.
/// </summary>
public sealed class UiScrollbar : UiSelectable
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private float _grab;
    private UiRect? _scrollArea;

    public UiSliderDirection Direction { get; set; } = UiSliderDirection.TopToBottom;

    public float Value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The handle's length as a share of the track, 0 to 1.</summary>
    public float Size { get => _size; set => _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _size; }

    /// <summary>Positions the value snaps to; 0 or 1 for continuous.</summary>
    public int NumberOfSteps { get => _steps; set { _steps = Math.Max(0, value); SetValue(_value, notify: true); } }

    /// <summary>Value change per wheel notch (one step when the bar has steps).</summary>
    public float WheelStep { get; set; } = 0.1f;

    public event Action<float>? OnValueChanged;

    public UiColor TrackColor { get; set; } = new(255, 255, 255, 30);
    public UiColor HandleColor { get; set; } = new(255, 255, 255, 200);

    /// <summary>A rectangle (a list's viewport) over which the wheel also moves this scroll bar.</summary>
    public UiRect? ScrollArea
    {
        get => _scrollArea;
        set
        {
            if (_scrollArea?.WheelScrollbar == this) _scrollArea.WheelScrollbar = null;
            _scrollArea = value;
            if (value != null) value.WheelScrollbar = this;
        }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, 0f, 1f);
        if (_steps > 1) value = MathF.Round(value * (_steps - 1)) / (_steps - 1);
        if (value == _value) return;
        _value = value;
        if (!notify || OnValueChanged == null) return;
        try { OnValueChanged(value); }
        catch (Exception ex) { World.Log.Error($"Scroll bar '{Name}': a value handler failed: {ex.GetType().Name}: {ex.Message}"); }
    }

    /// <summary>Wheel notches, positive away from the player (scrolls back towards the start of a top-to-bottom list).</summary>
    public void Scroll(float notches)
    {
        if (!CanInteract || !float.IsFinite(notches)) return;
        float sign = Direction is UiSliderDirection.TopToBottom or UiSliderDirection.LeftToRight ? -1f : 1f;
        Value = _value + sign * notches * StepSize;
    }

    private float StepSize => _steps > 1 ? 1f / (_steps - 1) : WheelStep;

    /// <summary>Where along the track the handle starts, 0 to 1 - Size.</summary>
    public float HandleStart => _value * (1f - _size);

    protected internal override void OnPointerDown(in UiPointerEvent e)
    {
        if (!Along(e, out float t)) return;
        float start = HandleStart;
        _grab = t >= start && t <= start + _size ? t - start : _size * 0.5f;
        MoveHandle(t);
    }

    protected internal override void OnPointerDrag(in UiPointerEvent e)
    {
        if (Along(e, out float t)) MoveHandle(t);
    }

    private void MoveHandle(float t)
    {
        float room = 1f - _size;
        Value = room <= 0 ? 0f : (t - _grab) / room;
    }

    private bool Along(in UiPointerEvent e, out float t)
    {
        t = 0;
        var size = Rect.LayoutSize;
        if (size.X <= 0 || size.Y <= 0 || !Rect.ScreenToLocal(e.Position, out var local)) return false;
        t = Direction.Along(local, size);
        return true;
    }

    protected internal override bool OnNavigate(int dx, int dy)
    {
        int sign = Direction.StepSign(dx, dy);
        if (sign == 0) return false;
        float before = _value;
        Value = _value + sign * StepSize;
        // At either end, let focus move on rather than swallowing the key.
        return _value != before;
    }
}
