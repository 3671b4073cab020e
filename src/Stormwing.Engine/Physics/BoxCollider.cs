/*
 * Supplies the box shape for Collider.BuildShapes, which creates it anew or, when only the scale
 * changed, has it resized in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stormwing.Engine.Physics;

/// <summary>A box of full size <see cref="Size"/> in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into) =>
        AddPlaced(new BoxShape(Sized(scale)), scale, offset, rotation, into);

    private protected override bool ResizeShapes(List<RigidBodyShape> built, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (built.Count != 1) return false;
        var placed = built[0];
        if ((placed is TransformedShape moved ? moved.OriginalShape : placed) is not BoxShape box) return false;
        // Moved before resizing: an unwrapped shape that now needs an offset fails here with its
        // size untouched, and BuildShapes creates a new one.
        if (!MovePlaced(placed, scale, offset, rotation)) return false;
        box.Size = Sized(scale);
        return true;
    }

    private JVector Sized(Vector3 scale)
    {
        // Mirrored scales still give positive sizes: size (1,2,3) at scale (-2,1,1) becomes
        // (2,2,3).
        var s = Vector3.Abs(_size * scale);
        return new JVector(Positive(s.X, "box width"), Positive(s.Y, "box height"), Positive(s.Z, "box depth"));
    }
}
