using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Content;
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

    /// <summary>The demo pilot only presses the briefing's OK.</summary>
    public bool Idle => _world.Feature<LaunchSettings>().Idle;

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

    /// <summary>
    /// The demo flies what a player would have in the hangar by now, unless the command line
    /// named an aircraft; levels that hand out their own aircraft still do.
    /// </summary>
    public void ChooseDemoAircraft(LevelCatalog levels, AircraftCatalog aircraft, int level)
    {
        if (!Demo || Aircraft != null) return;
        int owned = CampaignAircraft.OwnedOnReaching(levels, aircraft, level);
        Preferences.Instance.SetCurrentPlayer(owned);
        _world.Log.Info($"Demo: aircraft {owned} is the best a player owns on reaching level {level}.");
    }
}
