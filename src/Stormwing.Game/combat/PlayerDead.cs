using Stormwing.Engine.Core;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Combat;

/// <summary>The player's death notice: the mission is lost, unless it has already ended.</summary>
public class PlayerDead : FlightOnDead
{
    public override void OnDead(SceneObject? killer)
    {
        if (killer != null) World.Log.Info($"The player's aircraft was shot down by '{killer.Name}'.");
        if (LevelManager.isComp) return;
        LevelManager.isComp = true;
        GameManager.instance?.GameOver();
    }
}
