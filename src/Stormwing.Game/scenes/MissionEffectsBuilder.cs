/*
 * Sets moving scenery round the runway of a mission whose flight view, briefing and HUD should
 * already exist, since it looks them up and leaves out the wiring for those it can't find. Build
 * turns the stored level into an environment number, and the station, balloon and lamp helpers use
 * it to place their objects at the right height under one parent. The runway lamps are built
 * switched off and wait for the briefing's OK button. Materials and meshes are static, so later
 * missions reuse them.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Content;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The airfield's moving parts: a radar station with its turning dish, beacon and wind cups, a
/// glow that faces the view and a hum you hear flying past, weather balloons bobbing over the
/// field, runway lights that come on with the mission, and the pause icon that turns into a gear
/// while the HUD is arranged.
/// </summary>
internal static class MissionEffectsBuilder
{
    private static readonly Material Steel = Material.Lit("radar steel", new Rgba(170, 176, 184), 0.5f);
    private static readonly Material Balloon = Material.Lit("weather balloon", new Rgba(236, 240, 246), 0.3f);
    /// <summary>
    /// Shared by the beacon's cube and the runway lamps, so a change here shows on both.
    /// </summary>
    private static readonly Material Lamp = new("runway lamp") { Color = new Rgba(255, 210, 120), Emission = 1f, Unlit = true };
    private static readonly Material Beacon = new("beacon glow") { Color = new Rgba(255, 70, 50, 200), Emission = 1f, Unlit = true, Blend = BlendMode.Additive, DoubleSided = true };
    /// <summary>
    /// Built on the first read of Value, then reused. The base box is 3 high and centred at 1.5, so
    /// it stands on the station's origin; the mast ends at 18, where the dish is mounted.
    /// </summary>
    private static readonly Lazy<Mesh> MastMesh = new(() => new MeshBuilder().Cylinder(Vector3.Zero, new Vector3(0f, 18f, 0f), 0.8f, new Rgba(150, 150, 156)).Box(new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 6f), new Rgba(120, 126, 134)).Build("radar mast"));
    private static readonly Lazy<Mesh> DishMesh = new(BuildDish);
    private static readonly Lazy<Mesh> CupsMesh = new(BuildCups);
    /// <summary>
    /// The origin is the centre of the envelope and the cord hangs from 3 to 9 below it, so a
    /// balloon placed 40 above the ground ends its cord at 31.
    /// </summary>
    private static readonly Lazy<Mesh> BalloonMesh = new(() => new MeshBuilder().Sphere(Vector3.Zero, 3f, Rgba.White, 12, 8).Cylinder(new Vector3(0f, -3f, 0f), new Vector3(0f, -9f, 0f), 0.05f, new Rgba(90, 90, 90), 4).Build("balloon"));
    private static readonly Lazy<Mesh> LampMesh = new(() => new MeshBuilder().Box(Vector3.Zero, new Vector3(1.2f, 0.6f, 1.2f), Rgba.White).Build("runway lamp"));
    private static readonly Lazy<Mesh> GlowMesh = new(() => new MeshBuilder().Quad(new Vector3(-3f, -3f, 0f), new Vector3(3f, -3f, 0f), new Vector3(3f, 3f, 0f), new Vector3(-3f, 3f, 0f), -Vector3.UnitZ, Rgba.White).Build("beacon glow"));

    public static void Build(GameWorld world, LevelManager level, GameManager game, LevelCatalog levels)
    {
        // Levels count from 1. The inner Max keeps the upper bound at 1 or more, because
        // Math.Clamp throws when its maximum is below its minimum, as it would be with an empty
        // catalog.
        int flown = Math.Clamp(Preferences.Instance.Level, 1, Math.Max(1, levels.Count));
        // Records count from 0: a stored level of 12 in a catalog of 10 is clamped to 10 and reads
        // record 9. An empty catalog gives environment 0.
        int environment = levels.Count > 0 ? levels.Records[flown - 1].EnvNum : 0;
        var field = world.CreateObject("Airfield effects");
        RadarStation(field, environment, world.FindFirst<FlightView>()?.Object);
        Balloons(field, environment);
        RunwayLights(field, environment, game);
        PauseIcon(world, level);
    }

    private static Vector3 Ground(int environment, float x, float z) => new(x, EnvironmentGround.SurfaceHeight(environment, x, z), z);

    private static void RadarStation(SceneObject field, int environment, SceneObject? listener)
    {
        // The runway centre is a flat pair whose Y lies along world z, hence centre.Y in the z
        // place here and in the methods below.
        var centre = EnvironmentGround.RunwayCenter;
        var station = field.CreateChild("Radar station");
        station.Transform.Position = Ground(environment, centre.X + 110f, centre.Y + 140f);
        station.AddComponent<MeshRenderer>(r => { r.Mesh = MastMesh.Value; r.Material = Steel; });
        station.AddComponent<Ponit>();
        // The target is null when the world had no FlightView as Build ran, so create the view
        // first.
        station.AddComponent<threedsound>(t => { t.targetObject = listener; t.distanceThreshold = 160f; t.clip = ClipLibrary.Get(ClipSynth.Jet); });

        var dish = station.CreateChild("Dish");
        dish.Transform.LocalPosition = new Vector3(0f, 18f, 0f);
        dish.AddComponent<MeshRenderer>(r => { r.Mesh = DishMesh.Value; r.Material = Steel; });
        dish.AddComponent<ContinuousRotator>(r => r.rotationSpeed = 45f);

        var beacon = station.CreateChild("Beacon");
        // A child of the station and not of the dish, so it doesn't take on the dish's turning.
        // The dish panel, untilted, reaches 18 + 2.5 + 2 = 22.5, just below the beacon.
        beacon.Transform.LocalPosition = new Vector3(0f, 23.5f, 0f);
        beacon.AddComponent<MeshRenderer>(r => { r.Mesh = LampMesh.Value; r.Material = Lamp; });
        beacon.AddComponent<ObjectRotator>();
        var glow = beacon.CreateChild("Glow");
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = GlowMesh.Value; r.Material = Beacon; });
        glow.AddComponent<BillBoard>();

        var cups = station.CreateChild("Wind cups");
        // The base's roof is at 3 and the cups reach 1.5 from their hub, so from x 2.6 they come
        // no nearer the axis than 1.1, outside the mast's 0.8 radius.
        cups.Transform.LocalPosition = new Vector3(2.6f, 3.2f, 0f);
        cups.AddComponent<MeshRenderer>(r => { r.Mesh = CupsMesh.Value; r.Material = Steel; });
        cups.AddComponent<RotateObject>(r => r.rotationSpeed = 240f);
    }

    private static void Balloons(SceneObject field, int environment)
    {
        var centre = EnvironmentGround.RunwayCenter;
        for (int i = 0; i < 3; i++)
        {
            var balloon = field.CreateChild("Weather balloon");
            // Each balloon stands farther along and higher than the last: the first is 40 above
            // its own ground at z + 60, the third 64 above its ground at z + 340.
            balloon.Transform.Position = Ground(environment, centre.X - 90f + i * 60f, centre.Y + 60f + i * 140f) + new Vector3(0f, 40f + i * 12f, 0f);
            balloon.AddComponent<MeshRenderer>(r => { r.Mesh = BalloonMesh.Value; r.Material = Balloon; });
            // The rates are 0.6, 0.75 and 0.9, so the three drift out of step. The callback
            // captures the loop variable itself, so it has to run within its own pass.
            balloon.AddComponent<SmoothFloatingAndRotatingEffect>(f => { f.floatHeight = 3f; f.floatSpeed = 0.6f + i * 0.15f; });
        }
    }

    /// <summary>Off until the briefing's OK, then the runway's edges light up.</summary>
    private static void RunwayLights(SceneObject field, int environment, GameManager game)
    {
        var centre = EnvironmentGround.RunwayCenter;
        var half = EnvironmentGround.RunwayHalfSize;
        // Lamps are 0.6 high and centred on their origin, so raising them by half of that rests
        // them on the runway.
        float height = EnvironmentGround.RunwayHeight(environment) + 0.3f;
        // The switcher sits on the parent, which stays active, and not on the rows it is to
        // switch.
        var switcher = field.AddComponent<activateCube>();
        foreach (float side in (float[])[-1f, 1f])
        {
            var row = field.CreateChild("Runway lights");
            // Lamps start at the near end and stop at or before the far one: a half length of 100
            // gives six, from -100 to 100, while 90 gives five, the last at 70.
            for (float z = -half.Y; z <= half.Y; z += 40f)
            {
                var lamp = row.CreateChild("Lamp");
                lamp.Transform.Position = new Vector3(centre.X + side * (half.X + 2f), height, centre.Y + z);
                lamp.AddComponent<MeshRenderer>(r => { r.Mesh = LampMesh.Value; r.Material = Lamp; });
            }
            // Hiding the row's parent hides its lamps together, so the switcher needs only two
            // entries.
            row.SetActive(false);
            switcher.cubes.Add(row);
        }
        // If the panel, the OK object or its button is missing, nothing is subscribed and this
        // builder leaves the rows dark.
        if (game.objective_panel?.Find("Box/OK")?.GetComponent<UiButton>() is { } ok) ok.OnClick += switcher.activateCube1;
    }

    private static void PauseIcon(GameWorld world, LevelManager level)
    {
        var icon = level.pauseButton?.Object.Find("Icon")?.GetComponent<UiImage>();
        // Both the icon and the layout editor's banner are needed; without either the pause icon
        // stays as it is.
        if (icon == null || world.FindFirst<HudLayoutEditor>()?.banner is not { } banner) return;
        banner.AddComponent<changeBtnPng>(c => { c.getImg = icon; c.enableSprite = UiPictures.Gear; c.disableSprite = UiPictures.Pause; });
    }

    private static Mesh BuildDish()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f), new Rgba(110, 114, 120));
        // The panel stands 1.2 in front of the turning axis, so it swings round the mast instead
        // of spinning on its own centre.
        b.Box(new Vector3(0f, 2.5f, 1.2f), new Vector3(9f, 4f, 0.4f), new Rgba(200, 204, 210), Transform.FromEuler(-15f, 0f, 0f));
        b.Cylinder(new Vector3(0f, 2.5f, 1.2f), new Vector3(0f, 2.5f, 4f), 0.15f, new Rgba(90, 90, 96), 6);
        return b.Build("radar dish");
    }

    private static Mesh BuildCups()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Spaces the arms a third of a turn apart: for i = 1 the angle is 120 degrees and the
            // tip lies at about (-0.6, 0, 1.04).
            float a = i * MathF.Tau / 3f;
            var tip = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.2f;
            b.Cylinder(Vector3.Zero, tip, 0.06f, new Rgba(80, 80, 86), 4);
            b.Sphere(tip, 0.3f, new Rgba(230, 80, 60), 8, 5);
        }
        return b.Build("wind cups");
    }
}
