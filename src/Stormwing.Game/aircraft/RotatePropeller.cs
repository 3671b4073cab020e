/*
 * Drives steady motion from two per-second rates: each frame both are multiplied by one time step
 * and applied along the object's own axes or the world's. The step is the game's frame time or,
 * for parts that ignore the time scale, the gap since the last real-time reading.
 */
using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Aircraft;

/// <summary>Steady movement and turn per second: main rotors, tail rotors, propellers.</summary>
public sealed class RotatePropeller : Behaviour
{
    public Vector3andSpace moveUnitsPerSecond;
    public Vector3andSpace rotateDegreesPerSecond;
    /// <summary>Keep turning in real time, also while the game is paused.</summary>
    public bool ignoreTimescale;
    public float m_LastRealTime;

    /// <summary>
    /// Seeds the reading, so the first real-time step does not count from the clock's zero.
    /// </summary>
    protected override void OnStart() => m_LastRealTime = (float)Time.RealSeconds;

    protected override void OnFrame()
    {
        float delta = Time.DeltaTime;
        if (ignoreTimescale)
        {
            float now = (float)Time.RealSeconds;
            delta = now - m_LastRealTime;
            m_LastRealTime = now;
        }
        var move = moveUnitsPerSecond.value * delta;
        if (move != Vector3.Zero)
        {
            if (moveUnitsPerSecond.space == MotionSpace.Self) Transform.Position += Transform.TransformDirection(move);
            else Transform.Position += move;
        }
        var turn = rotateDegreesPerSecond.value * delta;
        if (turn == Vector3.Zero) return;
        // The world case adds the turn after the present rotation, and normalising stops rounding
        // errors from building up.
        if (rotateDegreesPerSecond.space == MotionSpace.Self) Transform.Rotate(turn);
        else Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, Transform.FromEuler(turn)));
    }
}
