/*
 * Stores a pose relative to the parent and derives the world pose from it. World getters climb the
 * parent chain on each read and cache nothing, while world setters convert the value into the
 * parent's space and store it through the local properties. Each of those ends in Touch, which
 * bumps Version here and in all descendants. Vectors are rows, so in matrix products and in
 * Quaternion.Concatenate the left operand applies first.
 */
using System.Numerics;

namespace Stormwing.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent.
/// Axes: +X right, +Y up, +Z forward. Euler angles are degrees (pitch X, yaw Y, roll Z),
/// applied roll, then pitch, then yaw.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Bumped on every change here or above, so readers can cache derived values.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(_localPosition) : _localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(Quaternion.Concatenate(_localRotation, p.Rotation)) : _localRotation;
        // World rotation is local, then parent; undoing the parent after the wanted world rotation
        // therefore gives the local one.
        set => LocalRotation = Parent is { } p ? Quaternion.Concatenate(value, Quaternion.Inverse(p.Rotation)) : value;
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it only approximates the true size
    /// when a rotated child sits under a non-uniformly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * _localScale : _localScale;

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = FromEuler(value); }
    public Vector3 LocalEulerAngles { get => ToEuler(_localRotation); set => LocalRotation = FromEuler(value); }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix => Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(FromEuler(eulerDegrees), _localRotation);

    /// <summary>Turns about a world axis by degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.Concatenate(Rotation, Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), Deg(degrees)));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up);
    }

    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // When forward is parallel to up the cross product vanishes and another axis is needed.
        // Looking straight up with up = +Y, f is (0, 1, 0), so r becomes +Z x f = (-1, 0, 0) and u
        // is (0, 0, 1).
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-6f ? Vector3.Cross(Vector3.UnitZ, f) : Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of +X, +Y and +Z, so forward goes in the third row.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(Deg(degrees.Y), Deg(degrees.X), Deg(degrees.Z));

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees in [0, 360) of a rotation, the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix rows for yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Near 90 degrees of pitch, up or down, yaw and roll turn about the same axis, so roll is
        // set to 0 and yaw takes both: (90, 30, 10) reads back as (90, 20, 0). The branch also
        // keeps values rounded above 1 away from Asin, which would return NaN.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            // Asin only gives -90 to 90, so angles may come back in another form of the same
            // rotation: (100, 0, 0) becomes (80, 180, 180).
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * 180f / MathF.PI), Wrap360(yaw * 180f / MathF.PI), Wrap360(roll * 180f / MathF.PI));
    }

    private static float Wrap360(float degrees)
    {
        // -90 becomes 270. A tiny negative such as -1e-6 rounds to exactly 360 after the addition,
        // and the last line turns that into 0.
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }

    private static float Deg(float degrees) => degrees * (MathF.PI / 180f);

    private static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        // A zero or non-finite quaternion has no direction to scale, so it becomes Identity
        // instead of spreading NaN through child poses.
        return len > 1e-8f && float.IsFinite(len) ? Quaternion.Multiply(q, 1f / len) : Quaternion.Identity;
    }

    internal void Touch()
    {
        Version++;
        var children = Object.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.Touch();
    }
}
