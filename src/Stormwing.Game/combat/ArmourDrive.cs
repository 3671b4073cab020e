using System.Numerics;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// How ground vehicles move: straight at a point at their speed, turning toward it, and round
/// a cyclic list of waypoints. With a ground height they drive on the ground: only across it,
/// kept at its height, so a chase of an aircraft overhead never lifts them off.
/// </summary>
internal static class ArmourDrive
{
    /// <summary>The height of the ground under a point (x, z).</summary>
    public delegate float GroundHeight(float x, float z);

    public static void Toward(CoreTransform t, Vector3 point, float speed, float rotationSpeed, float dt, GroundHeight? ground)
    {
        var position = t.Position;
        var v = point - position;
        if (ground != null) v.Y = 0f;
        float length = v.Length();
        var d = length > 0.00001f ? v / length : Vector3.Zero;
        position += d * (speed * dt);
        if (ground != null) position.Y = ground(position.X, position.Z);
        t.Position = position;
        // With nowhere to go it keeps its heading rather than snapping to a default one.
        if (d == Vector3.Zero) return;
        var goal = CoreTransform.LookRotation(d, Vector3.UnitY);
        t.Rotation = Quaternion.Slerp(t.Rotation, goal, Math.Clamp(dt * rotationSpeed, 0f, 1f));
    }

    /// <summary>Steps to the next waypoint once the present one is reached, then drives toward it.</summary>
    public static void Patrol(CoreTransform t, List<CoreTransform> waypoints, ref int index, float tolerance,
        float speed, float rotationSpeed, float dt, GroundHeight? ground)
    {
        int count = waypoints.Count;
        if (count == 0) return;
        if ((uint)index >= (uint)count) index = 0;
        if (Vector3.Distance(t.Position, waypoints[index].Position) < tolerance) index = (index + 1) % count;
        Toward(t, waypoints[index].Position, speed, rotationSpeed, dt, ground);
    }
}
