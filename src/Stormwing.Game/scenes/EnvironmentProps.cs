/*
 * Builds an environment's fixed props under a root supplied by the caller: airport buildings in a
 * set layout, and trees and rocks scattered over the height field. Airport and Scenery are the
 * entry points and do not depend on each other; both take the environment number and get heights
 * through EnvironmentGround. Runway, buildings and rocks go through one helper that pairs a
 * renderer with a box collider, while trees share a single instanced batch and get no collider
 * here. Meshes are lazy static values, built on first use and then shared by later scenes.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Scenes;

/// <summary>The built things of an environment: the airport, and scenery that counts as a crash.</summary>
internal static class EnvironmentProps
{
    private static readonly Lazy<Mesh> RunwayMesh = new(BuildRunway);
    private static readonly Lazy<Mesh> TowerMesh = new(BuildTower);
    private static readonly Lazy<Mesh> HangarMesh = new(BuildHangar);
    /// <summary>
    /// Indexed by environment number, so the order matters: 0 palm, 1 oak, 2 cactus, 3 pine.
    /// </summary>
    private static readonly Lazy<Mesh>[] TreeMeshes = { new(() => Tree("palm", new(70, 140, 60), new(120, 90, 60))), new(() => Tree("oak", new(64, 120, 50), new(96, 70, 48))), new(() => Tree("cactus", new(92, 136, 70), new(92, 136, 70))), new(() => Tree("pine", new(40, 86, 66), new(90, 70, 56))) };
    private static readonly Lazy<Mesh> RockMesh = new(BuildRock);
    private static readonly Material PropMaterial = Material.Lit("props");

    public static void Airport(SceneObject root, int environment)
    {
        var airport = root.CreateChild("Airport");
        airport.Tag = EnvironmentScene.AirportTag;
        float height = EnvironmentGround.RunwayHeight(environment);
        var center = EnvironmentGround.RunwayCenter;
        var half = EnvironmentGround.RunwayHalfSize;
        // The slab is 1 unit thick and centred on its object, so lowering it by 0.5 puts its top
        // at the runway height. RunwayCenter and RunwayHalfSize are flat: their Y is world z.
        Solid(airport, "Runway", new Vector3(center.X, height - 0.5f, center.Y), RunwayMesh.Value, new Vector3(half.X * 2f, 1f, half.Y * 2f), EnvironmentScene.AirportTag);
        Solid(airport, "Tower", new Vector3(center.X + 70f, height, center.Y + 60f), TowerMesh.Value, new Vector3(10f, 36f, 10f), EnvironmentScene.AirportTag, lift: 18f);
        Solid(airport, "Hangar", new Vector3(center.X + 80f, height, center.Y - 80f), HangarMesh.Value, new Vector3(40f, 16f, 50f), EnvironmentScene.AirportTag, lift: 8f);
        Solid(airport, "Hangar", new Vector3(center.X + 80f, height, center.Y - 150f), HangarMesh.Value, new Vector3(40f, 16f, 50f), EnvironmentScene.AirportTag, lift: 8f);
    }

    /// <summary>Trees drawn in one batch, and rocks that the aircraft crash into.</summary>
    public static void Scenery(SceneObject root, int environment)
    {
        var look = EnvironmentLook.For(environment);
        var field = EnvironmentGround.Field(environment);
        // A seed fixed per environment gives the same layout on each load. Trees and rocks draw
        // from this one generator, so adding, removing or reordering a draw moves whatever is
        // placed after it.
        var random = new Random(look.Terrain.Seed * 7919);
        var trees = root.CreateChild("Trees");
        var batch = trees.AddComponent<InstancedBatch>(b => { b.Mesh = TreeMeshes[environment & 3].Value; b.Material = PropMaterial; });
        for (int i = 0; i < 160; i++)
        {
            float x = random.Next(-1800, 1800), z = random.Next(-1800, 1800);
            float h = field.HeightAt(x, z);
            // Rejected spots are not retried, so 160 is an upper limit. The test comes before the
            // scale and rotation draws, so a rejected tree uses up only two random numbers.
            if (h < look.WaterLevel + 2f || NearRunway(x, z)) continue;
            float scale = 0.8f + (float)random.NextDouble() * 0.8f;
            // System.Numerics transforms row vectors, so this reads left to right: scale, turn
            // about the trunk, then move. Translating first would scale and swing the position
            // about the world origin.
            batch.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 6.28f) * Matrix4x4.CreateTranslation(x, h, z));
        }
        var rocks = root.CreateChild("Rocks");
        rocks.Tag = EnvironmentScene.SceneryTag;
        for (int i = 0; i < 14; i++)
        {
            float x = random.Next(-1500, 1500), z = random.Next(-1500, 1500);
            if (NearRunway(x, z)) continue;
            // Where the ground lies under water, the rock is placed from the water level instead,
            // so it still shows.
            float h = MathF.Max(field.HeightAt(x, z), look.WaterLevel);
            float size = 14f + (float)random.NextDouble() * 20f;
            // The collider is sized to the rock's mesh and grows with the rock's scale.
            var rock = Solid(rocks, "Rock", new Vector3(x, h - 2f, z), RockMesh.Value, new Vector3(20f, 24f, 20f), EnvironmentScene.SceneryTag, lift: 10f);
            // Size runs from 14 to just under 34 and the unscaled collider is 20 wide, so the
            // scale goes from 0.7 to 1.7.
            rock.Transform.LocalScale = new Vector3(size / 20f);
        }
    }

    private static bool NearRunway(float x, float z)
    {
        var c = EnvironmentGround.RunwayCenter;
        var half = EnvironmentGround.RunwayHalfSize;
        // The margins reach 160 past the runway's sides and 120 past its ends, which also keeps
        // scenery off the tower at offset (70, 60).
        return MathF.Abs(x - c.X) < half.X + 160f && MathF.Abs(z - c.Y) < half.Y + 120f;
    }

    /// <summary>A drawn prop standing at <paramref name="at"/>, with a box collider raised by <paramref name="lift"/>.</summary>
    private static SceneObject Solid(SceneObject parent, string name, Vector3 at, Mesh mesh, Vector3 colliderSize, string tag, float lift = 0f)
    {
        var obj = parent.CreateChild(name);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = PropMaterial; });
        // The centre is relative to the object, whose position is the prop's base. The tower's
        // 36-high box with a lift of 18 therefore spans 0 to 36 above the ground.
        obj.AddComponent<BoxCollider>(c => { c.Size = colliderSize; c.Center = new Vector3(0f, lift, 0f); });
        return obj;
    }

    private static Mesh BuildRunway() => MeshBuilder.BuildWithLods("runway", b =>
    {
        var half = EnvironmentGround.RunwayHalfSize;
        b.Box(Vector3.Zero, new Vector3(half.X * 2f, 1f, half.Y * 2f), new Rgba(62, 64, 68));
        // Stripes are 18 long and start every 40, leaving gaps of 22. At 0.55 and 0.1 thick they
        // rest on the slab's top at 0.5.
        for (float z = -half.Y + 30f; z < half.Y - 20f; z += 40f)
            b.Box(new Vector3(0f, 0.55f, z), new Vector3(1.6f, 0.1f, 18f), new Rgba(236, 236, 230));
        b.Box(new Vector3(-half.X + 2f, 0.55f, 0f), new Vector3(1f, 0.1f, half.Y * 2f - 10f), new Rgba(230, 200, 60));
        b.Box(new Vector3(half.X - 2f, 0.55f, 0f), new Vector3(1f, 0.1f, half.Y * 2f - 10f), new Rgba(230, 200, 60));
    });

    private static Mesh BuildTower() => MeshBuilder.BuildWithLods("tower", b =>
    {
        b.Cylinder(Vector3.Zero, new Vector3(0f, 28f, 0f), 3f, new Rgba(200, 200, 196), 10);
        b.Cylinder(new Vector3(0f, 28f, 0f), new Vector3(0f, 34f, 0f), 5f, new Rgba(60, 110, 150), 10);
        b.Cone(new Vector3(0f, 34f, 0f), new Vector3(0f, 37f, 0f), 5.5f, new Rgba(180, 60, 50), 10);
    });

    private static Mesh BuildHangar() => MeshBuilder.BuildWithLods("hangar", b =>
    {
        b.Box(new Vector3(0f, 6f, 0f), new Vector3(40f, 12f, 50f), new Rgba(150, 156, 150));
        b.Cylinder(new Vector3(0f, 12f, -25f), new Vector3(0f, 12f, 25f), 20f, new Rgba(120, 128, 124), 16);
        // The door spans z 24.95 to 25.45, so it stands proud of the wall face at 25 and the two
        // do not flicker.
        b.Box(new Vector3(0f, 5f, 25.2f), new Vector3(28f, 10f, 0.5f), new Rgba(70, 74, 80));
    });

    private static Mesh Tree(string name, Rgba leaves, Rgba trunk) => MeshBuilder.BuildWithLods(name, b =>
    {
        b.Cylinder(Vector3.Zero, new Vector3(0f, 6f, 0f), 0.6f, trunk, 6);
        // The foliage starts at 4, below the trunk's top at 6, so no gap shows between them.
        b.Cone(new Vector3(0f, 4f, 0f), new Vector3(0f, 16f, 0f), 4.5f, leaves, 8);
        b.Cone(new Vector3(0f, 9f, 0f), new Vector3(0f, 19f, 0f), 3.2f, leaves.Scaled(1.1f), 8);
    });

    private static Mesh BuildRock() => MeshBuilder.BuildWithLods("rock", b =>
    {
        b.Sphere(new Vector3(0f, 8f, 0f), 10f, new Rgba(112, 106, 98), 7, 5, new Vector3(1f, 1.3f, 0.9f));
        b.Sphere(new Vector3(5f, 4f, 3f), 6f, new Rgba(126, 118, 108), 6, 4);
    });
}
