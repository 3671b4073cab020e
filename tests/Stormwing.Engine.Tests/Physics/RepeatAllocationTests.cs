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

    [Fact]
    public void A_box_that_grows_and_shrinks_resizes_its_shape_in_place()
    {
        using var world = new GameWorld();
        // A guard whose size eases with distance, its box off centre as a model's hull is.
        var guard = world.CreateObject("guard");
        guard.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 2f, 2f); c.Center = new Vector3(0f, 1f, 0f); });
        Run(world, 0.1f);
        long bytes = 0;
        for (int i = 0; i < 40; i++)
        {
            float scale = 1f + 0.05f * (i % 10);
            guard.Transform.LocalScale = new Vector3(scale);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Frame);
            if (i >= 10) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        // The shape is where and as big as the last scale makes it: 2 * 1.45 tall, its centre 1.45 up.
        float scaleNow = guard.Transform.LocalScale.Y;
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top, 20f));
        Assert.Equal(2f * scaleNow, top.Point.Y, 3);
        Assert.True(world.Physics.Raycast(new Vector3(0f, -10f, 0f), Vector3.UnitY, out var bottom, 20f));
        Assert.Equal(0f, bottom.Point.Y, 3);
        Assert.False(world.Physics.Raycast(new Vector3(1.1f * scaleNow, 10f, 0f), -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void Bodies_made_ahead_one_by_one_come_into_play_without_growing_the_body_lists()
    {
        using var world = new GameWorld();
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        Run(world, 0.1f);
        world.Physics.Raycast(Vector3.UnitY, -Vector3.UnitY, out _);
        // Each made ahead on its own, as a pool builds its shots; scenery comes into play meanwhile.
        var waiting = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var shot = world.CreateObject($"shot {i}");
            shot.SetActive(false);
            shot.Transform.Position = new Vector3(i * 3f - 60f, 2f, 0f);
            shot.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            shot.AddComponent<Rigidbody>();
            world.Physics.PrepareBodies(shot);
            waiting.Add(shot);
            var rock = world.CreateObject($"rock {i}");
            rock.Transform.Position = new Vector3(i * 3f - 60f, 0.5f, 20f);
            rock.AddComponent<BoxCollider>();
            // A bench of its own beside each rock, made ahead too.
            var bench = world.CreateObject($"bench {i}");
            bench.SetActive(false);
            bench.Transform.Position = new Vector3(i * 3f - 60f, 0.5f, -20f);
            bench.AddComponent<BoxCollider>();
            world.Physics.PrepareBodies(bench);
            waiting.Add(bench);
        }
        world.Physics.Raycast(Vector3.UnitY, -Vector3.UnitY, out _);   // the rocks join the static list
        long bytes = 0;
        foreach (var obj in waiting)
        {
            obj.SetActive(true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f);   // it joins its list
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        Assert.Equal(40, world.Physics.RigidbodyCount);
        Assert.Equal(81, world.Physics.StaticBodyCount);
    }

    private static Collider ColliderOf(Rigidbody body) => body.Object.GetComponent<Collider>()!;
}
