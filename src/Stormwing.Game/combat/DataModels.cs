using System.Numerics;
using Stormwing.Engine.Rendering;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// The models of the data missions, built from primitives: the satellite ground station and its
/// wreck, the data object, the data-point gate and the relay tower. Each model's origin is the
/// middle of the thing a pilot aims at; <c>base</c> below it stands on the ground.
/// </summary>
internal static class DataModels
{
    /// <summary>Height of a station's and a tower's aim point above the ground they stand on.</summary>
    public const float StationCentre = 15f, TowerCentre = 40f;
    /// <summary>The station is drawn half as big again as its parts are laid out.</summary>
    public const float StationScale = 1.5f;
    /// <summary>Height of the relay tower's top platform.</summary>
    public const float TowerHeight = 72f;
    public const float GateRadius = 32f;

    private static readonly Rgba Concrete = new(150, 146, 136), Girder = new(92, 98, 108), DishWhite = new(236, 238, 242),
        Panel = new(34, 70, 160), PanelFrame = new(200, 204, 210), Hut = new(206, 204, 196), Red = new(210, 44, 34),
        TowerWhite = new(240, 240, 236), Lamp = new(255, 70, 50);

    public static readonly Material Paint = Material.Lit("data-station", Rgba.White, 0.35f);
    public static readonly Material BeaconLamp = Material.Glow("data-beacon", Lamp);
    public static readonly Material DataGlow = new("data-object") { Color = new Rgba(90, 240, 255), Emission = 0.85f, Gloss = 0.6f };
    public static readonly Material DataHalo = Material.Glow("data-halo", new Rgba(90, 220, 255, 200));
    public static readonly Material UplinkBeam = Material.Glow("relay-uplink", new Rgba(90, 220, 255, 150));
    // Lit but glowing, so a gate reads against a bright sky as well as over the ground.
    public static readonly Material CheckpointGlow = new("data-gate") { Color = new Rgba(80, 210, 255), Emission = 0.65f, Gloss = 0.4f };
    public static readonly Material UplinkGlow = new("uplink-gate") { Color = new Rgba(255, 200, 60), Emission = 0.65f, Gloss = 0.4f };

