using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Aircraft;

/// <summary>Turns a wheel about the chosen own axes by a fixed angle every frame.</summary>
public sealed class WheelMover : Behaviour
{
    /// <summary>Degrees per frame (not per second).</summary>
    public float turnSpeed = 10f;
    public bool X, Y, Z;
    /// <summary>1 forward, -1 reversed.</summary>
    public int direction = 1;

    protected override void OnFrame()
    {
        float angle = direction * turnSpeed;
        if (X) Transform.Rotate(new Vector3(angle, 0f, 0f));
        if (Y) Transform.Rotate(new Vector3(0f, angle, 0f));
        if (Z) Transform.Rotate(new Vector3(0f, 0f, angle));
    }
}
