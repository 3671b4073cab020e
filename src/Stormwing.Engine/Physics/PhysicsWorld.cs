using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>
/// The physics of a game world: a thin layer over a Jitter2 world, stepped single-threaded with
/// the deterministic solver so the same inputs give the same poses. Holds the layer matrix and
/// ignored pairs, answers ray and overlap queries from Jitter's dynamic tree, and after each step
/// tells behaviours about contacts and trigger overlaps that began or ended.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly GameWorld _world;
    private readonly ContactTracker _contacts;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly List<PhysicsBody> _movingBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private World? _jitter;
    private Vector3 _gravity = DefaultGravity;
    private int _nextColliderId;
    private bool _inStep;
    private float _dragStep;

    public PhysicsWorld(GameWorld world)
    {
        _world = world;
        _contacts = new ContactTracker(world.Log);
        Array.Fill(_layerMasks, uint.MaxValue);
        _acceptsRay = AcceptsProxy;
        _acceptsSweep = AcceptsProxy;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter != null) _jitter.Gravity = value;
        }
    }

    public int RigidbodyCount => _movingBodies.Count;
    /// <summary>Rigid bodies in play and made ahead waiting switched off: all that may move and touch.</summary>
    public int RigidbodiesMade => _movingBodies.Count + _parkedBodies;
    public int StaticBodyCount => _staticBodies.Count;
    /// <summary>Collider pairs now touching or overlapping.</summary>
    public int TouchingPairCount => _contacts.PairCount;

    /// <summary>Whether two colliders touch (a contact or a trigger overlap) as of the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && _contacts.IsTouching(a, b);

    /// <summary>The Jitter world, made on first use so worlds without physics cost nothing.</summary>
    internal World Jitter => _jitter ??= CreateJitterWorld();

    private World CreateJitterWorld()
    {
        PhysicsRehearsal.WaitUntilDone();
        var jitter = new World { SolveMode = SolveMode.Deterministic, Gravity = _gravity };
        jitter.DynamicTree.Filter = MayPair;
        // Ours runs first and hands solid contacts on to the default (mesh edge) filter.
        var filter = new PairFilter(this, _contacts, jitter.NarrowPhaseFilter ?? new TriangleEdgeCollisionFilter());
        jitter.NarrowPhaseFilter = filter;
        jitter.BroadPhaseFilter = filter;
        return jitter;
    }

    /// <summary>
    /// Jitter never lets two static bodies touch, but its broad phase would still list every
    /// overlap of scenery with scenery: thousands for a terrain under rocks and buildings, which
    /// grow its table while the level loads and shrink it again, a new table, once it prunes
    /// them mid-fight. They are left out from the start.
    /// </summary>
    private static bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b)
        && !(a is RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static }
             && b is RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static });

    // ---- layers and ignored pairs ----

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            _world.Log.Warning($"Physics: layer collision {layerA}/{layerB} ignored; layers are 0 to 31.");
            return;
        }
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    public bool LayersCollide(int layerA, int layerB) => (_layerMasks[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Makes two colliders pass through each other (or stop doing so); forgotten when either is disabled.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        NumberCollider(a);
        NumberCollider(b);
        long key = PairKey(a, b);
        if (ignore)
        {
            if (!_ignoredPairs.Add(key)) return;
            (a.IgnoredWith ??= new List<Collider>()).Add(b);
            (b.IgnoredWith ??= new List<Collider>()).Add(a);
        }
        else if (_ignoredPairs.Remove(key))
        {
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }
    }

    public bool IsCollisionIgnored(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a, b));

    internal bool MayTouch(Collider a, Collider b) =>
        a.Registered && b.Registered
        && LayersCollide(a.Object.Layer, b.Object.Layer)
        && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b)));

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void NumberCollider(Collider c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
    }

    private int PendingStep => _inStep ? _contacts.Step : _contacts.Step + 1;

    // ---- stepping ----

    /// <summary>Advances the simulation one fixed step and dispatches contact callbacks.</summary>
    public void Step(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds) || _disposed) return;
        if (_jitter == null && _movingBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        var jitter = Jitter;
        _contacts.BeginStep();
        _inStep = true;
        try
        {
            Sync();
            int step = _contacts.Step;
            if (seconds != _dragStep) ApplyDrag(seconds);
            PushStaticPoses(step);
            for (int i = 0; i < _movingBodies.Count; i++)
            {
                var body = _movingBodies[i];
                body.Owner!.BeforeStep(body, seconds, step);
                body.WasAwake = body.Jitter.IsActive;
            }
            jitter.Step(seconds, multiThread: false);
            for (int i = 0; i < _movingBodies.Count; i++)
            {
                var body = _movingBodies[i];
                if (body.Jitter.IsActive) body.PullPose();
            }
        }
        finally { _inStep = false; }
        _contacts.EndStep();
    }

    /// <summary>
    /// Does the world's first-step work while a scene loads rather than in the first step of
    /// play: brings shapes up to date and runs one step in which every moving body sleeps, so
    /// nothing moves, touches or changes speed. Worth it once a large static mesh (a terrain)
    /// has been added, whose first step costs the better part of a frame.
    /// </summary>
    public void Prepare()
    {
        if (_disposed || _inStep || (_jitter == null && _dirtyColliders.Count == 0)) return;
        Sync();
        PushStaticPoses(PendingStep);
        StepWithMovingBodiesAsleep();
        SettleScenery();
    }

    /// <summary>
    /// Has Jitter make the bookkeeping of this many touching pairs now (their contacts, islands
    /// and the tables that hold them), with throwaway bodies far below the world that are gone
    /// again when it returns; Jitter then reuses it as pairs touch in play instead of growing.
    /// Every body already made (parked ones too) gets room for <paramref name="pairsPerBody"/>
    /// pairs of its own, and so does the sweep of each rigid body's shape. Nothing of the game
    /// moves, touches or hears of it.
    /// </summary>
    public void PrepareContacts(int pairs, int pairsPerBody)
    {
        if (_disposed || _inStep || pairs <= 0) return;
        var jitter = Jitter;
        Sync();
        if (pairsPerBody > 0) ReserveBodyRoom(jitter, pairsPerBody);
        var bodies = new Jitter2.Dynamics.RigidBody[pairs * 2];
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = jitter.CreateRigidBody();
            body.AddShape(new SphereShape(1f));
            body.AffectedByGravity = false;
            // Two by two overlapping, each pair clear of the next.
            body.Position = new JVector(i / 2 * 4f, WarmDepth, i % 2);
            bodies[i] = body;
        }
        var (broad, narrow) = (jitter.BroadPhaseFilter, jitter.NarrowPhaseFilter);
        // Our filters would turn away bodies that belong to no collider.
        jitter.BroadPhaseFilter = null;
        jitter.NarrowPhaseFilter = null;
        try { StepWithMovingBodiesAsleep(); }
        finally
        {
            jitter.BroadPhaseFilter = broad;
            jitter.NarrowPhaseFilter = narrow;
            foreach (var body in bodies) jitter.Remove(body);
            JitterInternals.ReserveReturns(jitter, pairs);
            JitterInternals.ReservePairTable(jitter, pairs, pairsPerBody);
        }
        SettleScenery();
    }

    /// <summary>
    /// Jitter wakes a static body that is made or moved and lets it sleep only after a second of
    /// steps, and the pairs it met on the way stay in the broad phase a few seconds more: tens of
    /// thousands with a terrain's triangles, looked at in every step. While a scene loads nothing
    /// of the scenery moves, so it goes to sleep now, as the first seconds of play would put it,
    /// and its pairs are dropped. A body moving into it later still meets it as before.
    /// </summary>
    private void SettleScenery()
    {
        var jitter = Jitter;
        for (int i = 0; i < _staticBodies.Count; i++)
        {
            var body = _staticBodies[i].Jitter;
            if (body.IsActive && AllStatic(body.Island)) jitter.ForceSleepIsland(body.Island);
        }
        JitterInternals.DropStalePairs(jitter);
    }

    private static bool AllStatic(Island island)
    {
        foreach (var body in island.Bodies)
            if (body.MotionType != Jitter2.Dynamics.MotionType.Static) return false;
        return true;
    }

    private const float WarmDepth = -100_000f;

    /// <summary>
    /// Room for every body's own pairs, and a sweep for every shape a rigid body may carry (a
    /// fast body's sweep pulls in the moving bodies it meets).
    /// </summary>
    private static void ReserveBodyRoom(World jitter, int pairsPerBody)
    {
        int sweptShapes = 0;
        foreach (var body in jitter.RigidBodies)
        {
            JitterInternals.ReserveContacts(body, pairsPerBody);
            if (body.Tag is PhysicsBody { Owner: not null }) sweptShapes += Math.Max(1, body.Shapes.Count);
        }
        JitterInternals.ReserveSweeps(jitter, sweptShapes, pairsPerBody);
    }

    /// <summary>One tiny step in which the game's moving bodies sleep, so none of them moves or changes speed.</summary>
    private void StepWithMovingBodiesAsleep()
    {
        var jitter = Jitter;
        int count = _movingBodies.Count;
        var saved = count > 0 ? new (bool Awake, JVector Velocity, JVector Spin)[count] : [];
        for (int i = 0; i < count; i++)
        {
            var body = _movingBodies[i].Jitter;
            saved[i] = (body.IsActive, body.Velocity, body.AngularVelocity);
            if (body.IsActive) body.SetActivationState(false);
        }
        jitter.Step(PrepareStepSeconds, multiThread: false);
        for (int i = 0; i < count; i++)
        {
            var body = _movingBodies[i].Jitter;
            if (!saved[i].Awake) continue;
            body.SetActivationState(true);
            JitterInternals.KeepIslandAwake(body);
            body.Velocity = saved[i].Velocity;
            body.AngularVelocity = saved[i].Spin;
        }
    }

    private const float PrepareStepSeconds = 1e-6f;

    private void PushStaticPoses(int step)
    {
        for (int i = 0; i < _staticBodies.Count; i++)
        {
            var body = _staticBodies[i];
            if (body.Object.Transform.Version == body.SyncedVersion) continue;
            if (body.ScaleChanged()) body.RebuildShapes(_shapeScratch);
            body.PushPose(step);
        }
    }

    /// <summary>Moves a rigid body's Jitter body to where the game put its transform.</summary>
    internal void PushMovedPose(PhysicsBody body, int step)
    {
        if (body.ScaleChanged()) body.RebuildShapes(_shapeScratch);
        body.PushPose(step);
    }

    private void ApplyDrag(float seconds)
    {
        _dragStep = seconds;
        for (int i = 0; i < _movingBodies.Count; i++) _movingBodies[i].Owner!.ApplyDamping(_movingBodies[i], seconds);
    }

    internal float DragStep => _dragStep > 0f ? _dragStep : _world.Time.PhysicsStep;

    public void Dispose()
    {
        _disposed = true;
        _jitter?.Dispose();
        _jitter = null;
        _staticBodies.Clear();
        _movingBodies.Clear();
    }
}
