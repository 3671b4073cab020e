using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>
/// A few steps of a throwaway world holding every kind of collider the game uses, falling onto
/// a triangle ground and into each other, plus each kind of query. Run on the warm-up thread,
/// it has the runtime compile the solver, contact and query code (much of it generic, which
/// compiling method by method does not reach) that a game world would otherwise first meet in
/// the middle of play. Jitter numbers bodies and shapes from one counter for the whole process,
/// so game worlds wait for a booked rehearsal to end before they make their first body.
/// </summary>
public static class PhysicsRehearsal
{
    private const int Steps = 50;
    private const int CrowdBodies = 20;
    private const float StepSeconds = 0.02f;
    private static readonly ManualResetEventSlim Idle = new(initialState: true);
    private static readonly object Gate = new();
    private static int _booked;
    [ThreadStatic] private static bool _rehearsing;

    /// <summary>Called before the rehearsal's thread starts, so no world slips in before it; each booking ends with one <see cref="Run"/>.</summary>
    public static void Book()
    {
        lock (Gate)
        {
            _booked++;
            Idle.Reset();
        }
    }

    /// <summary>Blocks until a booked rehearsal has ended (at once when none is); the rehearsal's own world passes.</summary>
    internal static void WaitUntilDone()
    {
        if (!_rehearsing) Idle.Wait();
    }

    public static void Run()
    {
        _rehearsing = true;
        try { Rehearse(); }
        finally
        {
            _rehearsing = false;
            lock (Gate)
            {
                if (_booked > 0) _booked--;
                if (_booked == 0) Idle.Set();
            }
        }
    }

    private static void Rehearse()
    {
        using var world = new GameWorld(new WorldOptions { Seed = 1 });
        Ground(world);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, 4f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 4f, 1f));

        Drop(world, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 6f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 2f));
        Drop(world, new Vector3(1f, 3f, 0f), Vector3.Zero).AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        Drop(world, new Vector3(-1f, 4f, 0f), new Vector3(0f, 0f, 5f)).AddComponent<CapsuleCollider>();
        // A fast body with continuous collision sweeps into the wall, as an aircraft's does.
        Drop(world, new Vector3(3f, 2f, -20f), new Vector3(0f, 0f, 400f), continuous: true).AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var trigger = world.CreateObject("Trigger");
        trigger.AddComponent<SphereCollider>(c => { c.Radius = 3f; c.IsTrigger = true; });
        // More bodies entering at once than a short list sorts by insertion: the contact events
        // of a busy step take the full sort.
        var crowd = world.CreateObject("Crowd trigger");
        crowd.Transform.Position = new Vector3(0f, 30f, -10f);
        crowd.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8f, 2f, 8f); c.IsTrigger = true; });
        for (int i = 0; i < CrowdBodies; i++)
            Drop(world, new Vector3(i % 5 * 1.5f - 3f, 30f, i / 5 * 1.5f - 13f), Vector3.Zero).AddComponent<SphereCollider>(c => c.Radius = 0.3f);

        var physics = world.Physics;
        var hits = new List<Collider>();
        for (int i = 0; i < Steps; i++)
        {
            physics.Step(StepSeconds);
            physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, out _, 100f);
            // Shapes without a ray test of their own (capsules, offset shapes) take the general one.
            physics.Raycast(new Vector3(-1f, 50f, 0f), -Vector3.UnitY, out _, 100f);
            physics.SphereCast(new Vector3(0f, 50f, 0f), 0.5f, -Vector3.UnitY, out _, 100f);
            physics.OverlapSphere(Vector3.Zero, 4f, hits);
        }
    }

    private static void Ground(GameWorld world)
    {
        const int n = 4;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                vertices[z * (n + 1) + x] = new Vector3((x - n / 2) * 5f, (x + z) % 2 * 0.2f, (z - n / 2) * 5f);
        var indices = new List<int>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        world.CreateObject("Ground").AddComponent<MeshCollider>(m => m.SetMesh(vertices, indices.ToArray()));
    }

    private static SceneObject Drop(GameWorld world, Vector3 at, Vector3 velocity, bool continuous = false)
    {
        var obj = world.CreateObject("Body");
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>(b => { b.Velocity = velocity; b.ContinuousCollision = continuous; });
        return obj;
    }
}
