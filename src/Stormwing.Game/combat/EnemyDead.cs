using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>An enemy aircraft's death notice; the kill itself is counted by its damage model.</summary>
public class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(SceneObject? killer) { }
}
