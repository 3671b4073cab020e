using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>A destructible part of a boss: its loss costs the boss a step of power.</summary>
public class DownCraftValue : Behaviour
{
    public AirCraftBlast? AirCraftBlastScript;

    /// <summary>
    /// Reports the loss, except while the boss itself (or the whole scene) is being torn down:
    /// a boss that is already going must not blow up again or move the bar.
    /// </summary>
    protected override void OnDestroy()
    {
        var boss = AirCraftBlastScript;
        if (boss == null || boss.IsDestroyed || boss.Object.IsBeingDestroyed) return;
        boss.InBossPowerDown();
    }
}
