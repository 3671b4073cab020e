using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>Reports the level-complete panel each time it opens.</summary>
public sealed class winEvents : Behaviour
{
    protected override void OnEnable()
    {
        World.Analytics.LogEvent("completed_panel_enter");
        World.Analytics.LogEvent(MissionText.ModeLevel(World.Store, "_completed"));
    }
}
