using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>Tells the mission's satellite counter that this satellite is down.</summary>
public sealed class SatelliteDownReport : Behaviour
{
    public void OnDead(SceneObject? killer) => Mission.MissionManager.Instance?.CollectMissionInformation();
}
