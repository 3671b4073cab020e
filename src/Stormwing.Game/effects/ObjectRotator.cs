using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>A faster turning prop (rotating beacon lights). Degrees a second of game time about its own axis.</summary>
public sealed class ObjectRotator : Behaviour
{
    public float rotationSpeed = 90f;
    public Vector3 rotationAxis = Vector3.UnitY;

    protected override void OnFrame() => SpinAxis.Turn(Transform, rotationAxis, rotationSpeed * Time.DeltaTime);
}
