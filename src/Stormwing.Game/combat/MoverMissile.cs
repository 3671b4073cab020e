/*
 * Steers a homing projectile: the physics step sets its velocity along the nose, while OnFrame
 * handles lifetime, turning and target search. Home runs before Search, so a target dropped by
 * Home is already null when Search looks at it in the same frame. OnEnable resets the state of the
 * previous shot, since a pooled object flies again; a Target assigned before the object is
 * switched on is therefore lost.
 */
using System.Numerics;
using Stormwing.Engine.Physics;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>Flies a homing missile: turns toward its target, searches for one when it has none.</summary>
public class MoverMissile : WeaponBase
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float constantSpeed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise;
    /// <summary>
    /// Smallest cosine between the nose and the target's direction that keeps a target; 0.5 allows
    /// up to 60 degrees.
    /// </summary>
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    public int timetorock;
    public float timeCount;
    public bool increaseSpeed;

    private ProjectileBody? _projectile;
    private Rigidbody? _body;
    private Damage? _damage;
    private float _startSpeed;
    private bool _wentOff;
    private CombatRegistry _registry = null!;

    protected override void OnCreate()
    {
        _projectile = Object.GetComponent<ProjectileBody>();
        _body = Object.GetComponent<Rigidbody>();
        _damage = Object.GetComponent<Damage>();
        _startSpeed = Speed;
        _registry = CombatRegistry.Of(World);
    }

    protected override void OnEnable()
    {
        Speed = _startSpeed;
        timeCount = (float)Time.GameSeconds;
        timetorock = 0;
        locked = false;
        _wentOff = false;
        Target = null;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        var velocity = Transform.Forward * Speed * dt;
        if (Noise != Vector3.Zero)
        {
            var random = World.Random;
            velocity += new Vector3(random.Range(-Noise.X, Noise.X), random.Range(-Noise.Y, Noise.Y), random.Range(-Noise.Z, Noise.Z));
        }
        if (_body != null) _body.Velocity = velocity;
        else _projectile?.Fly(velocity);
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }

    protected override void OnFrame()
    {
        float now = (float)Time.GameSeconds;
        if (increaseSpeed)
        {
            var flown = LevelManager.Instance?.FlightSystem;
            // Overwrites the physics step's ramp on each frame: with constantSpeed 80, a
            // flown.Speed of 50 gives 400, while 10 or less gives 80.
            Speed = flown != null && flown.Speed > 10f ? constantSpeed * flown.Speed / 10f : constantSpeed;
        }

        // With LifeTime 5 the Damage is set off once, at 4.5 seconds, and the removal below waits
        // until 5; _wentOff stops a second call in between.
        if (now >= timeCount + LifeTime - 0.5f && _damage != null && !_wentOff)
        {
            _wentOff = true;
            _damage.Active();
            return;
        }
        if (now >= timeCount + LifeTime)
        {
            PooledObject.Remove(Object);
            return;
        }

        if (Target != null) Home(now);
        if (Seeker) Search();
    }

    private void Home(float now)
    {
        if (Target!.IsDestroyed || !Target.ActiveInHierarchy)
        {
            Target = null;
            return;
        }
        var toTarget = Target.Transform.Position - Transform.Position;
        // This close there is no usable direction, and normalizing a zero vector would give NaN.
        if (toTarget.LengthSquared() < 1e-10f) return;
        var look = CoreTransform.LookRotation(toTarget, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * Damping, 0f, 1f));
        if (Vector3.Dot(Transform.Forward, Vector3.Normalize(toTarget)) < TargetLockDirection) Target = null;
    }

    private void Search()
    {
        // Counts frames, not seconds: with DurationLock 40, 41 calls only count and the 42nd is
        // the first to search.
        if (timetorock <= DurationLock)
        {
            timetorock++;
            return;
        }
        // When Home has just dropped a target, locked is still true, so this frame only clears it
        // below and the next one searches.
        if (Target == null && !locked)
        {
            var origin = Transform.Position;
            var forward = Transform.Forward;
            float bestSq = float.MaxValue;
            for (int i = 0; i < TargetTag.Count; i++)
            {
                var found = _registry.NearestInCone(TargetTag[i], origin, forward, TargetLockDirection, DistanceLock);
                if (found == null) continue;
                float sq = Vector3.DistanceSquared(found.Transform.Position, origin);
                // Each tag yields its own nearest candidate; the closest across the tags is kept.
                if (sq < bestSq) { bestSq = sq; Target = found; }
                locked = true;
            }
        }
        if (Target == null) locked = false;
    }
}
