using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>Turns about its own up axis at <see cref="rotationSpeed"/> degrees a second (anemometer cups, fans).</summary>
public sealed class RotateObject : Behaviour
{
    public float rotationSpeed = 30f;

    protected override void OnFrame() => SpinAxis.Turn(Transform, Vector3.UnitY, rotationSpeed * Time.DeltaTime);
}
