using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>Fills the briefing panel with the flown level's number and objective when the mission starts.</summary>
public sealed class BriefingText : Behaviour
{
    public UiLabel? Title;
    public UiLabel? Objective;

    protected override void OnStart()
    {
        var level = LevelManager.Instance;
        var record = level?.CurrentRecord;
        if (level == null || record == null) return;
        Title?.SetNumber(level.curLevel, "LEVEL ");
        if (Objective != null) Objective.Text = record.Objectives;
    }
}
