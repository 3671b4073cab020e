using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Combat;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>The mission's figures for the run report: level, outcome, kills, the kill target, health and time flown.</summary>
public sealed class MissionRunReportSource : Behaviour, IRunReportSource
{
    public LevelManager? levelManager;
    public GameManager? gameManager;

    private float _missionSeconds;

    public int Level => levelManager?.curLevel ?? 0;

    /// <summary>Game time stands still behind the briefing and the pause panel, so only flying counts.</summary>
    public float MissionSeconds => _missionSeconds;

    protected override void OnFrame()
    {
        if (gameManager is { HasWon: false, HasLost: false }) _missionSeconds += Time.DeltaTime;
    }

    public int Aircraft => levelManager?.jetno ?? 0;

    public RunReportResult Result =>
        gameManager is { HasWon: true } ? RunReportResult.Won
        : gameManager is { HasLost: true } ? RunReportResult.Lost
        : RunReportResult.Running;

    public int Kills => levelManager?.totalKills ?? 0;

    /// <summary>The kills the level asks for.</summary>
    public int Enemies => levelManager?.CurrentRecord?.totalEnimies ?? 0;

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
