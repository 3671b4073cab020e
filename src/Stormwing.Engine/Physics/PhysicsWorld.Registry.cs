using Jitter2.Dynamics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

// Which collider belongs to which body. Changes are collected as they happen (components enable
// in any order) and applied by Sync, before each step and each query.
public sealed partial class PhysicsWorld
{
    private bool _disposed;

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
        var jitterBody = Jitter.CreateRigidBody();
        var body = new PhysicsBody(jitterBody, rb.Object, rb);
        rb.Body = body;
        rb.Configure(body, DragStep);
        AddToList(_movingBodies, body);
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
        body.Colliders.Clear();
        RemoveBody(body, _movingBodies);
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
        var jitterBody = Jitter.CreateRigidBody();
        jitterBody.MotionType = MotionType.Static;
        var body = new PhysicsBody(jitterBody, c.Object, null);
        AddToList(_staticBodies, body);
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
        if (c.Shapes.Count > 0 && !_disposed) body.Jitter.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
        body.Colliders.Remove(c);
        if (body.IsStatic) RemoveBody(body, _staticBodies);
        else MarkRebuild(body);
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

    private static void AddToList(List<PhysicsBody> list, PhysicsBody body)
    {
        body.ListIndex = list.Count;
        list.Add(body);
    }

    private void RemoveBody(PhysicsBody body, List<PhysicsBody> list)
    {
        int index = body.ListIndex;
        if (index < 0) return;
        int last = list.Count - 1;
        list[index] = list[last];
        list[index].ListIndex = index;
        list.RemoveAt(last);
        body.ListIndex = -1;
        if (!_disposed && _jitter != null) _jitter.Remove(body.Jitter);
    }
}
