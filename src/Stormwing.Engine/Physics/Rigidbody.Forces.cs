using System.Numerics;
using Jitter2.LinearMath;

namespace Stormwing.Engine.Physics;

// Pushes, torques and scripted moves. Forces and accelerations wait for the next physics step
// and act over its length; impulses and velocity changes act at once. Kinematic bodies ignore
// pushes.
public sealed partial class Rigidbody
{
    private Vector3 _pendingForce, _pendingAcceleration, _pendingTorque, _pendingAngularAcceleration;
    private bool _hasPending;
    private Vector3 _moveTarget;
    private Quaternion _rotateTarget;
    private bool _hasMoveTarget, _hasRotateTarget, _movedByTarget;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; _hasPending = true; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; _hasPending = true; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            default: Velocity += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || _freezeRotation || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; _hasPending = true; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; _hasPending = true; break;
            case ForceMode.Impulse: AngularVelocity += InverseInertiaTimes(torque); break;
            default: AngularVelocity += torque; break;
        }
    }

    /// <summary>A push at a world point: it moves the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - CentreOfMass, force), mode);
    }

    /// <summary>
    /// The push of a blast at <paramref name="center"/>: full strength there, falling off linearly to
    /// nothing at <paramref name="radius"/> (no push beyond; a radius of 0 reaches everywhere at full
    /// strength). It points away from a centre lowered by <paramref name="upwardsModifier"/>, which
    /// lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(force) || !IsFinite(center)) return;
        var position = CentreOfMass;
        float distance = Vector3.Distance(position, center);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = position - (center - Vector3.UnitY * upwardsModifier);
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Moves the body to a position by the next step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (Body == null) { Transform.Position = position; return; }
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (!float.IsFinite(rotation.W)) return;
        if (Body == null) { Transform.Rotation = rotation; return; }
        _rotateTarget = rotation;
        _hasRotateTarget = true;
    }

    // Bodies turn about their object's origin, so that is where pushes aim.
    private Vector3 CentreOfMass => Transform.Position;

    private Vector3 InverseInertiaTimes(Vector3 torque)
    {
        if (Object.ActiveInHierarchy) World.Physics.Sync();
        if (Body == null) return torque / _mass;
        var j = Body.Jitter;
        var rotation = JMatrix.CreateFromQuaternion(j.Orientation);
        var world = JMatrix.MultiplyTransposed(JMatrix.Multiply(rotation, j.InverseInertia.ToMatrix()), rotation);
        return Rotate(world, torque);
    }

    private void ClearPending()
    {
        _pendingForce = _pendingAcceleration = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
        _hasPending = _hasMoveTarget = _hasRotateTarget = false;
    }

    /// <summary>Just before the solver: the game's moves, then the forces of this step.</summary>
    internal void BeforeStep(PhysicsBody body, float dt, int step)
    {
        var j = body.Jitter;
        if (body.Object.Transform.Version != body.SyncedVersion) World.Physics.PushMovedPose(body, step);
        if (_isKinematic)
        {
            if (_hasMoveTarget || _hasRotateTarget)
            {
                if (_hasMoveTarget) j.Velocity = (_moveTarget - (Vector3)j.Position) / dt;
                if (_hasRotateTarget) j.AngularVelocity = TurnRate(j.Orientation, _rotateTarget, dt);
                _movedByTarget = true;
            }
            else if (_movedByTarget)
            {
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                _movedByTarget = false;
            }
        }
        else
        {
            if (_hasMoveTarget) { j.Position = _moveTarget; body.MovedStep = step; }
            if (_hasRotateTarget) { j.Orientation = _rotateTarget; body.MovedStep = step; }
            if (_hasPending)
            {
                Vector3 velocity = j.Velocity;
                j.Velocity = velocity + (_pendingForce / _mass + _pendingAcceleration) * dt;
                if (!_freezeRotation)
                {
                    Vector3 spin = j.AngularVelocity;
                    j.AngularVelocity = spin + (InverseInertiaTimes(_pendingTorque) + _pendingAngularAcceleration) * dt;
                }
            }
            if (j.IsActive)
            {
                Vector3 turn = j.AngularVelocity;
                float max = _maxAngularVelocity;
                if (turn.LengthSquared() > max * max) j.AngularVelocity = turn * (max / turn.Length());
            }
        }
        if (_hasPending || _hasMoveTarget || _hasRotateTarget) ClearPending();
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(Quaternion.Multiply(to, Quaternion.Inverse(from)));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
    }
}
