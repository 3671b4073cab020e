namespace Stormwing.Game.Progress;

public static partial class ProgressKeys
{
    // Desktop presentation settings.

    /// <summary>1 = the frame counter is shown in the corner of the menu and the mission.</summary>
    public static readonly IntKey ShowFps = new("showFps", 0);

    /// <summary>The on-screen flight controls: 0 automatic (hidden while keys or a gamepad fly), 1 always shown, 2 always hidden.</summary>
    public static readonly IntKey TouchControls = new("touchControls", 0);

    /// <summary>The speed lines slider, 0 to 100; from 50 the mission shows its speed streaks.</summary>
    public static readonly FloatKey SpeedLinesValue = new("speedLinesValue", 100f);
}
