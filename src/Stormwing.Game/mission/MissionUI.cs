using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>The mission briefing by level, with buttons to open and close it.</summary>
public sealed class MissionUI : Behaviour
{
    public UiLabel? txtMission;
    public SceneObject? panelMission;
    /// <summary>One briefing per level: entry L - 1 for absolute level L.</summary>
    public List<string> missions = new();

    protected override void OnStart()
    {
        panelMission?.SetActive(true);
        int level = Preferences.Instance.Level;
        if (level < 1 || level > missions.Count)
        {
            World.Log.Error($"{this}: no mission briefing for level {level} among {missions.Count}.");
            return;
        }
        if (txtMission != null) txtMission.Text = missions[level - 1];
    }

    public void btnCloseBriefing() => panelMission?.SetActive(false);

    public void btnOpenBriefing() => panelMission?.SetActive(true);
}
