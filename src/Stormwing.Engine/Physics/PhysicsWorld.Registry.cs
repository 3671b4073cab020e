using System.Numerics;
using Jitter2.Dynamics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

// Which collider belongs to which body. Changes are collected as they happen (components enable
// in any order) and applied by Sync, before each step and each query.
public sealed partial class PhysicsWorld
{
    private bool _disposed;
    // Bodies made and waiting switched off (units behind the briefing, pooled shots and wrecks):
    // the lists they join when switched on keep room for all of them.
    private int _parkedBodies, _parkedStatics;

    internal void Register(Collider c)
    {
        if (c.Registered || _disposed) return;
        NumberCollider(c);
        c.Registered = true;
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Detach(c);
        DropIgnores(c);
        _contacts.Forget(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body != null || _disposed) return;
        var body = rb.Parked ?? new PhysicsBody(Jitter.CreateRigidBody(), rb.Object, rb);
        if (rb.Parked != null) _parkedBodies--;
        rb.Parked = null;
        rb.Body = body;
        rb.Configure(body, DragStep);
        AddToList(_movingBodies, body, _parkedBodies);
        MarkRebuild(body);
        MarkSubtreeDirty(rb.Object);
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.KeepState(body);
        rb.Body = null;
        foreach (var c in body.Colliders)
        {
            c.Body = null;
            c.Shapes.Clear();
            MarkDirty(c);   // it falls back to a static body or a rigid body further up
        }
        RemoveFromList(body, _movingBodies);
        if (_disposed) return;
        body.Park();
        rb.Parked = body;
        _parkedBodies++;
    }

    /// <summary>A destroyed rigid body's kept Jitter body goes for good.</summary>
    internal void Discard(Rigidbody rb)
    {
        var parked = rb.Parked;
        rb.Parked = null;
        if (parked == null) return;
        _parkedBodies--;
        if (!_disposed && _jitter != null) _jitter.Remove(parked.Jitter);
    }

    internal void Discard(Collider c)
    {
        var parked = c.ParkedStatic;
        c.ParkedStatic = null;
        if (parked == null) return;
        _parkedStatics--;
        if (!_disposed && _jitter != null) _jitter.Remove(parked.Jitter);
    }

