/*
 * Flies the aircraft in each physics step spent in autopilot mode. AutopilotStep turns the
 * aircraft first, if FollowTarget is set, and then sets the velocity along the new nose, so the
 * order matters. SteerTowardAim works with two points: PositionTarget is the aim it reads, while
 * positionTarget is a smoothed point that carries over between steps and is what the nose turns
 * to.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Aircraft;

// The autopilot: steer toward the aim point, bank against its side, fly at a fixed speed.
public sealed partial class FlightSystem
{
    private void AutopilotStep(Rigidbody body)
    {
        float h = Time.PhysicsStep;
        if (FollowTarget) SteerTowardAim(h);
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        // Adding the difference as a velocity change replaces the old velocity, so no sideways
        // drift survives a turn.
        body.AddForce(forward * speed - body.Velocity, ForceMode.VelocityChange);
    }

    private void SteerTowardAim(float h)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = SafeNormalize(Vector3.Transform(Vector3.UnitZ, rotation));
        var toAim = SafeNormalize(PositionTarget - position);
        float facing = Vector3.Dot(forward, toAim);
        float turn;
        // 0.3 is the cosine of about 73 degrees off the nose. An aim at the aircraft's own
        // position normalizes to zero and takes the other branch.
        if (facing > 0.3f)
        {
            positionTarget += (PositionTarget - positionTarget) * Math.Clamp(h * DampingTarget, 0f, 1f);
            turn = 0.1f;
        }
        else
        {
            // Beside or behind: aim at the aim direction mirrored across the nose, flattened, so the turn is wide.
            var mirrored = toAim - 2f * Vector3.Dot(toAim, forward) * forward;
            var goal = position + new Vector3(0.3f * mirrored.X, 0.5f * mirrored.Y, mirrored.Z);
            positionTarget = SlerpPoint(positionTarget, goal, h * DampingTarget);
            turn = 0.05f;
            // Dead astern, the mirrored direction equals the nose and gives little or no side to
            // turn to, so the point is raised to start a turn.
            if (facing < -0.9f) positionTarget.Y += 0.1f;
        }

        var look = positionTarget - position;
        // A point on top of the aircraft gives no direction, so the last mainRot is kept.
        if (look.LengthSquared() > 1e-10f) mainRot = Transform.LookRotation(look, Vector3.UnitY);
        var localAim = SafeNormalize(Vector3.Transform(positionTarget - position, Quaternion.Inverse(rotation)));
        float side = localAim.X;

        var turned = Quaternion.Slerp(rotation, mainRot, Math.Clamp(turn * RotationSpeed * h, 0f, 1f));
        // Rolls about the aircraft's own z axis: side 1, SpeedRoll 3 and a 0.02 s step give -9
        // degrees. mainRot is level, so the slerp above takes the bank out again as side shrinks.
        turned = Quaternion.Normalize(turned * Transform.FromEuler(0f, 0f, side * -150f * SpeedRoll * h));
        Transform.Rotation = turned;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < 0.00001f ? Vector3.Zero : v / length;
    }

    /// <summary>Spherical interpolation of two points seen as vectors: the direction turns, the length blends.</summary>
    private static Vector3 SlerpPoint(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float fromLength = from.Length(), toLength = to.Length();
        // A point at the origin has no direction to turn.
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 direction;
        // The sine is near zero here, and the weighted form below would divide by it.
        if (angle < 1e-4f) direction = Vector3.Normalize(Vector3.Lerp(a, b, t));
        else
        {
            float sin = MathF.Sin(angle);
            if (sin < 1e-4f)
            {
                // Opposite directions: turn about any axis across them.
                var axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
            }
            else direction = (MathF.Sin((1f - t) * angle) * a + MathF.Sin(t * angle) * b) / sin;
        }
        return direction * (fromLength + (toLength - fromLength) * t);
    }
}
