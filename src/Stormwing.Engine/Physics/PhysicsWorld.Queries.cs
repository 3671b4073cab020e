using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Stormwing.Engine.Physics;

// Ray, sweep and overlap queries, answered by Jitter's dynamic tree. They see bodies as of the
// last step, plus colliders enabled since; a static collider moved by its transform is seen
// where it went after the next step. The filter delegates are made with the world, so a world's
// first query makes nothing either; the query's mask and trigger choice travel in fields
// (queries never nest).
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly DynamicTree.RayCastFilterPre _acceptsRay;
    private readonly DynamicTree.RayCastFilterPost _rayPost = static r => r.Normal != JVector.Zero;
    private readonly DynamicTree.SweepCastFilterPre _acceptsSweep;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost = static r => r.Lambda > 0f;
    private readonly Comparison<Collider> _byId = static (a, b) => a.Id.CompareTo(b.Id);
    private int _queryMask;
    private bool _queryTriggers;
    private int _queryStamp;

    /// <summary>
    /// The nearest collider along a ray. Colliders the ray starts inside are not hit. Triggers are
    /// skipped unless <paramref name="hitTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareQuery(origin, ref direction, maxDistance, layerMask, hitTriggers)) return false;
        if (!Jitter.DynamicTree.RayCast(origin, direction, maxDistance, _acceptsRay, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        return Fill(out hit, proxy, origin + direction * lambda, normal, lambda);
    }

    /// <summary>
    /// Sweeps a sphere along a ray and reports the first collider it would touch; colliders the
    /// sphere already overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius)) return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        if (!PrepareQuery(origin, ref direction, maxDistance, layerMask, hitTriggers)) return false;
        if (!Jitter.DynamicTree.SweepCastSphere(radius, origin, direction, maxDistance, _acceptsSweep, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        // The tree's normal points from the sphere toward what it met; a hit normal faces the caster.
        return Fill(out hit, proxy, pointB, -normal, lambda);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider whose shape overlaps
    /// the sphere, each once, in a stable order. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        if (_disposed || _jitter == null && _dirtyColliders.Count == 0) return 0;
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        int stamp = ++_queryStamp;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        var sink = new ProxySink(_candidates);
        _candidates.Clear();
        Jitter.DynamicTree.Query(ref sink, box);
        JVector centre = center;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var collider = PhysicsBody.ColliderOf(_candidates[i]);
            if (collider == null || collider.QueryStamp == stamp || !Accepts(collider)) continue;
            var shape = (Jitter2.Collision.Shapes.RigidBodyShape)_candidates[i];
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, body.Orientation, body.Position - centre)) continue;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
        _candidates.Clear();
        if (results.Count > 1) results.Sort(_byId);
        return results.Count;
    }

    private bool PrepareQuery(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (_disposed || _jitter == null && _dirtyColliders.Count == 0) return false;
        float length = direction.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance > 0f)) return false;
        direction /= length;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        return true;
    }

    private static bool Fill(out RaycastHit hit, IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance)
    {
        hit = default;
        var collider = PhysicsBody.ColliderOf(proxy);
        if (collider == null) return false;
        hit = new RaycastHit
        {
            Point = point, Normal = normal, Distance = distance,
            Collider = collider, Rigidbody = collider.Body?.Owner,
        };
        return true;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy) => PhysicsBody.ColliderOf(proxy) is { } c && Accepts(c);

    private bool Accepts(Collider c) =>
        c.Registered && (_queryTriggers || !c.IsTrigger) && (_queryMask & (1 << (c.Object.Layer & 31))) != 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> _into;
        public ProxySink(List<IDynamicTreeProxy> into) => _into = into;
        public void Add(in IDynamicTreeProxy item) => _into.Add(item);
    }
}
