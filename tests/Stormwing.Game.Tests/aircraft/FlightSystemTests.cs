/*
 * Flies a FlightSystem on a gravity-free rigid body in a headless world and checks its steering,
 * speed and autopilot. Aircraft() builds the object and takes one step, so a test begins with a
 * component that has already run a frame. Tests then either call command methods such as
 * AxisControl and SpeedUp directly, which needs no stepping, or write the command fields and let
 * the host run. Results are read from the transform, the body's velocity or the component's own
 * fields.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Tests.Aircraft;

[Collection(AircraftCollection.Name)]
public sealed class FlightSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The pose is set before the component is added, so the yaw given here is the heading the
    /// aircraft starts with. The body is added first, and init is handed over with the component,
    /// ahead of the first step.
    /// </summary>
    private FlightSystem Aircraft(Action<FlightSystem>? init = null, float yawDegrees = 0f)
    {
        var obj = _host.World.CreateObject("aircraft");
        obj.Transform.SetPositionAndRotation(new Vector3(0f, 500f, 0f), Transform.FromEuler(0f, yawDegrees, 0f));
        obj.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var flight = obj.AddComponent<FlightSystem>(init);
        _host.Step();
        return flight;
    }

    private static Vector3 Forward(FlightSystem f) => f.Transform.Forward;

    [Fact]
    public void Without_commands_the_aircraft_keeps_its_heading_at_cruise_plus_extra_speed()
    {
        var flight = Aircraft(yawDegrees: 30f);
        var start = flight.Transform.Position;
        var heading = Forward(flight);

        _host.RunFor(2f);

        Assert.Equal(0f, flight.roll);
        Assert.True(Vector3.Dot(Forward(flight), heading) > 0.99999f);
        var velocity = flight.Object.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(30f, velocity.Length(), 0.01f);
        var travelled = flight.Transform.Position - start;
        // At 30 per second, 2 s covers 60 along the heading. The cross product with the unit
        // heading below measures sideways drift alone.
        Assert.InRange(Vector3.Dot(travelled, heading), 58f, 62f);
        Assert.True(Vector3.Cross(travelled, heading).Length() < 0.05f);
    }

    [Fact]
    public void Stick_commands_ease_toward_their_gains_within_the_axis_bounds_and_back_to_zero()
    {
        var flight = Aircraft();
        // The host isn't stepped between these calls, so only the commands change and the aircraft
        // stays where it is. The readings of 5 and -5 lie outside the bounds, so the expected
        // values are gain times bound.
        for (int i = 0; i < 600; i++) flight.AxisControl(new Vector2(5f, -5f));
        Assert.Equal(3f * 2f, flight.roll, 0.01f);    // roll bound 2
        Assert.Equal(2f * -1f, flight.pitch, 0.01f);  // pitch bound 1

        flight.AxisControl(new Vector2(5f, -5f));
        float before = flight.roll;
        flight.AxisControl(Vector2.Zero);
        // One call with a centred stick takes off a sixtieth of the command, so a roll of 6 falls
        // to about 5.9.
        Assert.Equal(before * (1f - 1f / 60f), flight.roll, 0.001f);   // eases at the frame time
        // After 600 such calls a factor of (59/60)^600, about 0.00004, is left, which puts a roll
        // of 6 well inside the 0.01 tolerance.
        for (int i = 0; i < 600; i++) flight.AxisControl(Vector2.Zero);
        Assert.Equal(0f, flight.roll, 0.01f);
        Assert.Equal(0f, flight.pitch, 0.01f);
    }

    [Fact]
    public void Commands_turn_the_aircraft_about_its_own_axes()
    {
        // Facing +X: a pitch command must lower the nose without turning it off its heading.
        var flight = Aircraft(yawDegrees: 90f);
        flight.pitch = 1f;
        _host.RunFor(0.2f);
        var f = Forward(flight);
        Assert.True(f.Y < -0.05f, $"nose not lowered: {f}");
        Assert.True(f.X > 0.9f && MathF.Abs(f.Z) < 0.01f, $"heading changed: {f}");
        // Right.Y is zero while the wings are level, so it measures bank separately from the nose
        // direction checked above.
        Assert.True(MathF.Abs(flight.Transform.Right.Y) < 0.01f, "a pitch command rolled the aircraft");

        flight.pitch = 0f;
        flight.roll = 2f;
        _host.RunFor(0.2f);
        Assert.True(flight.Transform.Right.Y < -0.1f, "a positive roll command must lower the right wing");

        // This second aircraft faces +Z, so its forward X starts at zero and grows only if it
        // turns right.
        var yawing = Aircraft();
        yawing.yaw = 1f;
        _host.RunFor(0.5f);
        Assert.True(Forward(yawing).X > 0.05f, "a positive yaw command turns right");
        Assert.True(yawing.yaw < 1f && yawing.yaw > 0f, "the yaw command decays every physics step");
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(1f, true)]
    [InlineData(20f, true)]
    public void The_body_follows_the_target_orientation_exactly_only_from_a_rotation_speed_of_one(float rotationSpeed, bool exact)
    {
        var flight = Aircraft(f => f.RotationSpeed = rotationSpeed);
        flight.yaw = 2f;
        _host.Step();
        // Measured after a single frame, while a slow follower still trails mainRot. The row with
        // 20 also shows that a rate far above one doesn't overshoot the target.
        float angle = AngleBetween(flight.Transform.Rotation, flight.mainRot);
        if (exact) Assert.True(angle < 0.01f, $"lagging {angle} degrees");
        else Assert.True(angle > 0.1f, "should lag behind");
    }

    [Theory]
    [InlineData(true, 5f, 0f)]
    [InlineData(false, 0.5f, 15f)]
    public void A_flip_under_way_stops_the_aircraft(bool direct, float damping, float speedAfterOneStep)
    {
        var flight = Aircraft(f => { f.DirectVelocity = direct; f.DampingVelocity = damping; });
        _host.RunFor(0.5f);
        var body = flight.Object.GetComponent<Rigidbody>()!;
        Assert.Equal(30f, body.Velocity.Length(), 0.01f);

        flight.flipmove = true;
        _host.World.Time.TimeScale = 1f;
        RunPhysicsSteps(1);
        // Both rows start from 30. With damping 0.5 one physics step leaves half of it, 15; the
        // direct row has stopped completely.
        Assert.Equal(speedAfterOneStep, body.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void Speed_up_approaches_the_extra_speed_limit_and_ignores_a_negative_amount()
    {
        var flight = Aircraft();
        flight.SpeedUp(-1f);
        Assert.Equal(10f, flight.MoveSpeed);
        // The negative call above must leave the initial 10 untouched. Repeated calls then close
        // the gap to 60 without passing it by more than the tolerance.
        for (int i = 0; i < 300; i++) flight.SpeedUp();
        Assert.Equal(60f, flight.MoveSpeed, 0.01f);
    }

    [Theory]
    [InlineData(300f, 60f, -200f)]   // behind and to the right
    [InlineData(-150f, -40f, 400f)]  // ahead, left and below
    [InlineData(0f, 0f, -400f)]      // straight behind
    public void The_autopilot_steers_onto_its_aim_point(float x, float y, float z)
    {
        var flight = Aircraft(f => { f.AutoPilot = true; f.FollowTarget = true; f.speed = 60f; });
        var aim = flight.Transform.Position + new Vector3(x, y, z);
        // PositionTarget and positionTarget are separate members that differ only in the case of
        // the first letter. The first gets the aim point, the second a point 50 ahead of the nose.
        flight.PositionTarget = aim;
        flight.positionTarget = flight.Transform.Position + Forward(flight) * 50f;

        float closest = float.MaxValue;
        // Allows 40 s at 60 frames per second and stops early once within 20 of the aim point. The
        // speed is checked on the way too, so turning must not cost any.
        for (int i = 0; i < 60 * 40 && closest > 20f; i++)
        {
            _host.Step();
            closest = MathF.Min(closest, Vector3.Distance(flight.Transform.Position, aim));
            Assert.Equal(60f, flight.Object.GetComponent<Rigidbody>()!.Velocity.Length(), 0.05f);
        }
        Assert.True(closest <= 20f, $"closest approach {closest} m");
    }

    [Fact]
    public void An_aim_point_straight_behind_makes_the_autopilot_climb_while_it_turns()
    {
        var flight = Aircraft(f => { f.AutoPilot = true; f.FollowTarget = true; });
        float startY = flight.Transform.Position.Y;
        // The aim point is level with the aircraft, because a pure yaw keeps Forward horizontal. A
        // gain in height therefore can't come from aiming at something higher.
        flight.PositionTarget = flight.Transform.Position - Forward(flight) * 300f;
        flight.positionTarget = flight.Transform.Position + Forward(flight) * 50f;
        _host.RunFor(0.5f);
        Assert.True(flight.Transform.Position.Y > startY + 0.5f);
    }

    [Fact]
    public void Placing_an_aircraft_makes_its_new_heading_the_one_it_keeps()
    {
        var flight = Aircraft();
        flight.PlaceAt(new Vector3(10f, 300f, 10f), Transform.FromEuler(0f, 135f, 0f));
        _host.RunFor(0.5f);
        // A yaw of 135 degrees faces (1, 0, -1) normalised. If PlaceAt moved only the body, the
        // aircraft would steer back toward its first heading during the half second.
        Assert.True(Vector3.Dot(Forward(flight), Vector3.Normalize(new Vector3(1f, 0f, -1f))) > 0.9999f);
    }

    /// <summary>
    /// Borrows the host's frame time and puts it back afterwards, so a test can read a speed after
    /// a known number of physics steps. It relies on a time scale of 1, which the caller sets.
    /// </summary>
    private void RunPhysicsSteps(int steps)
    {
        // A frame of exactly one physics step.
        float frame = _host.FrameTime;
        _host.FrameTime = _host.World.Time.PhysicsStep;
        _host.Step(steps);
        _host.FrameTime = frame;
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // Normalising makes the dot product the cosine of half the angle between the two. Abs
        // picks the shorter way round, and Min keeps rounding from pushing Acos out of its domain.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
