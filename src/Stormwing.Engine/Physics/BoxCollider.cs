using System.Numerics;
using Jitter2.Collision.Shapes;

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

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(_size * scale);
        var shape = new BoxShape(Positive(s.X, "box width"), Positive(s.Y, "box height"), Positive(s.Z, "box depth"));
        AddPlaced(shape, scale, offset, rotation, into);
    }
}