    public static readonly Lazy<Mesh> Station = new(() => MeshBuilder.BuildWithLods("data-station", b =>
    {
        b.PlaceAt(new Vector3(0f, -StationCentre, 0f), Quaternion.Identity, StationScale);
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(14f, 1f, 14f), Concrete)
            .Box(new Vector3(-4f, 3f, -4.5f), new Vector3(5f, 4f, 4f), Hut)
            .Wedge(new Vector3(-4f, 5.5f, -4.5f), new Vector3(5f, 1f, 4f), Hut)
            .Cylinder(new Vector3(0f, 1f, 0f), new Vector3(0f, 15f, 0f), 0.9f, Girder, 10);
        // Solar wings either side of the mast.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Cylinder(new Vector3(side * 0.8f, 9f, 0f), new Vector3(side * 5f, 9f, 0f), 0.25f, Girder, 6);
            var tilt = CoreTransform.FromEuler(0f, 0f, side * -25f);
            b.Box(new Vector3(side * 9f, 9.8f, 0f), new Vector3(8.4f, 0.3f, 4.4f), PanelFrame, tilt)
                .Box(new Vector3(side * 9f, 9.98f, 0f), new Vector3(8f, 0.1f, 4f), Panel, tilt);
        }
        // The dish looks up and ahead, its feed horn on an arm in front of it.
        var axis = Vector3.Normalize(new Vector3(0f, 0.75f, 0.66f));
        var mouth = new Vector3(0f, 17f, 0f) + axis * 1.2f;
        b.Cylinder(new Vector3(0f, 15f, 0f), mouth - axis * 2.6f, 0.6f, Girder, 8)
            .Cone(mouth, mouth - axis * 2.8f, 7f, DishWhite, 24)
            .Cylinder(mouth, mouth + axis * 5f, 0.18f, Girder, 6)
            .Sphere(mouth + axis * 5.2f, 0.6f, Red, 8, 6);
        b.ResetPlacement();
    }));

    public static readonly Lazy<Mesh> StationWreck = new(() => MeshBuilder.BuildWithLods("data-station-wreck", b => b
        .PlaceAt(Vector3.Zero, Quaternion.Identity, StationScale)
        .Box(new Vector3(0f, 1.5f, 0f), new Vector3(14f, 1f, 14f), Concrete)
        .Cylinder(new Vector3(0f, 2f, 0f), new Vector3(2f, 6f, 5f), 0.9f, Girder, 8)
        .Cone(new Vector3(-4f, 3f, 3f), new Vector3(-4.5f, 5.5f, 3.5f), 6f, DishWhite, 18)
        .Box(new Vector3(5f, 2.4f, -4f), new Vector3(8f, 0.3f, 4f), Panel, CoreTransform.FromEuler(8f, 30f, 12f))));

    public static readonly Lazy<Mesh> Beacon = new(() => MeshBuilder.BuildWithLods("data-beacon", b => b.Sphere(Vector3.Zero, 1.3f, Lamp, 10, 6)));

    /// <summary>A bright cube turned onto its corner, with a core that shows through its edges.</summary>
    public static readonly Lazy<Mesh> DataCube = new(() => MeshBuilder.BuildWithLods("data-object", b => b
        .Box(Vector3.Zero, new Vector3(4f), new Rgba(120, 245, 255), CoreTransform.FromEuler(45f, 0f, 35f))
        .Sphere(Vector3.Zero, 3f, new Rgba(230, 255, 255), 12, 8)));

    /// <summary>A round gate of tube segments with four chevrons pointing in, facing +Z.</summary>
    public static Mesh Gate(Rgba color, string name)
    {
        var b = new MeshBuilder();
        const int Segments = 36;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * GateRadius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * GateRadius;
            b.Cylinder(p0, p1, 1.6f, color, 8);
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            b.Cone(outward * (GateRadius - 1f), outward * (GateRadius - 7f), 2.6f, color, 8);
        }
        return b.Build(name);
    }

    public static readonly Lazy<Mesh> CheckpointGate = new(() => Gate(new Rgba(255, 255, 255), "data-gate"));

    /// <summary>A striped lattice tower with a relay dish and a lamp on its top mast.</summary>
    public static readonly Lazy<Mesh> Tower = new(() => MeshBuilder.BuildWithLods("relay-tower", b =>
    {
        b.PlaceAt(new Vector3(0f, -TowerCentre, 0f), Quaternion.Identity);
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(13f, 0.8f, 13f), Concrete);
        const int Bands = 8;
        const float Height = TowerHeight;
        for (int leg = 0; leg < 4; leg++)
        {
            float sx = leg % 2 == 0 ? -1f : 1f, sz = leg < 2 ? -1f : 1f;
            var foot = new Vector3(sx * 5f, 0.8f, sz * 5f);
            var head = new Vector3(sx * 1.2f, Height, sz * 1.2f);
            for (int band = 0; band < Bands; band++)
                b.Cylinder(Vector3.Lerp(foot, head, band / (float)Bands), Vector3.Lerp(foot, head, (band + 1) / (float)Bands), 0.9f,
                    band % 2 == 0 ? Red : TowerWhite, 6);
        }
        for (int level = 1; level < Bands; level++)
        {
            float y = 0.8f + level * (Height - 0.8f) / Bands;
            float half = 5f - 3.8f * level / Bands;
            b.Box(new Vector3(0f, y, -half), new Vector3(half * 2f, 0.7f, 0.7f), Girder)
                .Box(new Vector3(0f, y, half), new Vector3(half * 2f, 0.7f, 0.7f), Girder)
                .Box(new Vector3(-half, y, 0f), new Vector3(0.7f, 0.7f, half * 2f), Girder)
                .Box(new Vector3(half, y, 0f), new Vector3(0.7f, 0.7f, half * 2f), Girder);
        }
        b.Box(new Vector3(0f, Height, 0f), new Vector3(6f, 1f, 6f), Girder)
            .Cylinder(new Vector3(0f, Height, 0f), new Vector3(0f, Height + 10f, 0f), 0.5f, TowerWhite, 8)
            .Cone(new Vector3(0f, Height - 5f, 3f), new Vector3(0f, Height - 5f, 0.8f), 4.2f, DishWhite, 20)
            .Cone(new Vector3(3f, Height - 12f, 0f), new Vector3(0.8f, Height - 12f, 0f), 3.4f, DishWhite, 18);
        b.ResetPlacement();
    }));

    public static readonly Lazy<Mesh> Uplink = new(() => MeshBuilder.BuildWithLods("relay-uplink", b => b
        .Cylinder(Vector3.Zero, new Vector3(0f, 900f, 0f), 2.2f, new Rgba(255, 255, 255), 10, caps: false)));
}
