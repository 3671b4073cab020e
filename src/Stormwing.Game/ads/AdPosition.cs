namespace Stormwing.Game.Ads;

/// <summary>Where on the window a banner is anchored.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
