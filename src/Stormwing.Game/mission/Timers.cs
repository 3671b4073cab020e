using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Mission;

/// <summary>
/// The mission countdown: one second off every second of game time (so the briefing and the
/// pause do not count), and the mission is lost once it runs below zero.
/// </summary>
public sealed class Timers : Behaviour
{
    public static Timers? instance;

    public int timess = 120;
    public UiLabel? Timess;
    /// <summary>The game-over panel's line, told why the mission was lost.</summary>
    public UiLabel? GameOverText;

    public const string OutOfTimeText = "Time is up.";

    private Sequence? _loseTime;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        instance = this;
        _loseTime = StartSequence(LoseTime());
    }

    protected override void OnFrame()
    {
        if (Statistics.instance is { } statistics) statistics.TimerCount = timess;
        Timess?.SetNumber(timess);
        if (timess >= 0 || LevelManager.isComp) return;
        StopSequence(_loseTime);
        timess = 0;
        Timess?.SetNumber(timess);
        LevelManager.isComp = true;
        if (GameOverText != null) GameOverText.Text = OutOfTimeText;
        GameManager.instance?.GameOver();
    }

    private IEnumerator<Wait> LoseTime()
    {
        // Due times from the start, so the frames each wait runs over do not add up to extra seconds.
        double due = Time.GameSeconds;
        while (true)
        {
            due += 1.0;
            while (Time.GameSeconds < due - 1e-6) yield return Wait.ForSeconds((float)(due - Time.GameSeconds));
            timess--;
        }
    }
}
