using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Aircraft;

/// <summary>A steady straight-line mover in world space.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Units per second.</summary>
    public Vector3 movementVector;

    protected override void OnFrame() => Transform.Position += movementVector * Time.DeltaTime;
}
