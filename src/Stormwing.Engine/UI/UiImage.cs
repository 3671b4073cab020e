namespace Stormwing.Engine.UI;

/// <summary>
/// A picture (by name, from the backend's picture set; see <see cref="UiPictures"/>) or a plain
/// colour, tinted by its colour and cut by its fill amount.
/// </summary>
public sealed class UiImage : UiWidget
{
    private float _fillAmount = 1f;

    /// <summary>The picture's name; null or empty draws a plain rectangle of the colour.</summary>
    public string? Picture { get; set; }

    public UiFillMethod FillMethod { get; set; }
    public UiFillOrigin FillOrigin { get; set; } = UiFillOrigin.Left;

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; values outside show as empty or full and read back clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a plain-colour image, in reference units.</summary>
    public float CornerRadius { get; set; }
}
