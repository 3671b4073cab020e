using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Moves one aircraft through its rigid body each physics step: by roll/pitch/yaw commands in
/// manual mode, or toward an aim point in autopilot mode. The body's velocity is set directly,
/// so the aircraft goes exactly where its nose points.
/// </summary>
public sealed partial class FlightSystem : Behaviour
{
    /// <summary>The last flight model that became active with <see cref="createInstance"/> set.</summary>
    public static FlightSystem? instance;

    public bool createInstance;
    public float Speed = 20f;
    public float SpeedMax = 60f;
    public float RotationSpeed = 20f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public float MoveSpeed = 10f;
    public bool SimpleControl;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;
    /// <summary>Current commands, degrees per physics step.</summary>
    public float roll, pitch, yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX, FixedY, FixedZ;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;
    public float MinrotX = -10f, MaxrotX = 10f;
    public float Isflip;
    public bool Ismove;
    public bool flipmove;
    public float speedX, speedY, speedZ = 200f;
    /// <summary>Flight speed in autopilot mode.</summary>
    public float speed = 100f;

    private Rigidbody? _body;

    /// <summary>The rigid body this model flies; null until the aircraft first runs.</summary>
    public Rigidbody? Body => _body;

    protected override void OnEnable()
    {
        if (createInstance) instance = this;
    }

    protected override void OnStart()
    {
        flipmove = false;
        DamageManage = Object.GetComponent<DamageManager>();
        WeaponControl = Object.GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        _body = Object.GetComponent<Rigidbody>();
        if (_body != null) _body.Mass = Mess;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Eases the roll and pitch commands toward the stick, each limited by its bound.</summary>
    public void AxisControl(Vector2 axis)
    {
        float t = Math.Clamp(Time.DeltaTime, 0f, 1f);
        roll += (SpeedRoll * Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X) - roll) * t;
        pitch += (SpeedPitch * Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y) - pitch) * t;
    }

    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    public void SpeedUp() => MoveSpeed += (SpeedMax - MoveSpeed) * Math.Clamp(10f * Time.DeltaTime, 0f, 1f);

    public void SpeedUp(float delta)
    {
        if (delta < 0f) return;
        MoveSpeed += (SpeedMax - MoveSpeed) * Math.Clamp(delta * 10f * Time.DeltaTime, 0f, 1f);
    }

    /// <summary>One call of the flip manoeuvre; it ends by itself after 500 calls.</summary>
    public void Flip()
    {
        if (Isflip >= 10f)
        {
            Isflip = 0f;
            flipmove = false;
            return;
        }
        Isflip += 0.02f;
        Ismove = false;
        Transform.Rotate(new Vector3(speedX, speedY, speedZ * Time.DeltaTime));
    }

    /// <summary>Puts the aircraft at a pose and makes that the target orientation, so the next step keeps it.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        mainRot = Transform.Rotation;
        positionTarget = position + Vector3.Transform(Vector3.UnitZ, mainRot) * 100f;
        if (_body != null) _body.Velocity = Vector3.Zero;
    }

    public Quaternion CalculateState() => _body == null ? Quaternion.Identity : Quaternion.Inverse(Transform.Rotation);

    public void tiltcontrol() { }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        if (AutoPilot) AutopilotStep(_body);
        else ManualStep(_body);
    }

    private void ManualStep(Rigidbody body)
    {
        Vector3 desired = Vector3.Zero;
        if (!flipmove)
        {
            mainRot = Quaternion.Normalize(mainRot * Transform.FromEuler(pitch, yaw, -roll));
            if (SimpleControl) Relevel();
            var rotation = Quaternion.Slerp(Transform.Rotation, mainRot, Math.Clamp(RotationSpeed, 0f, 1f));
            Transform.Rotation = rotation;
            desired = Vector3.Transform(Vector3.UnitZ, rotation) * (Speed + MoveSpeed);
        }
        if (DirectVelocity) body.Velocity = desired;
        else
        {
            var present = body.Velocity;
            body.Velocity = present + (desired - present) * Math.Clamp(DampingVelocity, 0f, 1f);
        }
        yaw *= 1f - Math.Clamp(Time.PhysicsStep, 0f, 1f);
    }

    /// <summary>Pulls the held axes of the target orientation back toward level.</summary>
    private void Relevel()
    {
        var euler = Transform.ToEuler(mainRot);
        if (FixedX) euler.X = 1f;
        if (FixedY) euler.Y = 1f;
        if (FixedZ) euler.Z = 1f;
        mainRot = Nlerp(mainRot, Transform.FromEuler(euler), 0.1f);
    }

    internal static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        if (Quaternion.Dot(from, to) < 0f) to = Quaternion.Negate(to);
        return Quaternion.Normalize(Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f)));
    }
}
