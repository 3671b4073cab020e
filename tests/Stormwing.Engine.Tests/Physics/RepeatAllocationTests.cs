using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using static Stormwing.Engine.Tests.Physics.PhysicsScene;

namespace Stormwing.Engine.Tests.Physics;

/// <summary>
/// Physics work a fight repeats every few frames (pooled bodies coming back, bodies touching for
/// the first time once the contacts were prepared) builds nothing on the heap. Each scene runs
/// twice: the first time compiles the code, the second is counted.
/// </summary>
public class RepeatAllocationTests
{
    [Fact]
    public void A_pooled_body_switched_back_on_rebuilds_its_shapes_without_allocating()
    {
        long BytesOfComebacks()
        {
            using var world = new GameWorld();
            Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            var shell = Ball(world, "shell", new Vector3(0f, 3f, 0f));
            Run(world, 0.1f);
            world.Physics.Raycast(Vector3.UnitY, -Vector3.UnitY, out _);   // the world's first query makes its filters
            long bytes = 0;
            for (int i = 0; i < 20; i++)
            {
                shell.Object.SetActive(false);
                world.Step(Frame);
                shell.Object.SetActive(true);
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f);   // brings the body's shapes up to date
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }

        BytesOfComebacks();
        Assert.Equal(0, BytesOfComebacks());
    }

    [Fact]
    public void Once_contacts_are_prepared_bodies_touching_for_the_first_time_allocate_nothing()
    {
        long BytesOfLandings()
        {
            using var world = new GameWorld();
            var floor = Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            var balls = new List<Rigidbody>();
            for (int i = 0; i < 4; i++)
            {
                // Two stacked balls per column, so moving bodies touch each other as well as the floor.
                balls.Add(Ball(world, $"low {i}", new Vector3(i * 3f, 2f, 0f)));
                balls.Add(Ball(world, $"high {i}", new Vector3(i * 3f, 4f, 0f)));
            }
            // A fast one swept onto the floor between steps.
            var dart = Ball(world, "dart", new Vector3(-4f, 30f, 0f), radius: 0.2f,
                setup: r => { r.ContinuousCollision = true; r.Velocity = new Vector3(0f, -300f, 0f); });
            world.Step(Frame);
            world.Physics.PrepareContacts(64, 8);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run(world, 2f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Every ball came down (none was left asleep in the air by the preparing step) and each column stands.
            for (int i = 0; i < balls.Count; i += 2)
            {
                Assert.True(world.Physics.AreTouching(ColliderOf(balls[i]), floor.GetComponent<Collider>()!));
                Assert.True(world.Physics.AreTouching(ColliderOf(balls[i]), ColliderOf(balls[i + 1])));
            }
            Assert.InRange(dart.Transform.Position.Y, 0f, 0.5f);
            return bytes;
        }

        BytesOfLandings();
        Assert.Equal(0, BytesOfLandings());
    }

    private static Collider ColliderOf(Rigidbody body) => body.Object.GetComponent<Collider>()!;
}
