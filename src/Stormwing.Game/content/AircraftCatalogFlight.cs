using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Content;

/// <summary>How one aircraft flies: the flight model's gains and the dodge roll's timings.</summary>
public sealed record AircraftCatalogFlight
{
    /// <summary>Speed added to the cruise speed the HUD sets.</summary>
    public float MoveSpeed { get; init; } = 10f;
    public float SpeedMax { get; init; } = 60f;
    public float SpeedPitch { get; init; } = 2f;
    public float SpeedRoll { get; init; } = 3f;
    public float SpeedYaw { get; init; } = 1f;
    public float RotationSpeed { get; init; } = 20f;
    public float Mass { get; init; } = 30f;
    public float LimitRoll { get; init; } = 2f;
    public float LimitPitch { get; init; } = 1f;
    /// <summary>Re-level the attitude when the stick is released: banked turns that settle by themselves.</summary>
    public bool SimpleControl { get; init; } = true;
    public float SteeringGain { get; init; } = 5f;
    /// <summary>Speed when an autopilot flies this aircraft.</summary>
    public float AutopilotSpeed { get; init; } = 60f;
    public float DodgeRollSpeed { get; init; } = 180f;
    public float DodgeForce { get; init; } = 50f;
    public float DodgeTime { get; init; } = 1f;
    public float DodgeCooldown { get; init; } = 1f;

    public void ApplyTo(FlightSystem flight)
    {
        flight.MoveSpeed = MoveSpeed;
        flight.SpeedMax = SpeedMax;
        flight.SpeedPitch = SpeedPitch;
        flight.SpeedRoll = SpeedRoll;
        flight.SpeedYaw = SpeedYaw;
        flight.RotationSpeed = RotationSpeed;
        flight.Mess = Mass;
        flight.LimitAxisControl = new System.Numerics.Vector2(LimitRoll, LimitPitch);
        flight.speed = AutopilotSpeed;
    }

    public void ApplyTo(PlayerController controller)
    {
        controller.SimpleControl = SimpleControl;
        controller.AccelerationSensitivity = SteeringGain;
        controller.dodgeRollSpeed = DodgeRollSpeed;
        controller.dodgeForce = DodgeForce;
        controller.dodgeTime = DodgeTime;
        controller.dodgeCooldown = DodgeCooldown;
    }
}
