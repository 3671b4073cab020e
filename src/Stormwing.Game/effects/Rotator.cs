using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;

namespace Stormwing.Game.Effects;

/// <summary>The showcase turntable the player turns: the "Horizontal" axis (keys or stick) times <see cref="rotationSpeed"/> degrees a second.</summary>
public sealed class Rotator : Behaviour
{
    public float rotationSpeed = 50f;
    public Vector3 rotationAxis = Vector3.UnitY;

    private int _horizontal = -1;

    protected override void OnCreate() => _horizontal = World.Input.RegisterAxis(InputNames.Horizontal);

    protected override void OnFrame() =>
        SpinAxis.Turn(Transform, rotationAxis, World.Input.GetAxis(_horizontal) * rotationSpeed * Time.DeltaTime);
}
