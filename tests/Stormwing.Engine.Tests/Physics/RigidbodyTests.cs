/*
 * Checks how rigid bodies move and how they stay in line with their objects: falling and resting,
 * pushes, drag, spin, explosions, kinematic moves, transforms set by hand, and repeatable results.
 * Tests set up a small world, step it for a known time and compare the pose or velocity with a
 * value worked out from the mechanics, often as a range because the solver moves in discrete
 * steps. Settings given in Ball's setup callback belong to the starting state; later changes test
 * a body already in use.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using static Stormwing.Engine.Tests.Physics.PhysicsScene;

namespace Stormwing.Engine.Tests.Physics;

public class RigidbodyTests
{
    public static TheoryData<string> Floors => new() { "box", "mesh" };

    /// <summary>
    /// Both kinds put their surface at height 0 and span 20 by 20, so one set of expected heights
    /// serves both.
    /// </summary>
    private static SceneObject Floor(GameWorld world, string kind) =>
        kind == "box" ? Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)) : MeshFloor(world, "floor");

    [Theory, MemberData(nameof(Floors))]
    public void A_falling_sphere_lands_on_the_floor_and_rests_there(string floor)
    {
        using var world = new GameWorld();
        Floor(world, floor);
        var ball = Ball(world, "ball", new Vector3(1, 5, 2));

        Run(world, 0.5f);
        // Half a second of free fall at about 9.8 m/s² covers 1.23, which puts the ball near 3.77.
        Assert.InRange(ball.Transform.Position.Y, 3.6f, 3.9f);   // still falling: poses reach the transform
        Run(world, 3.5f);

        var p = ball.Transform.Position;
        // At rest the centre sits one radius, 0.5, above the floor; the range leaves room for
        // slight sinking into the contact.
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(p.X, 0.99f, 1.01f);
        Assert.InRange(p.Z, 1.99f, 2.01f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_rigid_body_carries_the_colliders_of_its_children()
    {
        using var world = new GameWorld();
        Floor(world, "box");
        var body = world.CreateObject("wreck");
        body.Transform.Position = new Vector3(0, 5, 0);
        // The body is added before the child and its collider exist, so it must pick up a collider
        // that arrives later.
        var rb = body.AddComponent<Rigidbody>();
        var part = body.CreateChild("part");
        part.Transform.LocalPosition = new Vector3(0, -1, 0);
        var box = part.AddComponent<BoxCollider>();

        Run(world, 4f);

        Assert.Same(rb, box.AttachedRigidbody);
        // The child's unit box hangs 1 below the parent. Resting on the floor its centre is at
        // 0.5, which leaves the parent at 1.5.
        Assert.InRange(body.Transform.Position.Y, 1.45f, 1.52f);   // the child's box rests on the floor
        Assert.Equal(1, world.Physics.RigidbodyCount);
    }

    [Fact]
    public void Adding_a_rigid_body_sets_a_static_collider_moving_and_removing_it_stops_it()
    {
        using var world = new GameWorld();
        var crate = Box(world, "crate", new Vector3(0, 3, 0), new Vector3(1, 2, 1));
        var collider = crate.GetComponent<BoxCollider>()!;
        // A step without a rigid body first settles the crate as static, so the next part tests
        // the change from static to moving.
        world.Step(Frame);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(new Vector3(0, 3, 0), collider.Bounds.Center);
        Assert.Equal(1, world.Physics.StaticBodyCount);

        var rb = crate.AddComponent<Rigidbody>();
        Run(world, 0.5f);
        Assert.Same(rb, collider.AttachedRigidbody);
        Assert.Equal(0, world.Physics.StaticBodyCount);
        // Falling from 3 for half a second leaves the crate near 1.77, still above the height
        // where it began to be dynamic-free.
        Assert.InRange(crate.Transform.Position.Y, 1.6f, 2f);

        world.Destroy(rb);
        world.Step(Frame);   // gone at the end of this frame
        // Read after the step, since the body may still move the crate in the frame that destroys
        // it. From here the height must stay put.
        float fallen = crate.Transform.Position.Y;
        Run(world, 0.5f);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(fallen, crate.Transform.Position.Y, 3);
        Assert.Equal(fallen, collider.Bounds.Center.Y, 3);
        // Going from static to moving and back must not alter the collider's size.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 1), collider.Bounds.Size) < 1e-4f);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass; Acceleration and VelocityChange are not. Force
    /// and Acceleration also scale with the step length, while the other two act in full.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]            // 10 N / 2 kg over 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]     // 10 m/s² over 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Pushes_change_the_velocity_by_their_mode(ForceMode mode, float expected)
    {
        using var world = new GameWorld();
        var ball = Ball(world, "ball", Vector3.Zero, setup: r => { r.Mass = 2f; r.UseGravity = false; });
        world.Step(0.02f);
        ball.AddForce(new Vector3(10, 0, 0), mode);
        world.Step(0.02f);
        Assert.Equal(expected, ball.Velocity.X, 3);
        Assert.Equal(0f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void Drag_slows_a_body_by_its_rate_per_second_whatever_the_step()
    {
        using var world = new GameWorld();
        var ball = Ball(world, "ball", Vector3.Zero, setup: r => { r.UseGravity = false; r.Drag = 1f; r.Velocity = new Vector3(10, 0, 0); });
        for (int i = 0; i < 50; i++) world.Step(0.02f);
        // 1.02^50 is about 2.69, giving 3.72. The halved step below gives 10 / 1.01^100 = 3.70, so
        // one range holds both.
        Assert.InRange(ball.Velocity.X, 3.6f, 3.8f);      // 10 / (1 + 1 × 0.02)^50

        // The physics step is halved together with the frame length and the count doubled, so both
        // runs cover one second.
        world.Time.PhysicsStep = 0.01f;
        ball.Velocity = new Vector3(10, 0, 0);
        for (int i = 0; i < 100; i++) world.Step(0.01f);
        Assert.InRange(ball.Velocity.X, 3.6f, 3.8f);
    }

    [Fact]
    public void A_torque_impulse_spins_by_the_inverse_inertia_and_the_spin_is_capped()
    {
        using var world = new GameWorld();
        var ball = Ball(world, "ball", Vector3.Zero, radius: 1f, setup: r => { r.Mass = 2.5f; r.UseGravity = false; r.MaxAngularVelocity = 100f; });
        ball.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        // Read without a step in between: an impulse must change the spin at once.
        Assert.Equal(1f, ball.AngularVelocity.Y, 3);     // solid sphere: I = 2/5 m r² = 1

        // Lowering the cap on a live body must take effect in the next step, whatever spin the
        // huge torque would give.
        ball.MaxAngularVelocity = 7f;
        ball.AddTorque(new Vector3(0, 100000, 0));
        world.Step(0.02f);
        Assert.InRange(ball.AngularVelocity.Length(), 6.9f, 7.01f);
    }

    [Fact]
    public void An_explosion_throws_bodies_in_its_radius_away_and_up_and_closer_ones_harder()
    {
        // Strength falls off linearly with distance from the centre: at 2 of 10 it is 0.8, at 6 it
        // is 0.4, and at 11 nothing. The last argument tilts the push upwards, which is why bodies
        // level with the blast also rise.
        using var world = new GameWorld();
        world.Physics.Gravity = Vector3.Zero;
        var near = Ball(world, "near", new Vector3(2, 0, 0));
        var far = Ball(world, "far", new Vector3(0, 0, -6));
        var outside = Ball(world, "outside", new Vector3(-11, 0, 0));

        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(1000f, Vector3.Zero, 10f, 3f);
        world.Step(0.02f);

        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0, $"near {near.Velocity}");
        Assert.True(far.Velocity.Z < 0 && far.Velocity.Y > 0, $"far {far.Velocity}");
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // The whole speed is compared, not just X, because the upward tilt changes the direction
        // of the push and not its strength.
        Assert.Equal(16f, near.Velocity.Length(), 1);     // 1000 × (1 − 2/10) × 0.02 s / 1 kg
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_kinematic_body_follows_MovePosition_and_pushes_what_is_in_the_way()
    {
        using var world = new GameWorld();
        world.Physics.Gravity = Vector3.Zero;
        var pusher = world.CreateObject("pusher");
        pusher.Transform.Position = new Vector3(-3, 0, 0);
        pusher.AddComponent<BoxCollider>();
        var kinematic = pusher.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var ball = Ball(world, "ball", Vector3.Zero);

        // Moves 0.1 per step, from -3 to 2. The pusher's front face starts at -2.5 and reaches the
        // ball's near side at -0.5 after 20 steps, then drives it along for the remaining 30.
        for (int i = 1; i <= 50; i++)
        {
            kinematic.MovePosition(new Vector3(-3 + i * 0.1f, 0, 0));
            world.Step(0.02f);
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // The front face ends at 2.5, so a ball that had been passed through, or left behind,
        // would fail here.
        Assert.True(ball.Transform.Position.X > 2.4f, $"ball at {ball.Transform.Position}");
        world.Step(0.02f);
        Assert.Equal(2f, pusher.Transform.Position.X, 2);   // no move asked: it stops
    }

    [Fact]
    public void Moving_a_transform_by_hand_moves_its_body()
    {
        using var world = new GameWorld();
        var floor = Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var ball = Ball(world, "ball", new Vector3(0, 0.5f, 0));
        Run(world, 1f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);

        ball.Transform.Position = new Vector3(0, 3, 0);       // teleported dynamic body
        // One step of falling after the teleport drops the ball by only about 0.004, so it must
        // still be near 3 and not pulled back to its old place.
        world.Step(0.02f);
        Assert.InRange(ball.Transform.Position.Y, 2.9f, 3.01f);
        Run(world, 2f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);

        // The ball has been resting on this floor, so taking the floor away must also set the ball
        // falling again.
        floor.Transform.Position = new Vector3(0, -50, 0);    // a static collider follows its transform
        Run(world, 1f);
        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Two_worlds_with_the_same_setup_give_bit_identical_poses()
    {
        // Builds, runs and disposes its own world, so the two calls share no scene objects. It is
        // static, so it cannot capture anything from the test either.
        static (Vector3, Quaternion)[] Simulate()
        {
            using var world = new GameWorld();
            Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 24; i++)
            {
                var obj = world.CreateObject("b" + i);
                // The integer division i / 4 sets the row in Z and i % 4 the column in X, while
                // height grows by 0.8 per body. Body 23 starts at (1.8, 19.4, 1.5), so the bodies
                // drop in a tight stack with many contacts.
                obj.Transform.Position = new Vector3(i % 4 * 0.6f, 1 + i * 0.8f, i / 4 * 0.3f);
                obj.Transform.EulerAngles = new Vector3(i * 13, i * 7, 0);
                // Boxes, spheres and capsules take turns, so contacts between unlike shapes are
                // part of the comparison.
                if (i % 3 == 0) obj.AddComponent<BoxCollider>();
                else if (i % 3 == 1) obj.AddComponent<SphereCollider>();
                else obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.2f; });
                bodies.Add(obj.AddComponent<Rigidbody>(r => r.Velocity = new Vector3(0, 0, i % 5 - 2)));
            }
            Run(world, 5f);
            return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
        }

        var first = Simulate();
        var second = Simulate();
        // Compares in creation order with no tolerance; a difference in the last bit of one float
        // fails.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Item1.Y < 3f);   // they did fall and pile up
    }

    [Fact]
    public void Bad_settings_are_logged_and_never_crash()
    {
        using var world = new GameWorld();
        var ball = Ball(world, "ball", Vector3.Zero);
        ball.Mass = -3f;
        // The negative mass is refused and the earlier value of 1 stays.
        Assert.Equal(1f, ball.Mass);
        var thin = Box(world, "thin", new Vector3(0, -2, 0), new Vector3(5, 0, 5));
        // Two vertices cannot form a triangle, and index 7 points past the end of the array.
        var mesh = world.CreateObject("broken mesh").AddComponent<MeshCollider>(m => m.SetMesh(new[] { Vector3.Zero, Vector3.UnitX }, new[] { 0, 1, 7 }));

        Run(world, 1.5f);

        Assert.True(world.Log.Contains("mass -3"));
        Assert.True(world.Log.Contains("box height 0"));
        Assert.True(world.Log.Contains("bad triangle mesh"));
        // The bad settings must be reported, but not at the level that counts as an error.
        Assert.Equal(0, world.Log.ErrorCount);
        // The box lies at -2 with next to no thickness, so a ball of radius 0.5 rests near -1.5.
        Assert.InRange(ball.Transform.Position.Y, -1.55f, -1.4f);   // the flattened box still holds it
    }
}
