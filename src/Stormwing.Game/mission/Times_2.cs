using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Mission;

/// <summary>
/// A count-down clock for show: runs on game time and hides itself when it reaches 00:01. It
/// never ends the mission; the mission countdown does that.
/// </summary>
public sealed class Times_2 : Behaviour
{
    public static Times_2? Instance;

    public float totalTime = 10f;
    public UiLabel? timer;

    private bool _hidden;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The clock's texts are made with it (while the mission loads), not one a second as it runs.
    protected override void OnCreate() => ClockText.Ready(totalTime);

    protected override void OnStart() => Instance = this;

    protected override void OnFrame()
    {
        totalTime -= Time.FrameDelta;
        // Once it has hidden itself the clock only counts on: nothing it would write shows.
        if (timer == null || _hidden) return;
        var (minutes, seconds) = ClockText.Split(totalTime);
        timer.Text = ClockText.Format(minutes, seconds);
        if (minutes != 0 || seconds != 1) return;
        timer.Enabled = false;
        _hidden = true;
    }
}
