/*
 * Proves that a physics body survives its object being switched off, and that bodies and contacts
 * can be prepared before play needs them. Tests build a scene with the PhysicsScene helpers, step
 * it, then compare Jitter's own body and shape references or its body count before and after a
 * switch, so a silent rebuild fails even when the motion looks right. The last test differs: it
 * checks a wait between threads through PhysicsRehearsal.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using static Stormwing.Engine.Tests.Physics.PhysicsScene;

namespace Stormwing.Engine.Tests.Physics;

/// <summary>Bodies kept in Jitter while their objects are switched off, and bodies made ahead for objects not yet switched on.</summary>
public class ParkedBodyTests
{
    [Fact]
    public void A_body_switched_off_is_out_of_play_and_back_on_it_reuses_its_body_and_shapes_and_lands()
    {
        using var world = new GameWorld();
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var ball = Ball(world, "ball", new Vector3(0f, 0.5f, 0f));
        Run(world, 0.5f);
        var jitter = ball.Body!.Jitter;
        var shape = jitter.Shapes[0];

        ball.Object.SetActive(false);
        Run(world, 0.2f);
        // The ray still meets the floor, so a hit alone proves nothing; what matters is that the
        // collider it found is not the ball's.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f) && hit.Collider.Object == ball.Object);
        Assert.Equal(0, world.Physics.RigidbodyCount);

        // Moved while off, as a pooled shot is before it is fired again.
        ball.Transform.Position = new Vector3(5f, 3f, 0f);
        // Velocity set while off must last until the object is back on, along with the new
        // position.
        ball.Velocity = new Vector3(0f, -1f, 0f);
        ball.Object.SetActive(true);
        Run(world, 2f);
        // Same references, not equal values: a rebuilt body would pass every position check below.
        Assert.Same(jitter, ball.Body!.Jitter);
        Assert.Same(shape, ball.Body.Jitter.Shapes[0]);
        Assert.Equal(5f, ball.Transform.Position.X, 2);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);   // on the floor, not through it
    }

    [Fact]
    public void A_shape_change_while_off_builds_new_shapes_and_a_destroyed_body_leaves_Jitter()
    {
        using var world = new GameWorld();
        var ball = Ball(world, "ball", new Vector3(0f, 10f, 0f));
        Run(world, 0.1f);
        var shape = ball.Body!.Jitter.Shapes[0];
        ball.Object.SetActive(false);
        // The radius changes while the body is parked, so the shape kept from before no longer
        // fits and has to be replaced on return.
        ball.Object.GetComponent<SphereCollider>()!.Radius = 2f;
        ball.Object.SetActive(true);
        Run(world, 0.1f);
        Assert.NotSame(shape, ball.Body!.Jitter.Shapes[0]);

        // Counted while the ball is on, because parking alone keeps the body; the drop of one
        // comes from the destroy.
        int bodies = world.Physics.Jitter.RigidBodies.Count;
        ball.Object.SetActive(false);
        world.Destroy(ball.Object);
        Run(world, 0.1f);
        Assert.Equal(bodies - 1, world.Physics.Jitter.RigidBodies.Count);
    }

    [Fact]
    public void Bodies_made_ahead_for_a_switched_off_group_are_the_ones_it_plays_with()
    {
        using var world = new GameWorld();
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var group = world.CreateObject("wave");
        group.SetActive(false);
        var ball = Ball(world, "ball", new Vector3(0f, 2f, 0f));
        // Ball and post are made active, then put under the switched-off group before the first
        // step, so no step sees them in play.
        ball.Object.SetParent(group);
        var post = Box(world, "post", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        post.SetParent(group);
        Run(world, 0.1f);

        world.Physics.PrepareBodies(group);
        int bodies = world.Physics.Jitter.RigidBodies.Count;
        group.SetActive(true);
        Run(world, 2f);
        // An unchanged count means switching the group on used the prepared bodies and made no
        // others.
        Assert.Equal(bodies, world.Physics.Jitter.RigidBodies.Count);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        // The post's top is at height 2 with the floor below it, so the nearest hit must be the
        // post.
        Assert.True(world.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(post, hit.Collider.Object);
    }

    [Fact]
    public void Preparing_contacts_leaves_no_body_behind_and_moves_nothing()
    {
        using var world = new GameWorld();
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var ball = Ball(world, "ball", new Vector3(0f, 3f, 0f), setup: r => r.Velocity = new Vector3(1f, 0f, 0f));
        var log = Listen(ball.Object);
        Run(world, 0.1f);
        var at = ball.Transform.Position;
        var velocity = ball.Velocity;
        int bodies = world.Physics.Jitter.RigidBodies.Count;

        world.Physics.PrepareContacts(64, 8);
        Assert.Equal(bodies, world.Physics.Jitter.RigidBodies.Count);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(velocity, ball.Velocity);
        Assert.Empty(log.Events);
        Run(world, 2f);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Contains("hit floor", log.Events);
    }

    [Fact]
    public void A_world_waits_for_a_booked_rehearsal_before_its_first_body()
    {
        PhysicsRehearsal.Book();
        var made = Task.Run(() =>
        {
            using var world = new GameWorld();
            Ball(world, "ball", Vector3.Zero);
            world.Step(Frame);
        });
        // The wait must time out, showing the world is held up. Running the rehearsal in finally
        // releases the task even if the assertion fails.
        try { Assert.False(made.Wait(200)); }
        finally { PhysicsRehearsal.Run(); }
        // The limit turns a world that stays blocked into a failed test instead of a hung run.
        Assert.True(made.Wait(10_000));
    }
}
