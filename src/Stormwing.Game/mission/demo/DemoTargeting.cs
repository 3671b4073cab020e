using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission.Demo;

/// <summary>
/// The demo pilot's head: picks the nearest enemy, leads it by the gun's flight time, keeps the
/// aircraft off the ground, and turns that into stick and buttons. Finds nothing per frame
/// beyond walking the short list of things that can be shot.
/// </summary>
internal sealed class DemoTargeting
{
    private const string EnemyTag = "Enemy";
    private const float RetargetSeconds = 0.5f;
    private const float SafeHeight = 110f;
    // The gun's magazine is not refilled without reserves, so it fires only at close, centred shots.
    private const float GunRange = 300f;
    private const float GunCone = 0.9986f;          // about 3 degrees
    private const float YawGain = 2.2f, PitchGain = 4f, IntegralGain = 8f;
    private const float FineAim = 0.2f, IntegralLimit = 0.08f;
    private const float RollEverySeconds = 3f;
    private const float ClearOfBody = 12f;
    private const float ExtendDistance = 120f, ReengageDistance = 380f;
    // A helicopter that keeps station on the aircraft never falls behind far enough to end an
    // extension: after a while the pilot turns in on it anyway.
    private const float ExtendSecondsMax = 5f, TurnInSeconds = 4f;
    private const float GroundRunDistance = 450f;
    // With the missiles spent, ground units are strafed: the gun opens further out, in a wider
    // cone, and the dive may press lower before the pull-out.
    private const float StrafeRange = 450f;
    private const float StrafeCone = 0.995f;        // about 6 degrees
    private const float StrafeFloor = 70f;

    private CombatRegistry _registry = null!;
    private GameWorld _world = null!;
    private PhysicsWorld _physics = null!;
    private SceneObject? _player;
    private DamageManager? _playerDamage;
    private WeaponLauncher? _seeker;
    private float _bulletSpeed = 400f;
    private SceneObject? _target;
    private Rigidbody? _targetBody;
    // A relay takes shots, not missiles: it is strafed like a ground unit with no missile left.
    private bool _targetIsRelay;
    private float _retargetIn;
    private float _sinceRoll = RollEverySeconds;
    private int _lastHp = int.MaxValue;
    private bool _extending;
    private float _extendedFor, _turnInFor;
    private float _yawSum, _pitchSum;

    public SceneObject? Target => _target;

    public void Attach(GameWorld world)
    {
        _registry = CombatRegistry.Of(world);
        _world = world;
        _physics = world.Physics;
        // The lists the pilot reads are made now, before the fight, not by its first look at them.
        DataPieces.Of(world);
        RocketLauncher.Live(world);
    }

    public DemoCommand Decide(SceneObject player, float dt)
    {
        if (player != _player) Fly(player);
        _retargetIn -= dt;
        _sinceRoll += dt;
        if (_target == null || _target.IsDestroyed || !_target.ActiveInHierarchy || _retargetIn <= 0f) PickTarget(player.Transform.Position);

        var t = player.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var command = new DemoCommand();
        Vector3 aim, lead = default;
        float distance = float.MaxValue;
        if (_target != null)
        {
            var targetPosition = _target.Transform.Position;
            distance = Vector3.Distance(targetPosition, position);
            var velocity = _targetBody?.Velocity ?? Vector3.Zero;
            aim = lead = targetPosition + velocity * (distance / _bulletSpeed);
        }
        else aim = position + Flat(forward) * 400f;

        // Too close to turn onto the target: fly on and come round again from further out.
        _turnInFor -= dt;
        if (_extending) _extendedFor += dt;
        if (_extending && (distance > ReengageDistance || _target == null || _extendedFor > ExtendSecondsMax))
        {
            if (_extendedFor > ExtendSecondsMax) _turnInFor = TurnInSeconds;
            _extending = false;
        }
        else if (!_extending && _turnInFor <= 0f && distance < ExtendDistance && Vector3.Dot(Vector3.Normalize(aim - position), forward) < 0.7f)
        {
            _extending = true;
            _extendedFor = 0f;
        }
        if (_extending) aim = position + Flat(forward) * 400f + Vector3.UnitY * 20f;
        if (TooLow(position, forward, distance)) aim = position + Flat(forward) * 300f + Vector3.UnitY * 250f;

        var local = t.InverseTransformDirection(aim - position);
        float yawError = MathF.Atan2(local.X, local.Z);
        float pitchError = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        // The aircraft levels itself, so holding a small error takes a stick held off centre: the
        // integral terms find that offset.
        bool fine = MathF.Abs(yawError) < FineAim && MathF.Abs(pitchError) < FineAim;
        if (fine)
        {
            _yawSum = Math.Clamp(_yawSum + yawError * dt, -IntegralLimit, IntegralLimit);
            _pitchSum = Math.Clamp(_pitchSum + pitchError * dt, -IntegralLimit, IntegralLimit);
        }
        else _yawSum = _pitchSum = 0f;
        command.StickX = Math.Clamp(yawError * YawGain + _yawSum * IntegralGain, -1f, 1f);
        command.StickY = Math.Clamp(-(pitchError * PitchGain + _pitchSum * IntegralGain), -1f, 1f);

        if (_target != null)
        {
            // Measured on the target's lead point, not the steering aim, so an extension or a pull-out never fires at nothing.
            var toAim = lead - position;
            float cone = Vector3.Dot(Vector3.Normalize(toAim), forward);
            bool strafing = Strafing(position, distance);
            command.Gun = strafing ? distance < StrafeRange && cone > StrafeCone : distance < GunRange && cone > GunCone;
            command.Missile = _seeker is { target: { IsDestroyed: false } };
            command.Faster = distance > 500f || _extending;
            // A strafing run comes in slowly, for a longer burst on a small target.
            command.Slower = !_extending && (distance < 200f || strafing) && cone > 0.7f;
        }

        int hp = _playerDamage?.HP ?? 0;
        if (hp < _lastHp && _lastHp != int.MaxValue && _sinceRoll >= RollEverySeconds)
        {
            command.Roll = true;
            _sinceRoll = 0f;
        }
        _lastHp = hp;
        return command;
    }

