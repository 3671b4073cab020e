namespace Stormwing.Engine.UI;

/// <summary>Where a fill starts: Left/Right for horizontal, Bottom/Top for vertical, any of the four for radial.</summary>
public enum UiFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
