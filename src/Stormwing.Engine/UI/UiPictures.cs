namespace Stormwing.Engine.UI;

/// <summary>
/// Names of the pictures every backend draws for itself (no image files ship with the game).
/// White shapes on transparent, so an image's colour tints them.
/// </summary>
public static class UiPictures
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Glow = "glow";
    public const string Radar = "radar";
    public const string RadarSweep = "radar-sweep";
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Shield = "shield";
    public const string Missile = "missile";
    public const string Bullet = "bullet";
    public const string Roll = "roll";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Camera = "camera";
    public const string Gear = "gear";
    public const string Lock = "lock";
    public const string Check = "check";
    public const string Star = "star";
    public const string Close = "close";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Crosshair = "crosshair";
    public const string Aircraft = "aircraft";
    public const string Helicopter = "helicopter";
    public const string Sound = "sound";
    public const string Gradient = "gradient";
    /// <summary>Four corner brackets: a target box.</summary>
    public const string TargetBox = "target-box";
    /// <summary>A solid triangle pointing right: a screen-edge arrow.</summary>
    public const string EdgeArrow = "edge-arrow";
}
