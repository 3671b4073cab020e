using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Scenes;

/// <summary>
/// Has the physics build the ground's collision shapes when the environment first runs (behind
/// the briefing) rather than in the first step of flight, where they would stall the frame.
/// </summary>
public sealed class ColliderWarmUp : Behaviour
{
    protected override void OnStart() => World.Physics.Raycast(Transform.Position + new Vector3(0f, 5000f, 0f), -Vector3.UnitY, out _, 10000f);
}
