using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Aircraft;

// The dodge roll: turns the visual model, pushes forward, then eases the model back to level.
public sealed partial class PlayerController
{
    /// <summary>Started by name with argument 2; its first step runs in the frame of the press.</summary>
    public IEnumerator<Wait> DodgeRoll(int d)
    {
        World.Log.Info("Rolling!");
        dodgeTimer = dodgeTime;
        dodgeCool = dodgeCooldown;
        while (dodgeTimer > 0f)
        {
            float dt = Time.DeltaTime;
            dodgeTimer -= dt;
            graphic?.Transform.Rotate(new Vector3(-d * dodgeRollSpeed * dt, 0f, 0f));
            rb?.AddForce(Transform.Forward * (d * dodgeForce * dt), ForceMode.VelocityChange);
            if (flight != null) flight.yaw += dt * 0.4f * flight.SpeedYaw;
            yield return Wait.NextFrame;
        }
        World.Log.Info("Roll Over!");
        time = 0f;
        StartSequence(resetrotation());
    }

    /// <summary>Eases the visual model back to the reference orientation over a fixed number of frames.</summary>
    public IEnumerator<Wait> resetrotation()
    {
        World.Log.Info("reset rotation jet");
        while (time < 10f)
        {
            time += 0.0125f;
            if (graphic != null && startpos != null)
                graphic.Transform.Rotation = FlightSystem.Nlerp(graphic.Transform.Rotation, startpos.Transform.Rotation, Time.DeltaTime * 3f);
            yield return Wait.NextFrame;
        }
    }
}
