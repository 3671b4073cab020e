namespace Stormwing.Engine.UI;

/// <summary>How a canvas's reference size is scaled to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The smaller of the width and height ratios: the whole reference canvas always fits, and a
    /// window wider or taller than 16:9 gives the canvas more room on that side for anchored
    /// widgets to spread into. The default.
    /// </summary>
    Fit,

    /// <summary>A blend of the width and height ratios, taken in log space by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>A fixed <see cref="Canvas.ConstantScale"/>, whatever the window.</summary>
    Constant,
}
