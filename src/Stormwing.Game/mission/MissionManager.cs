using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Mission;

/// <summary>The satellite counter of a data-collection mission: how many of its satellites are down.</summary>
public sealed class MissionManager : Behaviour
{
    public static MissionManager? Instance;

    public UiSlider? progressBar;
    public int totalSatellites = 3;
    public int satellitesDestroyed;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>One satellite done; reaching the total changes nothing else.</summary>
    public void CollectMissionInformation()
    {
        satellitesDestroyed++;
        if (progressBar != null) progressBar.Value = satellitesDestroyed / (float)totalSatellites;
    }
}
