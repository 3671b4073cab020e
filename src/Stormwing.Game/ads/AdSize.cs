namespace Stormwing.Game.Ads;

/// <summary>A banner's size in the ad formats' own units; a width of 0 means the full window width.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize SmartBanner = new(0, 50);

    /// <summary>
    /// The adaptive banner. A desktop window is far wider than a phone, so it is a centred strip
    /// rather than the full width, and leaves the corners to the screen under it.
    /// </summary>
    public static readonly AdSize Adaptive = new(400, 56);

    public bool FullWidth => Width <= 0;
}
