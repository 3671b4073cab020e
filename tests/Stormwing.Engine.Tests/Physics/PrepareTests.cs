using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using static Stormwing.Engine.Tests.Physics.PhysicsScene;

namespace Stormwing.Engine.Tests.Physics;

/// <summary>The load-time step that takes the first step's work: it must leave the simulation as it found it.</summary>
public class PrepareTests
{
    private static (GameWorld World, Rigidbody Ball, ContactLog Log) Scene()
    {
        var world = new GameWorld();
        var floor = MeshFloor(world, "floor");
        Listen(floor);
        var ball = Ball(world, "ball", new Vector3(-2f, 0.55f, 0f), setup: r => r.Velocity = new Vector3(2f, -1f, 0f));
        return (world, ball, Listen(ball.Object));
    }

    [Fact]
    public void Preparing_moves_nothing_fires_nothing_and_play_then_runs_much_as_without_it()
    {
        var (prepared, ball, log) = Scene();
        var (plain, twin, twinLog) = Scene();
        using (prepared)
        using (plain)
        {
            prepared.Physics.Prepare();
            Assert.Equal(new Vector3(-2f, 0.55f, 0f), ball.Transform.Position);
            Assert.Equal(new Vector3(2f, -1f, 0f), ball.Velocity);
            Assert.False(ball.IsSleeping);
            Assert.Empty(log.Events);
            // The ground answers queries at once.
            Assert.True(prepared.Physics.Raycast(new Vector3(3f, 10f, 3f), -Vector3.UnitY, out var hit, 20f));
            Assert.InRange(hit.Point.Y, -0.05f, 0.05f);

            Run(prepared, 2f);
            Run(plain, 2f);
            // Contacts may be solved in another order over the triangle edges, so the paths agree closely, not bit for bit.
            Assert.True(Vector3.Distance(ball.Transform.Position, twin.Transform.Position) < 0.1f,
                $"prepared {ball.Transform.Position}, plain {twin.Transform.Position}");
            Assert.Equal(twinLog.Events, log.Events);
        }
    }

    [Fact]
    public void Prepared_scenery_sleeps_and_still_stops_and_notices_what_comes_later()
    {
        using var world = new GameWorld();
        var floor = MeshFloor(world, "floor");
        var floorLog = Listen(floor);
        var gate = Box(world, "gate", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        world.Physics.Prepare();
        // Made and placed this frame, the scenery would otherwise stay awake for a second of play.
        Assert.DoesNotContain(world.Physics.Jitter.RigidBodies, b => b.IsActive && b != world.Physics.Jitter.NullBody);

        var ball = Ball(world, "ball", new Vector3(0f, 6f, 0f));
        var ballLog = Listen(ball.Object);
        Run(world, 3f);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Contains("hit ball", floorLog.Events);
        Assert.Contains("enter gate", ballLog.Events);
        Assert.Contains("exit gate", ballLog.Events);
    }
}
