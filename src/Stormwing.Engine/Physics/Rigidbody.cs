using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: gravity, pushes and contacts move it, and its pose is
/// written back to the transform after every physics step. Colliders on the object and on
/// children without a rigid body of their own are its shapes. Moving the transform by hand
/// teleports the body; a kinematic body moves only as told (MovePosition, velocity).
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true, _isKinematic, _freezeRotation, _continuous;
    private float _drag, _angularDrag = 0.05f, _maxAngularVelocity = 7f;
    private Vector3 _velocity, _angularVelocity;   // held while there is no Jitter body

    internal PhysicsBody? Body;
    /// <summary>Its Jitter body while switched off, kept for the next enable.</summary>
    internal PhysicsBody? Parked;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                World.Log.Warning($"{this}: mass {value} is not positive; keeping {_mass}.");
                return;
            }
            _mass = value;
            if (Body != null) World.Physics.MassChanged(Body);
        }
    }

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity : _velocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body != null) Body.Jitter.Velocity = value; else _velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (_freezeRotation) value = Vector3.Zero;
            if (Body != null) Body.Jitter.AngularVelocity = value; else _angularVelocity = value;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.Jitter.AffectedByGravity = value; }
    }

    /// <summary>Moved only by the game (MovePosition, velocity); pushes others, never pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) Body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, float.IsFinite(value) ? value : 0f); if (Body != null) ApplyDamping(Body, World.Physics.DragStep); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, float.IsFinite(value) ? value : 0f); if (Body != null) ApplyDamping(Body, World.Physics.DragStep); }
    }

    /// <summary>The spin is capped at this many radians per second (7 by default), so wild torques stay sane.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = Math.Max(0f, float.IsFinite(value) ? value : 0f);
    }

    /// <summary>Keeps the body from turning under contacts and torques.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body != null) Body.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin colliders.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.Jitter.EnableCcd = value; }
    }

    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    protected override void OnEnable() => World.Physics.Register(this);
    protected override void OnDisable() => World.Physics.Unregister(this);
    protected override void OnDestroy() => World.Physics.Discard(this);

    internal void Configure(PhysicsBody body, float step)
    {
        var j = body.Jitter;
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = _useGravity;
        j.EnableCcd = _continuous;
        j.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyDamping(body, step);
        j.Velocity = _velocity;
        j.AngularVelocity = _angularVelocity;
    }

    internal void KeepState(PhysicsBody body)
    {
        _velocity = body.Jitter.Velocity;
        _angularVelocity = body.Jitter.AngularVelocity;
        ClearPending();
    }

    /// <summary>Jitter damps a fraction per step; this matches a drag of k per second at any step length.</summary>
    internal void ApplyDamping(PhysicsBody body, float step)
    {
        body.Jitter.Damping = (PerStep(_drag, step), PerStep(_angularDrag, step));

        static float PerStep(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static JVector Rotate(in JMatrix inverseInertia, Vector3 torque) => JVector.Transform(torque, inverseInertia);
}
