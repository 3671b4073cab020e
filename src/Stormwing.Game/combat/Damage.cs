using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Combat;

/// <summary>
/// The hit part of a projectile: decides when it goes off, whom it hurts and how, and leaves
/// its hit effect behind.
/// </summary>
public class Damage : DamageBase, ITimedPart, CombatTimers.IStamped
{
    public const string EnemyShotTag = "eneyBullet";
    private const string ParticleTag = "Particle";

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    /// <summary>Goes off on contact.</summary>
    public bool HitedActive = true;
    /// <summary>Goes off this many seconds after launch; 0 for no timer.</summary>
    public float TimeActive;
    public bool RandomTimeActive;
    public float timetemp;
    /// <summary>A trail left behind when it goes off.</summary>
    public SceneObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;
    public int LaymarkEnemyEnv = ~0;

    private readonly List<Collider> _swept = new(32);
    private readonly List<SceneObject> _damaged = new(16);
    private readonly List<Rigidbody> _pushed = new(16);
    private float _timeActive;
    private bool _spent;
    private Collider? _ownCollider;
    private Collider? _ignoredOwnerCollider;
    private ObjectPool _pool = null!;
    private int _stamp;

    int CombatTimers.IStamped.AlarmStamp => _stamp;

    /// <summary>How many times this shot has gone off since its launch (0 or 1).</summary>
    public bool Spent => _spent;

    protected override void OnCreate()
    {
        _timeActive = TimeActive;
        _ownCollider = Object.GetComponent<Collider>();
        _pool = ObjectPool.Of(World);
        if (DestroyAfterObject != null && !DestroyAfterObject.IsDestroyed) LeftBehind.Ready(DestroyAfterObject);
    }

    protected override void OnEnable()
    {
        _stamp++;
        _spent = false;
        timetemp = (float)Time.GameSeconds;
        TimeActive = _timeActive;
    }

    /// <summary>Called by the launcher once the shot knows its owner: the shot's "first run".</summary>
    internal void Armed()
    {
        timetemp = (float)Time.GameSeconds;
        TimeActive = RandomTimeActive ? World.Random.Range(_timeActive / 2f, _timeActive) : _timeActive;
        _stamp++;
        if (TimeActive > 0f) CombatTimers.Of(World).Set(this, timetemp + TimeActive, _stamp);
        if (_ownCollider == null || Owner == null) return;
        var ownerCollider = Owner.GetComponent<Collider>();
        if (_ignoredOwnerCollider == ownerCollider) return;
        if (ownerCollider != null) World.Physics.IgnoreCollision(_ownCollider, ownerCollider);
        _ignoredOwnerCollider = ownerCollider;
    }

    /// <summary>The fuse: a shot with a time to go off does so then, hit or not.</summary>
    void ITimedPart.OnTimer()
    {
        if (!IsDestroyed && Object.ActiveInHierarchy) Active();
    }

    protected override void OnCollision(Collision collision)
    {
        var other = collision.Rigidbody?.Object ?? collision.Object;
        Touch(other, collision.Object);
    }

    /// <summary>Whether the shot flies through this object without going off.</summary>
    public bool PassesThrough(SceneObject other)
    {
        if (!HitedActive) return true;
        if (Owner != null && WeaponBase.IsPartOf(other, Owner)) return true;
        if (other.CompareTag(ParticleTag) || other.CompareTag(Object.Tag)) return true;
        // Enemy shots fly through enemies.
        return Object.CompareTag(EnemyShotTag) && other.CompareTag("Enemy");
    }

    /// <summary>Contact with an object (the one carrying the body, and the collider's own object).</summary>
    public void Touch(SceneObject other, SceneObject touchedPart)
    {
        if (_spent || PassesThrough(other)) return;
        NotifyContact(other);
        if (!Explosive)
        {
            Messages.Send(other, "ApplyDamage", new DamagePackage(Damage, Owner));
            if (other.CompareTag("Targets")) World.Log.Info("Detected 1");
        }
        Active();
    }

    /// <summary>Goes off: hit effect, blast, trail left behind, shot removed.</summary>
    public void Active()
    {
        if (_spent) return;
        _spent = true;
        _stamp++;
        var position = Transform.Position;
        if (Effect != null)
        {
            var effect = _pool.Spawn(Effect, position, Transform.Rotation);
            PooledObject.Remove(effect, LifeTimeEffect);
        }
        if (Explosive) Explode(position);
        if (DestroyAfterObject != null) LeftBehind.Leave(DestroyAfterObject, DestryAfterDuration);
        PooledObject.Remove(Object);
    }

    private void Explode(Vector3 position)
    {
        World.Physics.OverlapSphere(position, ExplosionRadius, _swept, LaymarkEnemyEnv);
        _damaged.Clear();
        _pushed.Clear();
        var package = new DamagePackage(Damage, Owner);
        for (int i = 0; i < _swept.Count; i++)
        {
            var collider = _swept[i];
            var body = collider.AttachedRigidbody;
            var victim = body?.Object ?? collider.Object;
            if (victim == Object) continue;
            if (!_damaged.Contains(victim))
            {
                _damaged.Add(victim);
                Messages.Send(victim, "ApplyDamage", package);
            }
            if (body != null && !_pushed.Contains(body))
            {
                _pushed.Add(body);
                body.AddExplosionForce(ExplosionForce, position, ExplosionRadius, 3f);
            }
        }
        _swept.Clear();
    }

    /// <summary>Lets destructible targets hear the shot the way a physical contact would tell them.</summary>
    private void NotifyContact(SceneObject other)
    {
        var components = other.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IProjectileContact listener && components[i].IsActiveAndEnabled)
                listener.OnProjectileContact(Object);
    }
}