    private void Fly(SceneObject player)
    {
        _player = player;
        _playerDamage = player.GetComponent<DamageManager>();
        _lastHp = int.MaxValue;
        _seeker = null;
        if (player.GetComponent<WeaponController>() is { } weapons)
            foreach (var launcher in weapons.WeaponLists)
                if (launcher != null && launcher.Seeker) { _seeker = launcher; break; }
        if (player.GetComponent<AircraftRig>()?.Entry is { } entry) _bulletSpeed = MathF.Max(50f, entry.Gun.ProjectileSpeed);
    }

    private void PickTarget(Vector3 from)
    {
        _retargetIn = RetargetSeconds;
        // A rocket site about to launch loses the mission: it comes before anything else.
        SceneObject? best = DemoThreats.MostUrgentRocketSite(_world);
        float bestSq = best != null ? -1f : float.MaxValue;
        var shootables = _registry.Shootables;
        for (int i = 0; i < shootables.Count; i++)
        {
            var o = shootables[i];
            if (!o.CompareTag(EnemyTag) || !o.ActiveInHierarchy || o.IsDestroyed) continue;
            float sq = Vector3.DistanceSquared(o.Transform.Position, from);
            if (sq < bestSq) { bestSq = sq; best = o; }
        }
        best ??= DemoObjectives.Next(_world, from);
        if (best == _target) return;
        _target = best;
        _targetBody = best?.GetComponent<Rigidbody>();
        _targetIsRelay = best?.GetComponent<SatelillteDisable>() != null;
    }

    /// <summary>
    /// Ground or water close below, or ahead along a dive. Rays start clear of the aircraft's own
    /// body; the target itself is no obstacle, and a dive on a ground unit close ahead looks less
    /// far, so that the run can come within missile and gun range.
    /// </summary>
    private bool TooLow(Vector3 position, Vector3 forward, float targetDistance)
    {
        bool strafing = Strafing(position, targetDistance);
        if (Obstacle(position - Vector3.UnitY * ClearOfBody, -Vector3.UnitY, strafing ? StrafeFloor : SafeHeight)) return true;
        if (forward.Y >= 0f) return false;
        var ahead = Vector3.Normalize(forward + new Vector3(0f, -0.3f, 0f));
        bool groundRun = _target != null && targetDistance < GroundRunDistance && _target.Transform.Position.Y < position.Y - 60f;
        return Obstacle(position + ahead * ClearOfBody, ahead, groundRun ? SafeHeight * 1.2f : SafeHeight * 2f);
    }

    /// <summary>A run on a ground unit close ahead with no missile left to send, or on a relay.</summary>
    private bool Strafing(Vector3 position, float targetDistance) =>
        _target != null && (MissilesOut || _targetIsRelay) && targetDistance < GroundRunDistance && _target.Transform.Position.Y < position.Y - 30f;

    private bool MissilesOut => _seeker == null || (!_seeker.InfinityAmmo && _seeker.Ammo <= 0 && _seeker.AmmoMax <= 0);

    private bool Obstacle(Vector3 from, Vector3 direction, float length) =>
        _physics.Raycast(from, direction, out var hit, length) && (hit.Rigidbody?.Object ?? hit.Object) != _target;

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
