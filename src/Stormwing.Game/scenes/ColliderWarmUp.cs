using Stormwing.Engine.Core;

namespace Stormwing.Game.Scenes;

/// <summary>
/// Has the physics take in the ground's collision shapes when the environment first runs
/// (behind the briefing) rather than in the first step of flight, where they would stall the frame.
/// </summary>
public sealed class ColliderWarmUp : Behaviour
{
    protected override void OnStart() => World.Physics.Prepare();
}
