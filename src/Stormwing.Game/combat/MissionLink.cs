using Stormwing.Game.Mission;

namespace Stormwing.Game.Combat;

/// <summary>The few calls combat makes into the mission: defeat, the kill count, the statistics.</summary>
internal static class MissionLink
{
    /// <summary>The mission is finished (won, lost or being left).</summary>
    public static bool IsComplete => LevelManager.isComp;

    public static void GameOver() => GameManager.instance?.GameOver();

    /// <summary>Counts one destroyed enemy and shows how many are left.</summary>
    public static void CountKill()
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        level.totalKills++;
        int index = level.curLevel - 1;
        if (level.enemyCounter != null && index >= 0 && index < level.myLevels.Count)
            level.enemyCounter.SetNumber(level.myLevels[index].totalEnimies - level.totalKills);
        Statistics.instance?.killingEnemies();
    }

    /// <summary>The player's health as a percentage, for the mission statistics.</summary>
    public static void ReportHealth(float percent) => Statistics.instance?.Healthh(percent);

    public static void BossHealth(float fraction) => LevelManager.Instance?.BossHealthDamage(fraction);
}
