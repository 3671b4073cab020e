using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Aircraft;

// The dodge roll: turns the visual model, pushes forward, then eases the model back to level.
// It runs as the two timed steps it always was, but from the controller's own late frame
// rather than as started sequences, so a roll allocates nothing however often the player rolls.
public sealed partial class PlayerController
{
    private int _rollDirection;
    private bool _rolling;
    private long _rollStartFrame = -1;
    /// <summary>Levelling runs under way: a roll begun while the last one still levels adds one, as a second sequence did.</summary>
    private int _levellers;

    /// <summary>Starts the roll with this direction; its first step runs in the frame of the press.</summary>
    public void DodgeRoll(int d)
    {
        World.Log.Info("Rolling!");
        dodgeTimer = dodgeTime;
        dodgeCool = dodgeCooldown;
        _rollDirection = d;
        _rolling = true;
        _rollStartFrame = Time.FrameCount;
        StepRoll();
    }

    protected override void OnLateFrame()
    {
        if (_rolling && _rollStartFrame != Time.FrameCount) StepRoll();
        else if (_levellers > 0 && _rollStartFrame != Time.FrameCount) StepLevelling();
    }

    private void StepRoll()
    {
        if (dodgeTimer > 0f)
        {
            float dt = Time.DeltaTime;
            dodgeTimer -= dt;
            graphic?.Transform.Rotate(new Vector3(-_rollDirection * dodgeRollSpeed * dt, 0f, 0f));
            rb?.AddForce(Transform.Forward * (_rollDirection * dodgeForce * dt), ForceMode.VelocityChange);
            if (flight != null) flight.yaw += dt * 0.4f * flight.SpeedYaw;
            if (_levellers > 0) StepLevelling();
            return;
        }
        _rolling = false;
        World.Log.Info("Roll Over!");
        time = 0f;
        World.Log.Info("reset rotation jet");
        _levellers++;
        StepLevelling();
    }

    /// <summary>Eases the visual model back to the reference orientation over a fixed number of frames.</summary>
    private void StepLevelling()
    {
        for (int i = 0; i < _levellers; i++)
        {
            if (time >= 10f)
            {
                _levellers = 0;
                return;
            }
            time += 0.0125f;
            if (graphic != null && startpos != null)
                graphic.Transform.Rotation = FlightSystem.Nlerp(graphic.Transform.Rotation, startpos.Transform.Rotation, Time.DeltaTime * 3f);
        }
    }
}
