using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// How the HUD's countdown reads: the clock turns red in the last seconds, and once the clock
/// has put itself away at 00:01 the countdown's own seconds stand in its place.
/// </summary>
public sealed class CountdownLook : Behaviour
{
    public const int WarningSeconds = 10;

    public Timers? Countdown;
    public UiLabel? Clock;
    public UiLabel? Seconds;
    public UiColor Normal = HudStyle.Text;
    public UiColor Warning = HudStyle.Danger;

    protected override void OnFrame()
    {
        if (Countdown == null || Clock == null || Seconds == null) return;
        var colour = Countdown.timess <= WarningSeconds ? Warning : Normal;
        Clock.Color = colour;
        Seconds.Color = colour;
        Seconds.Enabled = !Clock.Enabled;
    }
}
