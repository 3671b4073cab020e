namespace Stormwing.Engine.UI;

/// <summary>A filled, optionally rounded, bordered and shadowed rectangle; the body of menus and HUD boxes.</summary>
public sealed class UiPanel : UiWidget
{
    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, the fill blends from <see cref="UiWidget.Color"/> at the top to this at the bottom.</summary>
    public UiColor? GradientBottom { get; set; }

    public float BorderWidth { get; set; }
    public UiColor BorderColor { get; set; } = new(255, 255, 255, 60);

    /// <summary>Soft drop shadow spread in reference units; 0 for none.</summary>
    public float ShadowSize { get; set; }
    public UiColor ShadowColor { get; set; } = new(0, 0, 0, 110);

    /// <summary>While shown, keyboard and gamepad focus stays among the controls inside it.</summary>
    public bool Modal { get; set; }

    /// <summary>Pressed by "Cancel" (Esc, gamepad B) while this panel is the topmost shown one that has one.</summary>
    public UiButton? CancelButton { get; set; }
}
