using System.Numerics;
using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Effects;

/// <summary>
/// A piece of debris thrown by a blast: it flies, falls and tumbles on its own, without a
/// physics body, so a blast of many pieces costs the physics world nothing.
/// </summary>
public sealed class DebrisPiece : Behaviour
{
    public float Mass = 1f;
    public float Gravity = 9.81f;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag = 0.3f;
    /// <summary>Largest tumble rate, degrees per second about each axis.</summary>
    public float MaxSpin = 540f;

    private Vector3 _velocity;
    private Vector3 _spin;

    public Vector3 Velocity => _velocity;

    protected override void OnEnable()
    {
        _velocity = Vector3.Zero;
        var random = World.Random;
        _spin = new Vector3(random.Range(-MaxSpin, MaxSpin), random.Range(-MaxSpin, MaxSpin), random.Range(-MaxSpin, MaxSpin));
    }

    /// <summary>One push, as a force acting over one physics step.</summary>
    public void Push(Vector3 force) => _velocity += force / Mass * Time.PhysicsStep;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        _velocity.Y -= Gravity * dt;
        _velocity *= MathF.Max(0f, 1f - Drag * dt);
        Transform.Position += _velocity * dt;
        Transform.Rotation = System.Numerics.Quaternion.Normalize(CoreTransform.FromEuler(_spin * dt) * Transform.Rotation);
    }
}
