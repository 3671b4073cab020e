using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>Brings in the level's second wave once enough of the first has been destroyed.</summary>
public sealed class SecondWaveRelease : Behaviour
{
    public int AfterKills;

    private LevelManager? _level;

    protected override void OnStart() => _level = LevelManager.Instance;

    protected override void OnFrame()
    {
        if (_level == null || _level.secondaryEnemiesEnabled || _level.totalKills < AfterKills) return;
        _level.enableSecondaryEnemies();
        Enabled = false;
    }
}
