using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Aircraft;

/// <summary>Turns its object about its own x axis: side-mounted propellers and tail rotors.</summary>
public sealed class RotatePropellerSideways : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(rotationSpeed * Time.DeltaTime, 0f, 0f));
}
