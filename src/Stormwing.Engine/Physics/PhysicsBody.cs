using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries: either a <see cref="Rigidbody"/>'s
/// body (with the colliders below it) or the static body of a lone collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, SceneObject obj, Rigidbody? owner)
    {
        Jitter = jitter;
        Object = obj;
        Owner = owner;
        jitter.Tag = this;
    }

    public RigidBody Jitter { get; }
    public SceneObject Object { get; }
    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }
    public readonly List<Collider> Colliders = new(1);

    /// <summary>The transform version last written to or read from Jitter; -1 before the first pose.</summary>
    public int SyncedVersion = -1;
    /// <summary>The step before which the pose or shapes last changed outside the solver.</summary>
    public int MovedStep;
    public bool NeedsRebuild;
    public int ListIndex = -1;

    public bool IsStatic => Owner == null;

    /// <summary>Awake when the step began, so Jitter tested its pairs in that step.</summary>
    public bool WasAwake;

    /// <summary>Asleep (when the step began) or static, and left alone: its overlaps cannot have changed.</summary>
    public bool IsResting(int step) =>
        MovedStep != step && (Jitter.MotionType == MotionType.Static || !WasAwake);

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var colliders = Colliders;
        if (colliders.Count == 1) return colliders[0];
        for (int i = 0; i < colliders.Count; i++)
        {
            var shapes = colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (ReferenceEquals(shapes[s], shape)) return colliders[i];
        }
        return null;
    }

    public static Collider? ColliderOf(object? proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody?.Tag is PhysicsBody body ? body.ColliderOf(shape) : null;

    /// <summary>Recreates every shape from the colliders' current settings and places.</summary>
    public void RebuildShapes(List<RigidBodyShape> scratch)
    {
        NeedsRebuild = false;
        ClearShapes();
        var bodyTransform = Object.Transform;
        var bodyPosition = bodyTransform.Position;
        var inverseRotation = Quaternion.Inverse(bodyTransform.Rotation);
        scratch.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            c.Shapes.Clear();
            var (scale, offset, rotation) = PlaceIn(c.Transform, bodyTransform, bodyPosition, inverseRotation);
            c.BuiltScale = scale;
            c.BuildShapes(scale, offset, rotation, c.Shapes);
            scratch.AddRange(c.Shapes);
        }
        // One by one: Jitter's AddShapes walks an IEnumerable, which boxes the list's enumerator.
        for (int i = 0; i < scratch.Count; i++) Jitter.AddShape(scratch[i], MassInertiaUpdateMode.Preserve);
        scratch.Clear();
        if (Owner != null) UpdateMass();
    }

    // One by one: Jitter's own clear and list removal copy or box their lists.
    private void ClearShapes()
    {
        var shapes = Jitter.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) Jitter.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    public void RemoveShapesOf(Collider c)
    {
        var shapes = c.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--)
            if (ReferenceEquals(shapes[i].RigidBody, Jitter)) Jitter.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>A collider's world scale and its place in the frame of the body it joins.</summary>
    public static (Vector3 Scale, Vector3 Offset, Quaternion Rotation) PlaceIn(Core.Transform t, Core.Transform bodyTransform, Vector3 bodyPosition, Quaternion inverseRotation)
    {
        if (t == bodyTransform) return (t.LossyScale, Vector3.Zero, Quaternion.Identity);
        return (t.LossyScale, Vector3.Transform(t.Position - bodyPosition, inverseRotation),
            Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, inverseRotation)));
    }

    /// <summary>
    /// Takes the body out of play but keeps it in Jitter for reuse: no shapes, static and asleep.
    /// </summary>
    public void Park()
    {
        ClearShapes();
        Jitter.MotionType = MotionType.Static;
        Colliders.Clear();
        NeedsRebuild = false;
        SyncedVersion = -1;
        WasAwake = false;
    }

    /// <summary>Mass from the component, inertia from the solid shapes only (triggers weigh nothing).</summary>
    public void UpdateMass()
    {
        float mass = Owner!.Mass;
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                if (!(shapeMass > 0f) || !float.IsFinite(shapeMass)) continue;
                inertia += shapeInertia;
                unitMass += shapeMass;
            }
        }
        inertia = unitMass > 0f ? inertia * (mass / unitMass) : JSymmetricMatrix.Identity * mass;
        if (!JSymmetricMatrix.Inverse(inertia, out _)) inertia = JSymmetricMatrix.Identity * mass;
        Jitter.SetMassInertia(inertia, mass, setAsInverse: false);
    }

    /// <summary>Whether a collider's world scale moved away from what its shapes were built with.</summary>
    public bool ScaleChanged()
    {
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Transform.LossyScale != Colliders[i].BuiltScale) return true;
        return false;
    }

    public void PushPose(int step)
    {
        var t = Object.Transform;
        Jitter.Position = t.Position;
        Jitter.Orientation = t.Rotation;
        SyncedVersion = t.Version;
        MovedStep = step;
    }

    public void PullPose()
    {
        var t = Object.Transform;
        t.SetPositionAndRotation(Jitter.Position, Jitter.Orientation);
        SyncedVersion = t.Version;
    }
}
