using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Engine.Physics;

/// <summary>
/// Remembers which collider pairs touch or overlap, step after step, and turns the changes into
/// OnCollision / OnTriggerEnter / OnTriggerExit calls after the solver has run. Events of a step
/// are sorted by collider number so the same game plays out the same way in any world.
/// </summary>
internal sealed class ContactTracker
{
    internal enum EventKind : byte { Collision, TriggerEnter, TriggerExit }

    private struct Pair
    {
        public Collider A, B;
        public int LastSeen;
        public bool Trigger, Announced;
    }

    internal struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public SceneObject? BodyObjectA, BodyObjectB;   // the rigid bodies' objects when they differ
        public Rigidbody? RigidbodyA, RigidbodyB;
        public Vector3 Point, Normal, RelativeVelocity; // normal from A toward B; velocity of B relative to A
    }

    // A Comparison, not an IComparer: sorting with the latter makes a delegate per call.
    private static readonly Comparison<PendingEvent> Order = static (x, y) =>
    {
        int c = (int)x.Kind - (int)y.Kind;   // Enum.CompareTo would box
        if (c == 0) c = x.A.Id.CompareTo(y.A.Id);
        if (c == 0) c = x.B.Id.CompareTo(y.B.Id);
        return c;
    };

    private readonly Dictionary<long, Pair> _pairs = new(256);
    private readonly List<PendingEvent> _events = new(64);
    private readonly Collision _collisionForA = new(), _collisionForB = new();
    private readonly Log _log;
    private bool _dispatching;

    public ContactTracker(Log log) => _log = log;

    public int Step { get; private set; }
    public int PairCount => _pairs.Count;

    public void BeginStep() => Step++;

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    public bool IsTouching(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return _pairs.ContainsKey(Key(a, b));
    }

    /// <summary>Notes that a known pair still touches this step; false when the pair is new.</summary>
    public bool Seen(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(a, b));
        if (Unsafe.IsNullRef(ref pair)) return false;
        pair.LastSeen = Step;
        return true;
    }

    /// <summary>Starts a pair first seen this step; its enter or collision call goes out after the solver.</summary>
    public void Begin(Collider a, Collider b, bool trigger, in ContactSample sample)
    {
        bool swapped = a.Id > b.Id;
        if (swapped) (a, b) = (b, a);
        _pairs[Key(a, b)] = new Pair { A = a, B = b, LastSeen = Step, Trigger = trigger };
        var e = NewEvent(trigger ? EventKind.TriggerEnter : EventKind.Collision, a, b);
        if (!trigger)
        {
            e.Point = sample.Point;
            e.Normal = swapped ? -sample.Normal : sample.Normal;
            e.RelativeVelocity = swapped ? -sample.RelativeVelocity : sample.RelativeVelocity;
        }
        _events.Add(e);
    }

    private static PendingEvent NewEvent(EventKind kind, Collider a, Collider b)
    {
        var rbA = a.Body?.Owner;
        var rbB = b.Body?.Owner;
        return new PendingEvent
        {
            Kind = kind, A = a, B = b, RigidbodyA = rbA, RigidbodyB = rbB,
            BodyObjectA = rbA != null && rbA.Object != a.Object ? rbA.Object : null,
            BodyObjectB = rbB != null && rbB.Object != b.Object ? rbB.Object : null,
        };
    }

    /// <summary>Ends the pairs not seen this step (unless both sides rest), then calls the listeners.</summary>
    public void EndStep()
    {
        int step = Step;
        foreach (var (key, pair) in _pairs)
        {
            if (pair.LastSeen == step) continue;
            if (pair.A.Body is { } bodyA && pair.B.Body is { } bodyB)
            {
                // Jitter looks at a pair only while one side is awake: a sleeping body in a trigger
                // stays in it, and a trigger moved over a sleeper is checked here.
                if (bodyA.IsResting(step) && bodyB.IsResting(step)) continue;
                if (pair.Trigger && !PairFilter.AwakeDynamic(bodyA.Jitter) && !PairFilter.AwakeDynamic(bodyB.Jitter)
                    && PairFilter.ShapesOverlap(pair.A, pair.B)) continue;
            }
            _pairs.Remove(key);
            if (pair.Trigger && pair.Announced) _events.Add(NewEvent(EventKind.TriggerExit, pair.A, pair.B));
        }
        if (_events.Count > 1) _events.Sort(Order);
        Dispatch();
    }

    /// <summary>Drops every pair of a collider that is leaving; the other side hears the trigger exit.</summary>
    public void Forget(Collider c)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _pairs.Remove(key);
            if (pair.Trigger && pair.Announced) _events.Add(NewEvent(EventKind.TriggerExit, pair.A, pair.B));
        }
        if (!_dispatching) Dispatch();
    }

    private void Dispatch()
    {
        if (_events.Count == 0 || _dispatching) return;
        _dispatching = true;
        try
        {
            // Listeners may disable colliders; the exits that follow are appended and run here too.
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(e.A, e.B));
                        if (Unsafe.IsNullRef(ref pair)) continue;   // it ended before its turn came
                        pair.Announced = true;
                        SendTrigger(e.A, e.BodyObjectA, e.B, enter: true);
                        SendTrigger(e.B, e.BodyObjectB, e.A, enter: true);
                        break;
                    case EventKind.TriggerExit:
                        SendTrigger(e.A, e.BodyObjectA, e.B, enter: false);
                        SendTrigger(e.B, e.BodyObjectB, e.A, enter: false);
                        break;
                    default:
                        if (!e.A.Registered || !e.B.Registered) continue;
                        SendCollision(e);
                        break;
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void SendTrigger(Collider self, SceneObject? bodyObject, Collider other, bool enter)
    {
        DeliverTrigger(self.Object, other, enter);
        if (bodyObject != null) DeliverTrigger(bodyObject, other, enter);
    }

    private void DeliverTrigger(SceneObject target, Collider other, bool enter)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Hooks.HasTrigger || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.InvokeTriggerEnter(other); else c.InvokeTriggerExit(other);
            }
            catch (Exception ex) { Report(c, ex); }
        }
    }

    private void SendCollision(in PendingEvent e)
    {
        var forA = _collisionForA;
        forA.Collider = e.B; forA.Rigidbody = e.RigidbodyB; forA.Point = e.Point;
        forA.Normal = -e.Normal; forA.RelativeVelocity = e.RelativeVelocity;
        var forB = _collisionForB;
        forB.Collider = e.A; forB.Rigidbody = e.RigidbodyA; forB.Point = e.Point;
        forB.Normal = e.Normal; forB.RelativeVelocity = -e.RelativeVelocity;
        DeliverCollision(e.A.Object, forA);
        if (e.BodyObjectA != null) DeliverCollision(e.BodyObjectA, forA);
        DeliverCollision(e.B.Object, forB);
        if (e.BodyObjectB != null) DeliverCollision(e.BodyObjectB, forB);
    }

    private void DeliverCollision(SceneObject target, Collision collision)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Hooks.HasCollision || !c.IsActiveAndEnabled) continue;
            try { c.InvokeCollision(collision); }
            catch (Exception ex) { Report(c, ex); }
        }
    }

    private void Report(Component c, Exception e) =>
        _log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
