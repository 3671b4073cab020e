using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>A prop that keeps turning (radar dishes, beacons). Degrees a second of game time about its own axis.</summary>
public sealed class ContinuousRotator : Behaviour
{
    public float rotationSpeed = 30f;
    public Vector3 rotationAxis = Vector3.UnitY;

    protected override void OnFrame() => SpinAxis.Turn(Transform, rotationAxis, rotationSpeed * Time.DeltaTime);
}
