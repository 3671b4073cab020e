/*
 * OnStart records the pose that the motion is measured from, and OnFrame derives the new pose from
 * it. Height comes straight from a sine of game time, so errors do not build up, while X and Z are
 * read back from the transform. Heading is eased toward a swinging target.
 */
using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>Bobs up and down about where it started and sways its heading between 0° and 180° (pick-ups, balloons, buoys).</summary>
public sealed class SmoothFloatingAndRotatingEffect : Behaviour
{
    public float floatSpeed = 0.5f;
    public float floatHeight = 0.5f;
    public float rotationSmoothness = 2f;
    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public float rotationAngle;
    public float rotationDirection = 1f;

    protected override void OnStart()
    {
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        rotationAngle = World.Random.Range(0f, 360f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, initialPosition.Y + floatHeight * MathF.Sin((float)Time.GameSeconds * floatSpeed), p.Z);
        // rotationSmoothness is both the swing rate in degrees per second and the easing rate
        // below: at 2, crossing 180° takes 90 s.
        rotationAngle += rotationDirection * dt * rotationSmoothness;
        if (rotationAngle > 180f) rotationDirection = -1f;
        else if (rotationAngle < 0f) rotationDirection = 1f;
        var target = Quaternion.Concatenate(Transform.FromEuler(0f, rotationAngle, 0f), initialRotation);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(dt * rotationSmoothness, 0f, 1f));
    }
}
