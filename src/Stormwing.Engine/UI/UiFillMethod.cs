namespace Stormwing.Engine.UI;

/// <summary>How much of an image <see cref="UiImage.FillAmount"/> shows.</summary>
public enum UiFillMethod
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>A bar growing from the left or right edge.</summary>
    Horizontal,
    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,
    /// <summary>A clock hand sweeping round the centre (cool-down dials).</summary>
    Radial,
}
