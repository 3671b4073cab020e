/*
 * Assembles the whole scene once, in Build, and leaves the running of it to the components it
 * attaches. The order matters: terrain comes first because the base, village, forest and aircraft
 * ask it for heights, the lead jet comes before the camera and explosions that follow it, and the
 * camera before the sea that follows the camera. Place is the common way to put a still model in
 * the world, and OnGround supplies its height where the land isn't level.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Scenes;

namespace Stormwing.Raylib.Showcase;

/// <summary>
/// "Showcase": an island airbase under attack, to show the renderer at work — terrain, sea,
/// sky, a sun, aircraft built from primitives with turning rotors, fire and smoke, tracers
/// drawn as one instanced batch, wingtip trails and blinking lamps — with the UI overlay on top.
/// </summary>
public sealed partial class ShowcaseScene : ISceneBuilder
{
    public const string Name = "Showcase";
    /// <summary>
    /// A point on the ground plane: X is world X, but Y holds world Z.
    /// </summary>
    private static readonly Vector2 BaseCenter = new(-420f, 240f);
    private const float BaseHeight = 14f;

    public string SceneName => Name;

    public void Build(GameWorld world, Scene scene)
    {
        var registry = RenderRegistry.Of(world);
        registry.Environment = RenderEnvironment.Sea();
        AddSun(world);

        var terrain = AddTerrain(world);
        // Seeded from the world's generator, so the layout follows the world's random state.
        // Village and forest share it in turn, so an extra draw in the village also moves the
        // trees.
        var random = new Random(world.Random.Range(0, int.MaxValue));
        AddAirbase(world, terrain);
        AddVillage(world, terrain, random);
        AddForest(world, terrain, random);
        AddShips(world);
        var lead = AddAircraft(world, terrain);
        var camera = AddCamera(world, lead);
        world.CreateObject("Sea").AddComponent<SeaSurface>(s => s.Follow = camera.Transform);
        AddExplosions(world, lead);

        ShowcaseOverlay.Build(world, scene);
    }

    private static void AddSun(GameWorld world)
    {
        var sun = world.CreateObject("Sun");
        // The vector is the way the light travels: down at about 38°, towards -X and +Z.
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -0.62f, 0.64f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Rgba(255, 240, 214); l.Intensity = 1.05f; });
    }

    private static HeightFieldTerrain AddTerrain(GameWorld world)
    {
        var field = HeightField.Generate(new HeightFieldSettings
        {
            Seed = 11, Resolution = 193, Size = 5200f, MaxHeight = 430f, Features = 3.2f, Island = true, SeaDepth = 70f,
        });
        // The ground for the base is levelled before the field reaches the terrain and Build runs,
        // so that the surface and the heights read later agree.
        field.Flatten(BaseCenter, new Vector2(70f, 380f), BaseHeight, 160f);
        var obj = world.CreateObject("Island");
        // The 193 points along a side make 192 cells, which divide evenly into 6 chunks of 32;
        // change the two numbers together.
        var terrain = obj.AddComponent<HeightFieldTerrain>(t => { t.Field = field; t.ChunkCells = 32; });
        terrain.Build();
        return terrain;
    }

    private static Vector3 OnGround(HeightFieldTerrain terrain, float x, float z) => new(x, terrain.HeightAt(new Vector3(x, 0f, z)), z);

    /// <summary>
    /// The position is where the mesh's own origin goes, so the caller must add height for models
    /// whose origin isn't at their foot. Yaw is in degrees and scale is the same on all axes.
    /// </summary>
    private static SceneObject Place(GameWorld world, string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Yaw(yaw);
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return obj;
    }

    private static void AddAirbase(GameWorld world, HeightFieldTerrain terrain)
    {
        var plain = Material.Lit("plain");
        var metal = Material.Lit("metal", gloss: 0.5f);
        // One sample at the centre serves the runway, buildings and parked jets, which relies on
        // the levelled ground. The tanks stand further out and get their own heights.
        var baseY = terrain.HeightAt(new Vector3(BaseCenter.X, 0f, BaseCenter.Y));
        Place(world, "Runway", RunwayMesh(720f), plain, new Vector3(BaseCenter.X, baseY, BaseCenter.Y));
        var hangar = HangarMesh();
        for (int i = 0; i < 3; i++)
            Place(world, "Hangar", hangar, plain, new Vector3(BaseCenter.X + 60f, baseY, BaseCenter.Y - 200f + i * 44f), 90f);
        Place(world, "Tower", TowerMesh(), plain, new Vector3(BaseCenter.X - 60f, baseY, BaseCenter.Y - 120f));
        var lamp = world.CreateObject("Tower lamp");
        // Half a unit above the mast, which TowerMesh ends at 31; X and Z must match the tower's.
        lamp.Transform.Position = new Vector3(BaseCenter.X - 60f, baseY + 31.5f, BaseCenter.Y - 120f);
        var billboard = lamp.AddComponent<Billboard>(b => { b.Width = b.Height = 6f; b.Color = new Rgba(255, 60, 40); });
        lamp.AddComponent<Blinker>(b => b.Lamp = billboard);

        var parked = JetMesh(new Rgba(150, 156, 164), new Rgba(190, 60, 40));
        // The jet's origin is in its body and its lowest box reaches 0.7 below, so 1.6 leaves 0.9
        // of clearance. The -90° turn points the noses at the runway.
        for (int i = 0; i < 4; i++)
            Place(world, "Parked jet", parked, metal, new Vector3(BaseCenter.X + 38f, baseY + 1.6f, BaseCenter.Y + 40f + i * 26f), -90f);

        var tank = TankMesh(new Rgba(104, 112, 72));
        // The remainder of i puts the tanks in two staggered columns, 90 and 106 from the centre
        // line, and 20° more per tank keeps them from lining up.
        for (int i = 0; i < 8; i++)
            Place(world, "Tank", tank, plain, OnGround(terrain, BaseCenter.X - 90f - (i % 2) * 16f, BaseCenter.Y + 120f + i * 22f), 20f * i);

        // Burning wrecks: a tank and a jet hit on the apron.
        AddFire(world, new Vector3(BaseCenter.X - 40f, baseY + 1f, BaseCenter.Y + 300f), 1f);
        Place(world, "Wreck", tank, Material.Lit("burnt", new Rgba(70, 60, 54)), new Vector3(BaseCenter.X - 40f, baseY, BaseCenter.Y + 300f), 35f);
        // This fire burns within the second hangar's footprint, whose centre is at -200 + 44 =
        // -156.
        AddFire(world, new Vector3(BaseCenter.X + 60f, baseY + 4f, BaseCenter.Y - 150f), 1.3f);
    }

    private static void AddVillage(GameWorld world, HeightFieldTerrain terrain, Random random)
    {
        var material = Material.Lit("house");
        var houses = new[] { HouseMesh(new Rgba(226, 218, 196), new Rgba(150, 66, 48)), HouseMesh(new Rgba(206, 200, 186), new Rgba(90, 96, 110)) };
        int placed = 0;
        // Ends at 32 houses or 400 tries, so unsuitable land gives a smaller village and not an
        // endless loop.
        for (int tries = 0; tries < 400 && placed < 32; tries++)
        {
            float x = 520f + random.NextSingle() * 520f, z = -720f + random.NextSingle() * 520f;
            var p = OnGround(terrain, x, z);
            // Keeps houses off the shore, the sea bed and the high slopes. A rejected try doesn't
            // raise placed, so the two house types still alternate.
            if (p.Y < 8f || p.Y > 140f) continue;
            Place(world, "House", houses[placed % 2], material, p, random.Next(4) * 90f + random.NextSingle() * 20f);
            placed++;
        }
        AddFire(world, OnGround(terrain, 760f, -480f) + new Vector3(0, 6f, 0), 1.2f);
        AddFire(world, OnGround(terrain, 640f, -640f) + new Vector3(0, 4f, 0), 0.9f);
    }

    private static void AddForest(GameWorld world, HeightFieldTerrain terrain, Random random)
    {
        var material = Material.Lit("tree");
        var pine = PineMesh();
        var broadleaf = BroadleafMesh();
        int placed = 0;
        for (int tries = 0; tries < 6000 && placed < 220; tries++)
        {
            float x = (random.NextSingle() - 0.5f) * 3600f, z = (random.NextSingle() - 0.5f) * 3600f;
            // Leaves a clearing 520 by 1120 around the base, well past the 720 runway. It is
            // tested before the height, so rejected spots cost no terrain lookup.
            if (MathF.Abs(x - BaseCenter.X) < 260f && MathF.Abs(z - BaseCenter.Y) < 560f) continue;
            var p = OnGround(terrain, x, z);
            if (p.Y < 10f || p.Y > 300f) continue;
            // Above 120 the trees are pines; lower down every third one placed is, so numbers 0, 3
            // and 6 are pines and 1 and 2 broadleaf.
            var mesh = p.Y > 120f ? pine : placed % 3 == 0 ? pine : broadleaf;
            // The scale runs from 1.6 to 3.2, which makes a pine of 8.6 about 14 to 27 units tall.
            Place(world, "Tree", mesh, material, p, random.NextSingle() * 360f, 1.6f + random.NextSingle() * 1.6f);
            placed++;
        }
    }

    private static void AddShips(GameWorld world)
    {
        var mesh = ShipMesh();
        var material = Material.Lit("ship", gloss: 0.2f);
        for (int i = 0; i < 2; i++)
        {
            var ship = world.CreateObject("Ship");
            ship.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
            // Center stays at zero, so the ships circle the world origin at 2700 and 2950, outside
            // half the terrain's size of 2600. Without Ground, TargetHeight returns Altitude and
            // they keep to height 0.
            ship.AddComponent<CircuitFlight>(f => { f.Radius = 2700f + i * 250f; f.Altitude = 0f; f.Speed = 12f; f.Bank = 0f; f.StartAngle = 80f + i * 40f; });
            var wake = ship.CreateChild("Wake");
            wake.Transform.LocalPosition = new Vector3(0, 0.5f, -40f);
            // Set at the stern and turned round, so the foam leaves backwards.
            wake.Transform.LocalRotation = Yaw(180f);
            wake.AddComponent<ParticleSystem>(Wake);
        }
        // A third ship, hit and burning, lies still off the coast.
        var wreck = Place(world, "Burning ship", mesh, material, new Vector3(-1900f, 0f, -1500f), 30f);
        // The fire is separate from the wreck and takes its position once, which suffices because
        // the wreck has no motion. Nine units up is the top of the lower superstructure in
        // ShipMesh.
        AddFire(world, wreck.Transform.Position + new Vector3(0f, 9f, 0f), 1.1f);
    }
}