    /// <summary>
    /// Makes the Jitter bodies and shapes of a switched-off part of the scene now (a level's
    /// units waiting for their cue), so switching it on later only hands them to Jitter.
    /// Shapes are built for where the colliders stand now; one moved before it wakes builds anew.
    /// </summary>
    public void PrepareBodies(SceneObject root)
    {
        if (_disposed) return;
        _ = Jitter;   // shapes are numbered by Jitter too: not before the world may make bodies
        int bodies = 0, statics = 0, colliders = 0;
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (rb.Body != null || rb.IsDestroyed) continue;
            bodies++;
            if (rb.Parked != null) continue;
            var body = new PhysicsBody(Jitter.CreateRigidBody(), rb.Object, rb);
            body.Park();
            rb.Parked = body;
            _parkedBodies++;
        }
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.Registered || c.IsDestroyed) continue;
            colliders++;
            var owner = c.JoinsRigidbody ? NearestRigidbody(c.Object) : null;
            var bodyTransform = owner?.Transform ?? c.Transform;
            var (scale, offset, rotation) = PhysicsBody.PlaceIn(c.Transform, bodyTransform, bodyTransform.Position, Quaternion.Inverse(bodyTransform.Rotation));
            c.BuildShapes(scale, offset, rotation, _shapeScratch);
            _shapeScratch.Clear();
            if (owner == null && c.ParkedStatic == null)
            {
                var body = new PhysicsBody(Jitter.CreateRigidBody(), c.Object, null);
                body.Park();
                c.ParkedStatic = body;
                _parkedStatics++;
            }
            if (owner == null) statics++;
        }
        // The lists they join when switched on have room for all of them by then, and for every
        // body made earlier that waits too (each pooled shot is prepared on its own).
        _movingBodies.EnsureCapacity(_movingBodies.Count + _parkedBodies);
        _staticBodies.EnsureCapacity(_staticBodies.Count + _parkedStatics);
        _dirtyColliders.EnsureCapacity(_dirtyColliders.Count + colliders);
        _dirtyBodies.EnsureCapacity(_dirtyBodies.Count + bodies + statics);
    }

    /// <summary>The rigid body a collider will join once both are switched on.</summary>
    private static Rigidbody? NearestRigidbody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Rigidbody>() is { IsDestroyed: false } rb) return rb;
        return null;
    }

    internal void ShapeChanged(Collider c)
    {
        if (c.Body != null) MarkRebuild(c.Body);
        else MarkDirty(c);
    }

    internal void MassChanged(PhysicsBody body)
    {
        if (!body.NeedsRebuild) body.UpdateMass();
    }

    /// <summary>Brings bodies and shapes up to date with the components.</summary>
    internal void Sync()
    {
        if (_disposed || (_dirtyColliders.Count == 0 && _dirtyBodies.Count == 0)) return;
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (c.Registered) Resolve(c);
        }
        _dirtyColliders.Clear();
        int step = PendingStep;
        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var body = _dirtyBodies[i];
            if (!body.NeedsRebuild || body.ListIndex < 0) continue;
            body.RebuildShapes(_shapeScratch);
            body.MovedStep = step;
            if (!body.IsStatic) body.Jitter.SetActivationState(true);
            if (body.Object.Transform.Version != body.SyncedVersion) body.PushPose(step);
        }
        _dirtyBodies.Clear();
    }

    private void Resolve(Collider c)
    {
        var target = c.JoinsRigidbody ? FindRigidbody(c.Object) : null;
        var current = c.Body;
        if (target != null)
        {
            if (current != null && current == target.Body) { MarkRebuild(current); return; }
            Detach(c);
            Attach(c, target.Body!);
            return;
        }
        if (current is { IsStatic: true }) { MarkRebuild(current); return; }
        Detach(c);
        var body = c.ParkedStatic ?? new PhysicsBody(Jitter.CreateRigidBody(), c.Object, null);
        if (c.ParkedStatic != null) _parkedStatics--;
        c.ParkedStatic = null;
        body.Jitter.MotionType = MotionType.Static;
        AddToList(_staticBodies, body, _parkedStatics);
        Attach(c, body);
    }

    private static Rigidbody? FindRigidbody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        body.Colliders.Add(c);
        c.Body = body;
        MarkRebuild(body);
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        c.Body = null;
        if (!_disposed) body.RemoveShapesOf(c);
        c.Shapes.Clear();
        body.Colliders.Remove(c);
        if (!body.IsStatic) { MarkRebuild(body); return; }
        RemoveFromList(body, _staticBodies);
        if (_disposed) return;
        // A lone collider's body waits for it to come back; a replaced one (its collider joined a rigid body) goes.
        if (c.ParkedStatic == null && body.Object == c.Object) { body.Park(); c.ParkedStatic = body; _parkedStatics++; }
        else if (_jitter != null) _jitter.Remove(body.Jitter);
    }

    private void DropIgnores(Collider c)
    {
        var others = c.IgnoredWith;
        if (others == null) return;
        foreach (var other in others)
        {
            _ignoredPairs.Remove(PairKey(c, other));
            other.IgnoredWith?.Remove(c);
        }
        others.Clear();
    }

    private void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    private void MarkRebuild(PhysicsBody body)
    {
        if (body.NeedsRebuild) return;
        body.NeedsRebuild = true;
        _dirtyBodies.Add(body);
    }

    private void MarkSubtreeDirty(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Registered: true } c) MarkDirty(c);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) MarkSubtreeDirty(children[i]);
    }

    /// <summary>
    /// A body made in play (not ahead) grows the list for the waiting ones too, so that they
    /// come into play later without growing it.
    /// </summary>
    private static void AddToList(List<PhysicsBody> list, PhysicsBody body, int waiting)
    {
        list.EnsureCapacity(list.Count + 1 + waiting);
        body.ListIndex = list.Count;
        list.Add(body);
    }

    private static void RemoveFromList(PhysicsBody body, List<PhysicsBody> list)
    {
        int index = body.ListIndex;
        if (index < 0) return;
        int last = list.Count - 1;
        list[index] = list[last];
        list[index].ListIndex = index;
        list.RemoveAt(last);
        body.ListIndex = -1;
    }
}
