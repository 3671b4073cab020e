/*
 * Builds a mission's distant scenery: a city and a mountain ring, both made inactive and handed to
 * one EnviromentCheck component, and a set of clouds that don't depend on the level. Only the city
 * needs the environment number, because its towers stand on the ground. Each group places its
 * objects with its own fixed-seed random source, so layouts repeat from run to run, and adding,
 * removing or reordering a draw shifts everything placed after it. Objects of a kind share one
 * static mesh and vary by scale, turn or speed.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Content;
using Stormwing.Game.Effects;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission's scenery variants that the level picks (a city by the arena, a mountain range on
/// the horizon), both off until the level asks for one, and cloud banks drifting over the fight.
/// </summary>
internal static class MissionScenery
{
    private static readonly Material Concrete = Material.Lit("city", gloss: 0.25f);
    private static readonly Material Windows = new("city windows") { Color = new Rgba(255, 222, 150), Emission = 0.6f };
    private static readonly Material Rock = Material.Lit("mountains");
    /// <summary>
    /// Unlike the lazy meshes below, the picture is fetched as soon as this class's static fields
    /// are set up. The clouds share this material, so any change to it shows on them all.
    /// </summary>
    private static readonly Material Cloud = new("drifting cloud") { Color = new Rgba(250, 251, 255), Unlit = true, Emission = 0.35f, Fog = false, MainTexture = "_MainTex", MainPicture = ScrollingPictures.CloudBillows };
    private static readonly Lazy<Mesh> TowerMesh = new(BuildTower);
    private static readonly Lazy<Mesh> WindowMesh = new(BuildWindows);
    private static readonly Lazy<Mesh> PeakMesh = new(BuildPeak);
    private static readonly Lazy<Mesh> CloudMesh = new(BuildCloud);

    /// <summary>Drift of the cloud banks, metres per second.</summary>
    public static readonly Vector3 CloudDrift = new(5f, 0f, 1.5f);

    public static void Build(GameWorld world, LevelCatalog levels)
    {
        // The same clamp as in MissionEffectsBuilder.Build; keep the two alike, or the city and
        // the airfield could be set on different environments' ground.
        int flown = Math.Clamp(Preferences.Instance.Level, 1, Math.Max(1, levels.Count));
        int environment = levels.Count > 0 ? levels.Records[flown - 1].EnvNum : 0;
        var root = world.CreateObject("Scenery variants");
        var city = City(root, environment);
        var mountains = Mountains(root);
        // Added last, because it is handed both finished groups.
        root.AddComponent<EnviromentCheck>(e => { e.EnvCity = city; e.EnvMountian = mountains; });
        // Kept outside the variants' root, so switching a variant leaves the clouds alone.
        Clouds(world.CreateObject("Drifting clouds"));
    }

    private static SceneObject City(SceneObject root, int environment)
    {
        var city = root.CreateChild("EnvCity");
        city.Tag = EnvironmentScene.SceneryTag;
        var random = new Random(907);
        for (int i = 0; i < 18; i++)
        {
            // Six columns by three rows: i = 8 is column 2, row 1, near x -680, z 1420. Jitter
            // runs from -20 to 19, so neighbouring columns stay at least 71 apart and the 42-wide
            // roofs can't touch.
            float x = -900f + (i % 6) * 110f + random.Next(-20, 20);
            float z = 1300f + (i / 6) * 120f + random.Next(-20, 20);
            float ground = EnvironmentGround.SurfaceHeight(environment, x, z);
            float height = 80f + random.Next(0, 160);
            var tower = city.CreateChild("Tower");
            tower.Tag = EnvironmentScene.SceneryTag;
            // The foot is sunk 10 below the height sampled at the tower's centre, so sloping
            // ground doesn't leave a gap under an edge.
            tower.Transform.Position = new Vector3(x, ground - 10f, z);
            // The mesh is 100 high, so a height of 150 becomes a scale of 1.5; with the sunk foot,
            // the walls then end 140 above the ground.
            tower.Transform.LocalScale = new Vector3(1f, height / 100f, 1f);
            tower.AddComponent<MeshRenderer>(r => { r.Mesh = TowerMesh.Value; r.Material = Concrete; });
            // As a child the windows take the tower's vertical scale, which keeps the rows on its
            // walls.
            tower.CreateChild("Windows").AddComponent<MeshRenderer>(r => { r.Mesh = WindowMesh.Value; r.Material = Windows; });
            // Given in the mesh's unscaled units, matching the wall box; the roof slab's overhang
            // and the hut lie outside it.
            tower.AddComponent<BoxCollider>(c => { c.Size = new Vector3(40f, 100f, 40f); c.Center = new Vector3(0f, 50f, 0f); });
        }
        city.SetActive(false);
        return city;
    }

    private static SceneObject Mountains(SceneObject root)
    {
        var range = root.CreateChild("EnvMountian");
        var random = new Random(4111);
        for (int i = 0; i < 14; i++)
        {
            // One step is about 0.45 radians and the jitter stays under 0.2, so peaks keep their
            // order round the ring and at least 0.25 radians between them.
            float angle = i / 14f * MathF.Tau + (float)random.NextDouble() * 0.2f;
            float distance = 3400f + random.Next(0, 900);
            var peak = range.CreateChild("Peak");
            // The ring is centred on x 0, z 100, from 3400 to 4299 away. The fixed -120 buries the
            // feet without sampling the ground, so this method takes no environment.
            peak.Transform.Position = new Vector3(MathF.Sin(angle) * distance, -120f, 100f + MathF.Cos(angle) * distance);
            float size = 0.8f + (float)random.NextDouble() * 0.7f;
            peak.Transform.LocalScale = new Vector3(size * 1.2f, size, size);
            // A random turn and the wider x scale make copies of the one mesh show different
            // outlines.
            peak.Transform.Rotation = Transform.FromEuler(0f, random.Next(0, 360), 0f);
            peak.AddComponent<MeshRenderer>(r => { r.Mesh = PeakMesh.Value; r.Material = Rock; r.Cull = false; });
        }
        range.SetActive(false);
        return range;
    }

    private static void Clouds(SceneObject root)
    {
        var random = new Random(66);
        for (int i = 0; i < 12; i++)
        {
            var cloud = root.CreateChild("Cloud");
            // Heights run from 560 to 819. At the largest scale, just under 2, a cloud's underside
            // is 60 lower, so none reaches below 500.
            cloud.Transform.Position = new Vector3(random.Next(-2400, 1800), 560f + random.Next(0, 260), random.Next(-2000, 2400));
            cloud.Transform.LocalScale = new Vector3(1f + (float)random.NextDouble());
            cloud.AddComponent<MeshRenderer>(r => { r.Mesh = CloudMesh.Value; r.Material = Cloud; });
            // The factor runs from 0.7 to 1.3, so banks share a direction but move at about 3.7 to
            // 6.8 metres per second. This draw, too, is part of the seeded sequence.
            cloud.AddComponent<Movement>(m => m.movementVector = CloudDrift * (0.7f + (float)random.NextDouble() * 0.6f));
            // The clouds share one material, so one scroller moves the texture of them all.
            if (i == 0) cloud.AddComponent<AnimatedUVs>(u => { u.speedx = 0.03f; u.speedY = 0f; });
        }
    }

    private static Mesh BuildTower() => MeshBuilder.BuildWithLods("city tower", b =>
    {
        // The foot is at y 0, so vertical scaling grows the tower upward only.
        b.Box(new Vector3(0f, 50f, 0f), new Vector3(40f, 100f, 40f), new Rgba(150, 156, 166));
        b.Box(new Vector3(0f, 100.6f, 0f), new Vector3(42f, 1.2f, 42f), new Rgba(90, 94, 102));
        b.Box(new Vector3(8f, 102f, -6f), new Vector3(10f, 3f, 8f), new Rgba(110, 114, 120));
    });

    /// <summary>Rows of lit windows just proud of each face.</summary>
    private static Mesh BuildWindows() => MeshBuilder.BuildWithLods("city windows", b =>
    {
        var lit = new Rgba(255, 230, 170);
        for (int row = 0; row < 9; row++)
        {
            float y = 12f + row * 10f;
            // Strips are 0.3 thick and centred at 20.2, so their inner side is 0.05 clear of the
            // wall at 20 and the surfaces don't flicker against each other.
            b.Box(new Vector3(0f, y, 20.2f), new Vector3(34f, 3.2f, 0.3f), lit);
            b.Box(new Vector3(0f, y, -20.2f), new Vector3(34f, 3.2f, 0.3f), lit);
            b.Box(new Vector3(20.2f, y, 0f), new Vector3(0.3f, 3.2f, 34f), lit);
            b.Box(new Vector3(-20.2f, y, 0f), new Vector3(0.3f, 3.2f, 34f), lit);
        }
    });

    private static Mesh BuildPeak() => MeshBuilder.BuildWithLods("mountain peak", b =>
    {
        b.Cone(Vector3.Zero, new Vector3(0f, 1100f, 0f), 900f, new Rgba(104, 98, 92), segments: 9);
        // At 800 the rock cone has narrowed to about 245, so a cap of radius 250 ending 6 higher
        // lies just outside it all the way up. Change both cones together.
        b.Cone(new Vector3(0f, 800f, 0f), new Vector3(0f, 1106f, 0f), 250f, new Rgba(240, 244, 250), segments: 9);
        b.Cone(new Vector3(420f, 0f, 160f), new Vector3(380f, 700f, 140f), 520f, new Rgba(92, 90, 86), segments: 8);
    });

    /// <summary>A heap of puffs, flat underneath, round on top.</summary>
    private static Mesh BuildCloud() => MeshBuilder.BuildWithLods("cloud bank", b =>
    {
        var white = Rgba.White;
        var shade = new Rgba(226, 232, 242);
        // Squashed to reach 30 below the origin; the white puffs stop at about 21 below, so the
        // underside stays grey.
        b.Sphere(Vector3.Zero, 60f, shade, 12, 7, new Vector3(1.7f, 0.5f, 1.1f));
        b.Sphere(new Vector3(0f, 22f, 0f), 52f, white, 12, 7, new Vector3(1f, 0.8f, 1f));
        b.Sphere(new Vector3(60f, 12f, 18f), 44f, white, 12, 7, new Vector3(1f, 0.75f, 1f));
        b.Sphere(new Vector3(-62f, 10f, -12f), 40f, white, 12, 7, new Vector3(1f, 0.7f, 1f));
        b.Sphere(new Vector3(20f, 40f, -20f), 34f, white, 10, 6);
    });
}
