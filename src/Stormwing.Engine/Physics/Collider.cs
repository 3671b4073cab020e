using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>
/// A shape on an object that collides or, as a trigger, only reports overlaps. It joins the
/// nearest enabled <see cref="Rigidbody"/> on its object or above; without one it is a static
/// body that follows its transform when the game moves it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Reports overlaps through OnTriggerEnter / OnTriggerExit and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Registered) World.Physics.Sync();
            return Body?.Owner;
        }
    }

    /// <summary>The world-space box around the collider's shapes (empty at its position while inactive).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Registered) World.Physics.Sync();
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++) JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox, out box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    // Bookkeeping of the physics world.
    internal int Id;
    internal bool Registered;
    internal bool Dirty;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal Vector3 BuiltScale;
    internal int QueryStamp;
    internal List<Collider>? IgnoredWith;
    /// <summary>The static body it last stood in while alone, kept for its next enable (Jitter cannot take a removed body back).</summary>
    internal PhysicsBody? ParkedStatic;

    // The shapes last built and what they were built for: switched off and on again in the same
    // place (a pooled shot), a collider hands Jitter the same shapes instead of new ones.
    private readonly List<RigidBodyShape> _built = new(1);
    private Vector3 _builtFor, _builtOffset;
    private Quaternion _builtRotation;
    private int _shapeVersion, _builtVersion = -1;

    /// <summary>Whether it may become part of a rigid body; triangle meshes stay static.</summary>
    internal virtual bool JoinsRigidbody => true;

    protected override void OnEnable() => World.Physics.Register(this);
    protected override void OnDisable() => World.Physics.Unregister(this);
    protected override void OnDestroy() => World.Physics.Discard(this);

    /// <summary>Call when a size changes so the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        if (Registered) World.Physics.ShapeChanged(this);
    }

    /// <summary>
    /// Adds the Jitter shapes of this collider, in the frame of its body: <paramref name="offset"/>
    /// and <paramref name="rotation"/> place the collider's object in that frame, <paramref name="scale"/>
    /// is the object's world scale.
    /// </summary>
    internal void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        bool placedAlike = _builtVersion == _shapeVersion && _builtOffset == offset && _builtRotation == rotation;
        if (!placedAlike || (_builtFor != scale && !ResizeShapes(_built, scale, offset, rotation)))
        {
            _built.Clear();
            CreateShapes(scale, offset, rotation, _built);
            (_builtVersion, _builtOffset, _builtRotation) = (_shapeVersion, offset, rotation);
        }
        _builtFor = scale;
        into.AddRange(_built);
    }

    internal abstract void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>
    /// Fits the shapes last built to a new scale in place, where the kind of collider can (a
    /// unit that grows and shrinks with distance builds no new shapes); false to build new ones.
    /// </summary>
    private protected virtual bool ResizeShapes(List<RigidBodyShape> built, Vector3 scale, Vector3 offset, Quaternion rotation) => false;

    /// <summary>Moves a shape placed by <see cref="AddPlaced"/> to where the new scale puts it; false if it needs a placing it lacks.</summary>
    private protected bool MovePlaced(RigidBodyShape placed, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var translation = offset + Vector3.Transform(_center * scale, rotation);
        if (placed is TransformedShape moved)
        {
            moved.Translation = translation;
            return true;
        }
        return translation == Vector3.Zero;
    }

    /// <summary>Wraps a primitive centred at the local origin so it sits at Center within the body.</summary>
    private protected void AddPlaced(RigidBodyShape shape, Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var translation = offset + Vector3.Transform(_center * scale, rotation);
        if (rotation.IsIdentity)
            into.Add(translation == Vector3.Zero ? shape : new TransformedShape(shape, translation));
        else
            into.Add(new TransformedShape(shape, translation, JMatrix.CreateFromQuaternion(rotation)));
    }

    /// <summary>A size that Jitter accepts; a bad one is logged once per build and replaced.</summary>
    private protected float Positive(float value, string what)
    {
        const float Smallest = 1e-3f;
        if (float.IsFinite(value) && value >= Smallest) return value;
        if (!(float.IsFinite(value) && value > 0f))
            World.Log.Warning($"{this}: {what} {value} is not a positive size; using {Smallest}.");
        return Smallest;
    }
}
