using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>
/// The body of a projectile without a rigid body: its mover hands it a velocity every physics
/// step and it flies there, sweeping the path for what it touches, so fast bullets never pass
/// through a wing between two steps. With a rigid body the physics world does both instead.
/// </summary>
public sealed class ProjectileBody : Behaviour
{
    private const int MaxPassThroughs = 4;

    /// <summary>Radius of the swept path; 0 sweeps a thin ray.</summary>
    public float HitRadius;
    /// <summary>Layers the projectile can touch.</summary>
    public int HitMask = ~0;

    private Damage? _damage;
    private Rigidbody? _body;
    private readonly List<Collider> _overlaps = new(8);

    /// <summary>The velocity of the last step, world units per second.</summary>
    public Vector3 Velocity { get; private set; }
    public Rigidbody? Body => _body;
    public Damage? DamagePart => _damage;

    protected override void OnCreate()
    {
        _damage = Object.GetComponent<Damage>();
        _body = Object.GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => Velocity = Vector3.Zero;

    /// <summary>Hands a fresh shot who fired it, what it may hit and, for a homing one, its target.</summary>
    public static void Arm(SceneObject projectile, SceneObject? owner, List<string> targetTags, SceneObject? lockedTarget)
    {
        var self = projectile.GetComponent<ProjectileBody>();
        if (self == null)
        {
            projectile.World.Log.Warning($"{projectile.Name}: a projectile template needs a ProjectileBody part.");
            return;
        }
        var components = projectile.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not WeaponBase part) continue;
            part.Owner = owner;
            part.TargetTag = targetTags;
            if (part is MoverMissile) part.Target = lockedTarget;
        }
        if (self._damage != null)
        {
            self._damage.Owner = owner;
            self._damage.TargetTag = targetTags;
            self._damage.Armed();
        }
    }

    /// <summary>Moves by one physics step at this velocity and reports the first thing touched.</summary>
    public void Fly(Vector3 velocity)
    {
        Velocity = velocity;
        float dt = Time.DeltaTime;
        var from = Transform.Position;
        var step = velocity * dt;
        float length = step.Length();
        if (!(length > 1e-6f)) return;
        var direction = step / length;
        var physics = World.Physics;
        // A sweep ignores what it starts inside, so a target that moved into the shot is caught here.
        if (HitRadius > 0f && TouchOverlap(from)) return;
        var origin = from;
        float left = length;
        for (int i = 0; i < MaxPassThroughs && left > 0f; i++)
        {
            bool hit = HitRadius > 0f
                ? physics.SphereCast(origin, HitRadius, direction, out var info, left, HitMask)
                : physics.Raycast(origin, direction, out info, left, HitMask);
            if (!hit) break;
            var other = info.Rigidbody?.Object ?? info.Object;
            if (_damage == null || !_damage.PassesThrough(other))
            {
                Transform.Position = info.Point;
                _damage?.Touch(other, info.Collider.Object);
                return;
            }
            // Step just past what it flies through; a cast starting inside a collider ignores it.
            float advanced = info.Distance + 0.05f;
            origin += direction * advanced;
            left -= advanced;
        }
        Transform.Position = from + step;
    }

    private bool TouchOverlap(Vector3 at)
    {
        World.Physics.OverlapSphere(at, HitRadius, _overlaps, HitMask, includeTriggers: false);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var collider = _overlaps[i];
            var other = collider.AttachedRigidbody?.Object ?? collider.Object;
            if (_damage == null || _damage.PassesThrough(other)) continue;
            _overlaps.Clear();
            _damage.Touch(other, collider.Object);
            return true;
        }
        _overlaps.Clear();
        return false;
    }
}
