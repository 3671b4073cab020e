namespace Stormwing.Game.Progress;

/// <summary>
/// Where the layout editor keeps one movable HUD button: its position as three floats and the
/// marker text that says the position was customised.
/// </summary>
public sealed record HudButtonKeys(string Button, FloatKey X, FloatKey Y, FloatKey Z, TextKey Marker)
{
    /// <summary>The only marker text that applies a stored position.</summary>
    public const string CustomizedValue = "true";

    internal static HudButtonKeys For(string button, int markerNumber) => new(
        button,
        new FloatKey(button + "X"),
        new FloatKey(button + "Y"),
        new FloatKey(button + "Z"),
        new TextKey("Customized" + markerNumber.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
