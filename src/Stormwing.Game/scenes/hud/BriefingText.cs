using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>Titles the briefing panel with the flown level's number when the mission starts; the objective panel types the objective.</summary>
public sealed class BriefingText : Behaviour
{
    public UiLabel? Title;

    protected override void OnStart()
    {
        if (LevelManager.Instance is { CurrentRecord: not null } level) Title?.SetNumber(level.curLevel, "LEVEL ");
    }
}
