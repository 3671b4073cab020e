/*
 * Scales a radius by the object's largest axis into one Jitter sphere shape, and calls
 * ShapeChanged only when the radius takes a different value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stormwing.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        // Absolute values let a mirrored axis count: radius 0.5 at scale (1, -3, 2) gives 1.5.
        float r = _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        AddPlaced(new SphereShape(Positive(r, "sphere radius")), scale, offset, rotation, into);
    }
}
