namespace Stormwing.Game.Ads;

/// <summary>A banner's size in the ad formats' own units; a width of 0 means the full window width.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize SmartBanner = new(0, 50);

    /// <summary>The full-width adaptive banner.</summary>
    public static readonly AdSize Adaptive = new(0, 60);

    public bool FullWidth => Width <= 0;
}
