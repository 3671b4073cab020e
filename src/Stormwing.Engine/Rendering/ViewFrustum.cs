using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping things out of sight.</summary>
public struct ViewFrustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view × projection matrix (row-vector convention, depth -1..1).</summary>
    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Normalize(c4 + c1), _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2), _top = Normalize(c4 - c2),
            _near = Normalize(c4 + c3), _far = Normalize(c4 - c3),
        };
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius &&
        Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius &&
        Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
