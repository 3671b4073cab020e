/*
 * Checks which contact events the physics world raises, how often, and to which objects. Each test
 * builds a small scene with the PhysicsScene helpers, attaches logs with Listen, runs the world
 * for some simulated time, and compares the logs with text such as "hit floor" or "enter ball".
 * Solid contacts are logged as "hit", trigger overlaps as "enter" and "exit". The expected
 * positions and times follow from free fall or constant velocity, so changing a size, speed or
 * duration usually means working them out again.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using static Stormwing.Engine.Tests.Physics.PhysicsScene;

namespace Stormwing.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The ball's centre drops from 3 to about 0.5, so it lands at roughly the square root of 2 *
    /// 9.81 * 2.5, or 7 m/s. In the rolling case it crosses from one mesh triangle to the next, and
    /// that must not count as a new contact.
    /// </summary>
    [Theory]
    [InlineData("box", 0f)]
    [InlineData("mesh", 0f)]
    [InlineData("mesh", 4f)]    // rolling across many triangles is still one contact
    public void OnCollision_fires_once_on_both_sides_when_the_contact_begins(string floorKind, float roll)
    {
        using var world = new GameWorld();
        var floor = floorKind == "box" ? Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)) : MeshFloor(world, "floor");
        var ball = Ball(world, "ball", new Vector3(-6, 3, 0), setup: r => r.Velocity = new Vector3(roll, 0, 0));
        var ballLog = Listen(ball.Object);
        var floorLog = Listen(floor);

        Run(world, 4f);

        Assert.Equal(new[] { "hit floor" }, ballLog.Events);
        Assert.Equal(new[] { "hit ball" }, floorLog.Events);
        Assert.True(ballLog.Normal.Y > 0.95f, $"normal {ballLog.Normal}");          // from the floor toward the ball
        Assert.True(floorLog.Normal.Y < -0.95f, $"normal {floorLog.Normal}");
        Assert.True(ballLog.RelativeVelocity.Y > 5f, $"relative {ballLog.RelativeVelocity}");   // it came down at ~7 m/s
        // Each side sees the other's motion relative to its own, so the two vectors are exact
        // opposites.
        Assert.Equal(-ballLog.RelativeVelocity, floorLog.RelativeVelocity);
        Assert.InRange(ballLog.Point.Y, -0.1f, 0.1f);
        Assert.Same(ball, floorLog.OtherRigidbody);
        // The floor has a collider but no rigid body, so the ball's side has none to report.
        Assert.Null(ballLog.OtherRigidbody);
        // Shows that the ball really travelled from x = -6 over the floor, since one that stuck
        // where it landed would prove nothing about triangle edges.
        if (roll > 0) Assert.True(ball.Transform.Position.X > 0f);
    }

    /// <summary>
    /// The overlap must be reported whichever side is the trigger, and for a kinematic mover as
    /// well as one driven by forces.
    /// </summary>
    public static TheoryData<bool, bool, bool> Passes => new()
    {
        // mover kinematic, mover is the trigger, gate is the trigger
        { false, false, true },
        { true, false, true },
        { true, true, false },
        { false, true, false },
    };

    [Theory, MemberData(nameof(Passes))]
    public void An_object_passing_through_a_trigger_enters_and_exits_once_on_both_sides(bool kinematic, bool moverTrigger, bool gateTrigger)
    {
        using var world = new GameWorld();
        var gate = Box(world, "gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: gateTrigger);
        var ball = Ball(world, "ball", new Vector3(-5, 0, 0), trigger: moverTrigger,
            setup: r => { r.UseGravity = false; r.IsKinematic = kinematic; r.Velocity = new Vector3(5, 0, 0); });
        var gateLog = Listen(gate);
        var ballLog = Listen(ball.Object);

        // At 5 m/s from x = -5 the ball, of radius 0.5, meets the gate at x = -1.5 after 0.7 s and
        // clears it at x = 1.5 after 1.3 s. One second therefore ends inside it, and after three
        // seconds the ball is near x = 10.
        Run(world, 1f);
        Assert.Equal(new[] { "enter ball" }, gateLog.Events);
        Run(world, 2f);

        Assert.Equal(new[] { "enter ball", "exit ball" }, gateLog.Events);
        Assert.Equal(new[] { "enter gate", "exit gate" }, ballLog.Events);
        Assert.True(ball.Transform.Position.X > 9f, "a trigger never stops what passes");
    }

    public static TheoryData<string> Leavings => new() { "destroy ball", "deactivate gate", "disable gate collider" };

    /// <summary>
    /// An overlap can end without any movement, and the exit has to come in the very next step.
    /// Each case reads the log of the side that stays, and the pair count shows that no stale pair
    /// is left behind.
    /// </summary>
    [Theory, MemberData(nameof(Leavings))]
    public void A_trigger_overlap_ends_when_one_side_leaves(string how)
    {
        using var world = new GameWorld();
        var gate = Box(world, "gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Without gravity and starting at the gate's centre, the ball rests inside the trigger and
        // has time to fall asleep.
        var ball = Ball(world, "ball", Vector3.Zero, setup: r => r.UseGravity = false);
        var gateLog = Listen(gate);
        var ballLog = Listen(ball.Object);

        Run(world, 3f);   // the ball falls asleep inside: no exit for that
        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "enter ball" }, gateLog.Events);

        switch (how)
        {
            case "destroy ball": world.Destroy(ball.Object); break;
            case "deactivate gate": gate.SetActive(false); break;
            default: gate.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        world.Step(Frame);

        if (how == "destroy ball") Assert.Equal(new[] { "enter ball", "exit ball" }, gateLog.Events);
        else Assert.Equal(new[] { "enter gate", "exit gate" }, ballLog.Events);
        Assert.Equal(0, world.Physics.TouchingPairCount);
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_finds_and_leaves_a_sleeping_body()
    {
        using var world = new GameWorld();
        // Starts far away at x = 10, so the ball falls asleep without having touched the gate.
        var gate = Box(world, "gate", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var ball = Ball(world, "ball", Vector3.Zero, setup: r => r.UseGravity = false);
        var log = Listen(gate);
        Run(world, 3f);
        Assert.True(ball.IsSleeping);

        // The gate now spans x from -0.5 to 1.5 and covers the ball at 0. The gate has been moved
        // by its transform alone and the ball is asleep, yet the overlap must be found, and
        // reported once over the two seconds.
        gate.Transform.Position = new Vector3(0.5f, 0, 0);
        Run(world, 2f);
        Assert.Equal(new[] { "enter ball" }, log.Events);

        gate.Transform.Position = new Vector3(-10, 0, 0);
        Run(world, 0.1f);
        Assert.Equal(new[] { "enter ball", "exit ball" }, log.Events);
    }

    [Fact]
    public void A_wall_moved_into_a_sleeping_body_wakes_and_pushes_it_without_restarting_its_floor_contact()
    {
        using var world = new GameWorld();
        Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball(world, "ball", new Vector3(0, 0.5f, 0));
        var log = Listen(ball.Object);
        Run(world, 3f);
        Assert.True(ball.IsSleeping);
        // Added after the ball has fallen asleep, so that only the moving wall can wake it.
        var wall = Box(world, "wall", new Vector3(5, 0.5f, 0), new Vector3(1, 2, 2));

        // Sixty steps of 0.1 carry the wall from x = 5 to -1. Its leading face ends at -1.5, so a
        // ball of radius 0.5 has to be pushed to about -2.
        for (int i = 0; i < 60; i++)
        {
            wall.Transform.Position -= new Vector3(0.1f, 0, 0);
            world.Step(0.02f);
        }

        Assert.True(ball.Transform.Position.X < -1f, $"ball at {ball.Transform.Position}");
        // A second "hit floor" here would mean that waking the ball had restarted a contact that
        // never ended.
        Assert.Equal(new[] { "hit floor", "hit wall" }, log.Events);
    }

    /// <summary>
    /// At 200 m/s a step of 0.02 s covers 4 m, far more than the wall's 0.1 m, so checking
    /// positions alone misses it. Continuous collision finds the wall in between: a solid one stops
    /// the bullet, while a trigger is entered and left as the bullet flies on.
    /// </summary>
    [Theory]
    [InlineData(false, false, "")]
    [InlineData(false, true, "hit wall")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "enter wall,exit wall")]
    public void A_fast_projectile_needs_continuous_collision_to_meet_a_thin_wall(bool wallIsTrigger, bool continuous, string expected)
    {
        using var world = new GameWorld();
        Box(world, "wall", new Vector3(5, 0, 0), new Vector3(0.1f, 4, 4), trigger: wallIsTrigger);
        var bullet = Ball(world, "bullet", Vector3.Zero, radius: 0.05f,
            setup: r => { r.UseGravity = false; r.ContinuousCollision = continuous; r.Velocity = new Vector3(200, 0, 0); });
        var log = Listen(bullet.Object);

        Run(world, 0.3f);

        Assert.Equal(expected, string.Join(",", log.Events));
        // The bullet stays short of the wall in just one row, the solid wall with continuous
        // collision; in the other three it passes x = 5.
        Assert.Equal(!wallIsTrigger && continuous, bullet.Transform.Position.X < 5f);
    }

    [Fact]
    public void A_child_trigger_reports_to_its_own_object_and_to_the_rigid_body_object()
    {
        using var world = new GameWorld();
        var pad = Box(world, "pad", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var aircraft = world.CreateObject("aircraft");
        aircraft.Transform.Position = new Vector3(0, 5, 0);
        var rb = aircraft.AddComponent<Rigidbody>();
        // The sensor has a collider but no rigid body of its own, so it belongs to the aircraft's
        // body. Both objects hear the event, while the pad is told about the sensor, whose
        // collider touched it.
        var sensor = aircraft.CreateChild("sensor");
        sensor.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        var aircraftLog = Listen(aircraft);
        var sensorLog = Listen(sensor);
        var padLog = Listen(pad);

        Run(world, 1.5f);

        // Only the first event is compared, because the falling sensor may also have left the pad
        // by the end of the run.
        Assert.Equal(new[] { "enter pad" }, aircraftLog.Events.Take(1));
        Assert.Equal(new[] { "enter pad" }, sensorLog.Events.Take(1));
        Assert.Equal("enter sensor", padLog.Events[0]);
        // Free fall for 1.5 s covers about 11 m, from y = 5 to about -6, so anything above -3
        // would mean that the pad had held the aircraft up.
        Assert.True(rb.Transform.Position.Y < -3f, "a trigger-only body falls through everything");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_kept_apart_never_collide_nor_trigger(bool floorIsTrigger)
    {
        using var world = new GameWorld();
        world.Physics.SetLayerCollision(8, 9, false);
        // Set as (8, 9) but read as (9, 8): the rule does not depend on the order of the layers. A
        // layer's collision with itself is untouched.
        Assert.False(world.Physics.LayersCollide(9, 8));
        Assert.True(world.Physics.LayersCollide(8, 8));
        var floor = Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: floorIsTrigger, layer: 9);
        var ball = Ball(world, "ball", new Vector3(0, 2, 0));
        // Set before the first step, so the ball never takes part in a step on its initial layer.
        ball.Object.Layer = 8;
        var floorLog = Listen(floor);

        Run(world, 2f);

        Assert.Empty(floorLog.Events);
        Assert.True(ball.Transform.Position.Y < -5f);
    }

    [Fact]
    public void An_ignored_pair_passes_through_while_others_still_collide()
    {
        using var world = new GameWorld();
        var upper = Box(world, "upper", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var lower = Box(world, "lower", new Vector3(0, -5.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball(world, "ball", new Vector3(0, 2, 0));
        var log = Listen(ball.Object);
        var ballCollider = ball.Object.GetComponent<Collider>()!;
        // The ignore rule covers this one pair and is read back below with its arguments swapped,
        // so order does not matter here either.
        world.Physics.IgnoreCollision(ballCollider, upper.GetComponent<Collider>()!);
        Assert.True(world.Physics.IsCollisionIgnored(upper.GetComponent<Collider>()!, ballCollider));

        Run(world, 3f);

        // The lower floor's top is at y = -5, so a ball of radius 0.5 rests at -4.5. Resting on
        // the ignored floor would have left it at 0.5.
        Assert.InRange(ball.Transform.Position.Y, -4.55f, -4.48f);
        Assert.Equal(new[] { "hit lower" }, log.Events);
        Assert.True(world.Physics.AreTouching(ballCollider, lower.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        using var world = new GameWorld();
        var gate = Box(world, "gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Added ahead of the log listener, so that if components are called in order and the
        // exception cut the calls short, the log would stay empty.
        gate.AddComponent<Throwing>();
        var log = Listen(gate);
        Ball(world, "ball", Vector3.Zero, setup: r => r.UseGravity = false);

        Run(world, 0.1f);

        Assert.Equal(new[] { "enter ball" }, log.Events);
        // The exception is caught inside the world and counted as one error; it does not come out
        // of Run.
        Assert.Equal(1, world.Log.ErrorCount);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
