using Stormwing.Engine.Core;

using System.Numerics;

namespace Stormwing.Engine.UI;

/// <summary>Something drawn in a UI rectangle: a panel, a picture or a label. One per object.</summary>
public abstract class UiWidget : Component
{
    private UiRect? _rect;

    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Whether it catches the pointer (and so hides what lies beneath from clicks).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by the control that owns this widget's look (hover, pressed, disabled); multiplies <see cref="Color"/>.</summary>
    public Vector4 Tint { get; internal set; } = Vector4.One;

    public UiRect Rect => _rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>The colour to draw with: colour, tint and the opacity of the rectangles above.</summary>
    public UiColor DrawColor => Color.Multiply(Tint).MultiplyAlpha(Rect.EffectiveOpacity);

    /// <summary>Scratch the drawing backend keeps per widget (cached text layout); the model never reads it.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public object? BackendCache { get; set; }

    protected sealed override void OnEnable()
    {
        var rect = Rect;
        if (rect.Graphic != null && rect.Graphic != this)
            World.Log.Warning($"UI object '{Name}' already shows a {rect.Graphic.GetType().Name}; its {GetType().Name} replaces it.");
        rect.Graphic = this;
    }

    protected sealed override void OnDisable()
    {
        if (_rect?.Graphic == this) _rect.Graphic = null;
    }
}
