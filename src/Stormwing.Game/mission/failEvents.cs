using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>Reports the game-over panel each time it opens.</summary>
public sealed class failEvents : Behaviour
{
    protected override void OnEnable()
    {
        World.Analytics.LogEvent("failed_panel_enter");
        World.Analytics.LogEvent(MissionText.ModeLevel(World.Store, "_failed"));
    }
}
