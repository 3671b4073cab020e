using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stormwing.Engine.Physics;

/// <summary>
/// Jitter's two pair filters. The broad phase drops pairs that layers or ignore rules keep apart,
/// and tests trigger pairs that Jitter would not look at itself (neither side an awake dynamic
/// body). The narrow phase records trigger overlaps and throws their contacts away, then hands
/// solid contacts to Jitter's default filter (which smooths internal mesh edges) and records
/// the ones it keeps.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly ContactTracker _contacts;
    private readonly INarrowPhaseFilter _defaultFilter;

    public PairFilter(PhysicsWorld physics, ContactTracker contacts, INarrowPhaseFilter defaultFilter)
    {
        _physics = physics;
        _contacts = contacts;
        _defaultFilter = defaultFilter;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var a = PhysicsBody.ColliderOf(shapeA);
        var b = PhysicsBody.ColliderOf(shapeB);
        if (a == null || b == null || !_physics.MayTouch(a, b)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (AwakeDynamic(bodyA) || AwakeDynamic(bodyB)) return true;
        if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)
            && !_contacts.Seen(a, b))
            _contacts.Begin(a, b, trigger: true, default);
        return false;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = PhysicsBody.ColliderOf(shapeA);
        var b = PhysicsBody.ColliderOf(shapeB);
        if (a == null || b == null) return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (!_contacts.Seen(a, b)) _contacts.Begin(a, b, trigger: true, default);
            return false;
        }
        bool keep = _defaultFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        // A contact smoothed away on a mesh edge still means the two are touching.
        if (!_contacts.Seen(a, b) && keep)
            _contacts.Begin(a, b, trigger: false, Sample(shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, normal));
        return keep;
    }

    internal static bool AwakeDynamic(RigidBody body) => body.MotionType == MotionType.Dynamic && body.IsActive;

    /// <summary>An exact overlap test of two colliders' shapes, for pairs Jitter did not look at.</summary>
    /// <remarks>
    /// Compiled optimised from the start: called now and then, its loops would otherwise have the
    /// runtime recompile it on the game's thread in the middle of a step (several milliseconds).
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool ShapesOverlap(Collider a, Collider b)
    {
        foreach (var shapeA in a.Shapes)
        {
            var boxA = shapeA.WorldBoundingBox;
            var bodyA = shapeA.RigidBody;
            foreach (var shapeB in b.Shapes)
            {
                if (JBoundingBox.Disjoint(boxA, shapeB.WorldBoundingBox)) continue;
                var bodyB = shapeB.RigidBody;
                if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return true;
            }
        }
        return false;
    }

    private static ContactSample Sample(RigidBody bodyA, RigidBody bodyB, in JVector pointA, in JVector pointB, in JVector normal)
    {
        var point = (pointA + pointB) * 0.5f;
        return new ContactSample
        {
            Point = point,
            Normal = normal,
            RelativeVelocity = PointVelocity(bodyB, point) - PointVelocity(bodyA, point),
        };
    }

    private static JVector PointVelocity(RigidBody body, in JVector point)
    {
        if (body.MotionType == MotionType.Static) return JVector.Zero;
        return body.Velocity + JVector.Cross(body.AngularVelocity, point - body.Position);
    }
}
