namespace Stormwing.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> shown as a filled track with a handle;
/// dragged with the pointer, stepped with left/right (or up/down) while focused. Also used
/// non-interactable as a stat or progress bar.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float Min { get => _min; set { if (float.IsFinite(value)) { _min = value; SetValue(_value, notify: true); } } }
    public float Max { get => _max; set { if (float.IsFinite(value)) { _max = value; SetValue(_value, notify: true); } } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; SetValue(_value, notify: true); } }
    public UiSliderDirection Direction { get; set; } = UiSliderDirection.LeftToRight;

    /// <summary>The value, kept inside the range (rounded with <see cref="WholeNumbers"/>); setting it notifies on change.</summary>
    public float Value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * (float.IsFinite(value) ? value : 0f);
    }

    /// <summary>One key press's change; 0 means one for whole numbers, else a tenth of the range.</summary>
    public float KeyboardStep { get; set; }

    public event Action<float>? OnValueChanged;

    // Look.
    public UiColor TrackColor { get; set; } = new(255, 255, 255, 40);
    public UiColor FillColor { get; set; } = new(90, 200, 255);
    public UiColor HandleColor { get; set; } = UiColor.White;

    /// <summary>Handle diameter in reference units; 0 hides it (a plain bar).</summary>
    public float HandleSize { get; set; } = 34f;

    /// <summary>Track thickness in reference units; 0 uses 40% of the rectangle's cross size.</summary>
    public float TrackThickness { get; set; }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        if (!float.IsFinite(value)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
            if (value < lo) value = MathF.Ceiling(lo);
            if (value > hi) value = MathF.Floor(hi);
        }
        if (value == _value) return;
        _value = value;
        if (!notify || OnValueChanged == null) return;
        try { OnValueChanged(value); }
        catch (Exception ex) { World.Log.Error($"Slider '{Name}': a value handler failed: {ex.GetType().Name}: {ex.Message}"); }
    }

    protected internal override void OnPointerDown(in UiPointerEvent e) => SetFromPointer(e);
    protected internal override void OnPointerDrag(in UiPointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(in UiPointerEvent e)
    {
        var size = Rect.LayoutSize;
        if (size.X <= 0 || size.Y <= 0 || !Rect.ScreenToLocal(e.Position, out var local)) return;
        NormalizedValue = Direction.Along(local, size);
    }

    protected internal override bool OnNavigate(int dx, int dy)
    {
        int sign = Direction.StepSign(dx, dy);
        if (sign == 0) return false;
        float step = KeyboardStep > 0 ? KeyboardStep : _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 10f;
        Value = _value + (_max >= _min ? sign : -sign) * step;
        return true;
    }
}
