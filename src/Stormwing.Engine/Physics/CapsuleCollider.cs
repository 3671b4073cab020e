using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stormwing.Engine.Physics;

/// <summary>A capsule along the local Y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        float r = Positive(_radius * MathF.Max(a.X, a.Z), "capsule radius");
        float h = _height * a.Y;
        if (!float.IsFinite(h)) h = 0f;
        // A capsule shorter than its two caps is a sphere.
        float straight = MathF.Max(0f, h - 2f * r);
        AddPlaced(new CapsuleShape(r, straight), scale, offset, rotation, into);
    }
}
