using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Scenes;

/// <summary>
/// What the command line asked of the mission, read from the world's launch settings: the demo
/// pilot, an aircraft and a level to fly. The level is made the current level once, the first time the
/// mission scene is built, so set-up, reward and unlocks all agree; replays and the next level
/// go on from it as from a level picked in the menu.
/// </summary>
internal sealed class MissionLaunch : IWorldFeature
{
    private GameWorld _world = null!;
    private bool _levelApplied;

    public void Attach(GameWorld world) => _world = world;

    public static MissionLaunch Of(GameWorld world) => world.Feature<MissionLaunch>();

    public bool Demo => _world.Feature<LaunchSettings>().Demo;

    /// <summary>The aircraft to fly instead of the stored one, or null.</summary>
    public int? Aircraft => _world.Feature<LaunchSettings>().Aircraft;

    public void ApplyLevelOnce()
    {
        if (_levelApplied) return;
        _levelApplied = true;
        if (_world.Feature<LaunchSettings>().Level is not { } level) return;
        Preferences.Instance.Level = level;
        _world.Log.Info($"Mission: flying level {level}, as the command line asked.");
    }
}
