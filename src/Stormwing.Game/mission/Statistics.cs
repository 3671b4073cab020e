using System.Globalization;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>The mission's counters for one scene: kills, missiles, the countdown and the player's health, with the coin and health labels.</summary>
public sealed class Statistics : Behaviour
{
    public static Statistics? instance;

    public int myscore;
    public UiLabel? scores;
    public int KillEnemyCount;
    public int MissilesCountss;
    public int TimerCount;
    public float health;
    public UiLabel? HealthText;

    private float _shownHealth = float.NaN;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart() => CoinScore();

    /// <summary>Reads the coin balance and shows it.</summary>
    public void CoinScore()
    {
        myscore = World.Store.Get(ProgressKeys.Score);
        scores?.SetNumber(myscore);
    }

    public void killingEnemies()
    {
        KillEnemyCount++;
        CoinScore();
    }

    public void MissilesCount() => MissilesCountss++;

    /// <summary>The countdown value a mission timer last wrote.</summary>
    public new void Time(int sec) => TimerCount = sec;

    /// <summary>The player's health in percent; the label gets a new text only when the value changes.</summary>
    public void Healthh(float life)
    {
        health = life;
        if (HealthText == null || life.Equals(_shownHealth)) return;
        _shownHealth = life;
        HealthText.Text = life.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void Headshots() { }

    public void TotalEnemies(int total) { }
}
