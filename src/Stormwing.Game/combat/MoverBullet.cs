/*
 * Drives a projectile along its own forward axis from the physics step and has it removed once its
 * lifetime is up. OnEnable restores the starting speed and sets a new deadline, because a pooled
 * object is switched on again for later shots.
 */
using System.Numerics;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>Flies a bullet or an unguided rocket straight along its nose.</summary>
public class MoverBullet : WeaponBase
{
    public int Lifetime = 2;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    private ProjectileBody? _projectile;
    private Rigidbody? _body;
    private float _startSpeed;
    private double _endsAt;

    protected override void OnCreate()
    {
        _projectile = Object.GetComponent<ProjectileBody>();
        _body = Object.GetComponent<Rigidbody>();
        _startSpeed = Speed;
    }

    protected override void OnEnable()
    {
        Speed = _startSpeed;
        _endsAt = Time.GameSeconds + Lifetime;
    }

    protected override void OnPhysicsStep()
    {
        if (Time.GameSeconds >= _endsAt)
        {
            PooledObject.Remove(Object);
            return;
        }
        if (_body != null)
        {
            // Here physics owns the velocity and the nose only follows it; a zero velocity gives
            // no direction to face.
            if (RigidbodyProjectile)
            {
                var v = _body.Velocity;
                if (v.LengthSquared() > 0f) Transform.Rotation = Stormwing.Engine.Core.Transform.LookRotation(v, Vector3.UnitY);
            }
            else _body.Velocity = Transform.Forward * Speed;
        }
        else _projectile?.Fly(Transform.Forward * Speed);
        // The last increase can pass SpeedMax, by less than one step's gain.
        if (Speed < SpeedMax) Speed += SpeedMult * Time.DeltaTime;
    }
}
