/*
 * Supplies the scene builders, stepping loop and event recorder that the physics tests share. Box,
 * MeshFloor and Ball create a named object and give it a collider; Ball also adds a rigid body, so
 * it moves where the others stay static. Tests then call Run to advance the world, and read what
 * happened from transforms or from a ContactLog attached by Listen.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them at 60 frames a second.</summary>
internal static class PhysicsScene
{
    public const float Frame = 1f / 60f;

    public static void Run(GameWorld world, float seconds)
    {
        // Rounds up to whole frames. The small subtraction absorbs float error, so 0.1 s gives 6
        // frames, not 7 when the division lands just over 6, while 0.51 s (30.6 frames) still
        // gives 31.
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    public static SceneObject Box(GameWorld world, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    /// <summary>A flat floor at height 0 made of a grid of triangles, fronts up.</summary>
    public static SceneObject MeshFloor(GameWorld world, string name, float halfSize = 10f, int cells = 8)
    {
        // A grid has one more vertex than cells along each side: 8 cells need 81 vertices, 2.5
        // apart at the default half size of 10.
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3(-halfSize + 2f * halfSize * x / cells, 0f, -halfSize + 2f * halfSize * z / cells);
        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Corners a and b lie along X, c and d one row further in Z; with 8 cells the
                // first square is 0, 1, 9, 10. The order a, c, b makes the normal point to +Y;
                // swapping two indices would turn the floor's front downwards.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        var obj = world.CreateObject(name);
        obj.AddComponent<MeshCollider>(m => m.SetMesh(vertices, indices.ToArray()));
        return obj;
    }

    public static Rigidbody Ball(GameWorld world, string name, Vector3 position, float radius = 0.5f, Action<Rigidbody>? setup = null, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return obj.AddComponent<Rigidbody>(setup);
    }

    public static ContactLog Listen(SceneObject obj) => obj.AddComponent<ContactLog>();
}

/// <summary>Writes the contact and trigger calls it hears, and keeps the last collision's values.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public Vector3 Normal, Point, RelativeVelocity;
    public Rigidbody? OtherRigidbody;

    /// <summary>
    /// Events start with "hit", "enter" or "exit", so a short prefix counts a kind and a longer one
    /// a kind with a given object.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected override void OnCollision(Collision collision)
    {
        Events.Add("hit " + collision.Object.Name);
        // Overwritten on each collision, so these fields describe the latest hit, while Events
        // keeps them all in order.
        Normal = collision.Normal;
        Point = collision.Point;
        RelativeVelocity = collision.RelativeVelocity;
        OtherRigidbody = collision.Rigidbody;
    }
}
