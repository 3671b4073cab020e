using Stormwing.Engine.Core;
using System.Numerics;

namespace Stormwing.Engine.UI;

/// <summary>
/// A control the player can point at, press and reach with keyboard or gamepad focus: the base of
/// buttons, sliders, scroll bars and text inputs. It tints its target graphic (by default the
/// graphic on its own object) for the hovered, pressed, focused and disabled looks.
/// </summary>
public abstract class UiSelectable : Component
{
    private const float PressFlashSeconds = 0.12f;

    private UiRect? _rect;
    private UiSystem? _ui;
    private bool _interactable = true;
    private int _pressCount;
    private float _flash;
    private bool _snapVisual = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { _pressCount = 0; _flash = 0; }
        }
    }

    /// <summary>Whether keyboard and gamepad focus may land here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic that shows the state; null means the graphic on this object.</summary>
    public UiWidget? TintTarget { get; set; }

    public Vector4 NormalTint { get; set; } = Vector4.One;
    public Vector4 HoverTint { get; set; } = new(1.14f, 1.14f, 1.14f, 1f);
    public Vector4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 DisabledTint { get; set; } = new(0.5f, 0.5f, 0.55f, 0.6f);

    /// <summary>Seconds a tint takes to change.</summary>
    public float TintFadeSeconds { get; set; } = 0.08f;

    /// <summary>How much the control shrinks while held (1 for not at all).</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>Where focus goes from here; null lets the system pick the nearest control that way.</summary>
    public UiSelectable? NavigateUp { get; set; }
    public UiSelectable? NavigateDown { get; set; }
    public UiSelectable? NavigateLeft { get; set; }
    public UiSelectable? NavigateRight { get; set; }

    public UiRect Rect => _rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
    public UiSystem Ui => _ui ??= World.Feature<UiSystem>();

    public bool IsHovered { get; internal set; }
    public bool IsPressed => _pressCount > 0 || _flash > 0;
    public bool IsFocused => _ui?.Focused == this;

    /// <summary>Active, enabled, interactable and on an enabled canvas.</summary>
    public bool CanInteract => _interactable && IsActiveAndEnabled && Rect.Canvas != null;

    // ---- what the pointer, focus and keys do; overridden by each control ----

    protected internal virtual void OnPointerDown(in UiPointerEvent e) { }
    protected internal virtual void OnPointerDrag(in UiPointerEvent e) { }
    protected internal virtual void OnPointerUp(in UiPointerEvent e) { }
    protected internal virtual void OnPointerClick(in UiPointerEvent e) { }

    /// <summary>"Submit" while focused.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>A navigation step while focused; true when the control used it (a slider moving) rather than passing focus on.</summary>
    protected internal virtual bool OnNavigate(int dx, int dy) => false;

    protected internal virtual void OnFocusGained() { }
    protected internal virtual void OnFocusLost() { }

    /// <summary>Shows the pressed look briefly, as after a key press.</summary>
    protected void FlashPressed() => _flash = PressFlashSeconds;

    internal void PressStarted() => _pressCount++;
    internal void PressEnded() => _pressCount = Math.Max(0, _pressCount - 1);

    internal UiSelectable? ExplicitNeighbour(int dx, int dy) =>
        dx < 0 ? NavigateLeft : dx > 0 ? NavigateRight : dy < 0 ? NavigateUp : dy > 0 ? NavigateDown : null;

    internal void UpdateVisual(float realDelta, bool focusVisible)
    {
        if (_flash > 0) _flash = MathF.Max(0f, _flash - realDelta);
        var target = TintTarget ?? Rect.Graphic;
        var tint = !_interactable ? DisabledTint
            : IsPressed ? PressedTint
            : IsHovered || (focusVisible && IsFocused) ? HoverTint
            : NormalTint;
        float scale = _interactable && IsPressed ? PressScale : 1f;
        float t = _snapVisual || TintFadeSeconds <= 0 ? 1f : Math.Clamp(realDelta / TintFadeSeconds, 0f, 1f);
        _snapVisual = false;
        if (target != null) target.Tint = Vector4.Lerp(target.Tint, tint, t);
        Rect.VisualScale = float.Lerp(Rect.VisualScale, scale, t);
    }

    protected sealed override void OnEnable()
    {
        Rect.Selectable = this;
        _snapVisual = true;
        Ui.MarkStructureDirty();
    }

    protected sealed override void OnDisable()
    {
        if (_rect?.Selectable == this) _rect.Selectable = null;
        _pressCount = 0;
        _flash = 0;
        IsHovered = false;
        if (_rect != null) _rect.VisualScale = 1f;
        var target = TintTarget ?? _rect?.Graphic;
        if (target != null) target.Tint = Vector4.One;
        _ui?.SelectableDisabled(this);
    }
}
