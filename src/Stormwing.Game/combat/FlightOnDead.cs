using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>Hears the death notice ("OnDead") of its aircraft.</summary>
public class FlightOnDead : Behaviour
{
    public virtual void OnDead(SceneObject? killer) { }
}
