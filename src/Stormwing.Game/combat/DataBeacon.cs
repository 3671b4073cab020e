using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// A released data object: it rises from the wreck to a height an aircraft can fly through,
/// then bobs there and turns slowly, so it is easy to spot and to reach.
/// </summary>
public sealed class DataBeacon : Behaviour
{
    public float RiseHeight = 120f;
    public float RiseSeconds = 4f;
    public float BobHeight = 2f;
    public float BobSpeed = 1.6f;
    public float SpinDegreesPerSecond = 45f;

    private Vector3 _from;
    private float _age;

    protected override void OnCreate() => DataPieces.Of(World).Reserve(this);

    protected override void OnEnable() => DataPieces.Of(World).Add(this);

    protected override void OnDisable() => DataPieces.Of(World).Remove(this);

    protected override void OnStart() => _from = Transform.Position;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float t = Math.Clamp(_age / RiseSeconds, 0f, 1f);
        float rise = RiseHeight * t * t * (3f - 2f * t);
        float bob = t < 1f ? 0f : BobHeight * MathF.Sin((_age - RiseSeconds) * BobSpeed);
        Transform.Position = _from + new Vector3(0f, rise + bob, 0f);
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * dt * (MathF.PI / 180f)));
    }
}
