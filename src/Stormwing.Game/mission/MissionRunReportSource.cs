using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Combat;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>The mission's figures for the run report: level, outcome, kills, the kill target, health, time flown, the objective, data and the countdown.</summary>
public sealed class MissionRunReportSource : Behaviour, IRunReportSource
{
    public LevelManager? levelManager;
    public GameManager? gameManager;

    private float _missionSeconds;

    public int Level => levelManager?.curLevel ?? 0;

    /// <summary>Game time stands still behind the briefing and the pause panel, so only flying counts.</summary>
    public float MissionSeconds => _missionSeconds;

    public int Aircraft => levelManager?.jetno ?? 0;

    public RunReportResult Result =>
        gameManager is { HasWon: true } ? RunReportResult.Won
        : gameManager is { HasLost: true } ? RunReportResult.Lost
        : RunReportResult.Running;

    public int Kills => levelManager?.totalKills ?? 0;

    /// <summary>The kills the level asks for.</summary>
    public int Enemies => levelManager?.CurrentRecord?.totalEnimies ?? 0;

    public string? Objective => levelManager?.CurrentRecord?.objectiveKind;

    public int DataCollected => gameManager?.dataCollected ?? 0;

    public int DataTotal => gameManager?.totalDataPoints ?? 0;

    /// <summary>What the countdown held when the mission ended (or holds now), never below 0; null on a level without one.</summary>
    public int? TimeLeft => levelManager?.CurrentRecord is { timeLimit: > 0 } record
        ? Math.Max(0, _timeLeft ?? Timers.instance?.timess ?? record.timeLimit)
        : null;

    private int? _timeLeft;

    // The countdown runs on after the end without effect; the report keeps what it showed at the end.
    protected override void OnFrame()
    {
        if (Result != RunReportResult.Running) return;
        _missionSeconds += Time.DeltaTime;
        if (Timers.instance is { } countdown) _timeLeft = countdown.timess;
    }

    /// <summary>The flown aircraft's health in percent; 0 once it is gone.</summary>
    public float PlayerHealth
    {
        get
        {
            var player = levelManager?.Player;
            if (player == null || player.IsDestroyed) return 0f;
            var damage = player.GetComponentInChildren<DamageManager>(includeInactive: true);
            if (damage == null) return 0f;
            float full = damage.totalhealth > 0 ? damage.totalhealth : damage.HPmax > 0 ? damage.HPmax : 100f;
            return Math.Max(0, damage.HP) / full * 100f;
        }
    }
}
