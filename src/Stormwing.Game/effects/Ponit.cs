using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>A point that starts unassigned; whoever claims it sets <see cref="Assigned"/>.</summary>
public sealed class Ponit : Behaviour
{
    public bool Assigned;

    protected override void OnStart() => Assigned = false;
}
