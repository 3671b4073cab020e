/*
 * Creates the hangar scene in the game world: light, floor, turntable with its aircraft, and two
 * cameras. Build runs one helper for each and returns the cameras and models, which the menu
 * panels need. The models are children of the turntable and turn with it, while both cameras hang
 * from a second pivot that turns more slowly. Only the first model and the menu camera start
 * active. The list of models keeps catalogue order, so an index picks the same aircraft in both.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The 3D half of the menu: a lit hangar floor with a turntable carrying the eight aircraft
/// models, the menu camera turning slowly around it and the hangar's orbit camera.
/// </summary>
public static class HangarStage
{
    public sealed record Parts(SceneObject MenuCamera, SceneObject HangarCamera, IReadOnlyList<SceneObject> Models);

    /// <summary>
    /// The turntable, the camera pivot and the hangar target are placed from this point. The apron
    /// and the ring band are built from literal coordinates around the origin, so moving the centre
    /// means moving those as well.
    /// </summary>
    public static readonly Vector3 TurntableCentre = new(0f, 0f, 0f);
    /// <summary>
    /// Raises each aircraft above the table, whose top is at 0.55, and puts the camera pivot and
    /// target at the same height, so the views centre on the model and not on the floor.
    /// </summary>
    private static readonly Vector3 ModelLift = new(0f, 2.2f, 0f);

    public static Parts Build(GameWorld world, AircraftCatalog catalog)
    {
        Lights(world);
        Floor(world);
        var models = Turntable(world, catalog);
        var (menuCamera, hangarCamera) = Cameras(world);
        return new Parts(menuCamera, hangarCamera, models);
    }

    /// <summary>A dusky evening sky over the apron.</summary>
    public static RenderEnvironment Sky() => new()
    {
        Name = "hangar",
        SkyZenith = new Rgba(10, 22, 46),
        SkyHorizon = new Rgba(70, 104, 140),
        SkyGround = new Rgba(18, 24, 34),
        Clouds = 0.15f,
        FogColor = new Rgba(40, 60, 86),
        FogStart = 60f,
        FogEnd = 420f,
        AmbientSky = new Rgba(120, 140, 180),
        AmbientGround = new Rgba(60, 56, 52),
    };

    private static void Lights(GameWorld world)
    {
        var sun = world.CreateObject("Hangar light");
        sun.Transform.Rotation = Transform.FromEuler(40f, 150f, 0f);
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Rgba(255, 236, 210); l.Intensity = 1.1f; });
    }

    private static void Floor(GameWorld world)
    {
        // The slab runs from -0.3 up to 0, so its upper face lies at height zero, where the
        // turntable's base starts.
        var floor = world.CreateObject("Apron");
        var mesh = new MeshBuilder()
            .Cylinder(new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0f, 0f), 120f, new Rgba(38, 44, 54), 48)
            .Build("apron");
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Material.Lit("apron", Rgba.White, 0.1f); });

        // The band spans radius 10.8 to 11.4 and the table's base reaches 11, so the inner 0.2 is
        // hidden under the table and no gap shows between them. Its height of 0.05 keeps it from
        // flickering against the apron at zero.
        var rings = world.CreateObject("Turntable rings");
        // A band just outside the turntable; its dashes run round it as the texture scrolls.
        var ringMesh = new MeshBuilder()
            .Ring(new Vector3(0f, 0.05f, 0f), Vector3.UnitY, 10.8f, 11.4f, new Rgba(80, 210, 255), ScrollingPictures.RingDashCount * 4)
            .Build("turntable ring");
        rings.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ringMesh;
            r.Material = new Material("ring") { Color = Rgba.White, Emission = 0.6f, MainTexture = "_MainTex", MainPicture = ScrollingPictures.RingDashes };
        });
    }

    private static List<SceneObject> Turntable(GameWorld world, AircraftCatalog catalog)
    {
        var table = world.CreateObject("Turntable");
        table.Transform.Position = TurntableCentre;
        var mesh = new MeshBuilder()
            .Cylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.45f, 0f), 11f, new Rgba(44, 50, 62), 48)
            .Cylinder(new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0.55f, 0f), 10.4f, new Rgba(70, 78, 92), 48)
            .Build("turntable");
        table.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Material.Lit("turntable", Rgba.White, 0.4f); });
        table.AddComponent<CameraRotator>(t => t.speedRotator = 9f);

        // The catalogue's count only sets the initial capacity; the loop runs to AircraftCount, so
        // the catalogue must supply an entry for each index below that.
        var models = new List<SceneObject>(catalog.Count);
        for (int i = 0; i < jetsLockingUnlocking.AircraftCount; i++)
        {
            var model = table.CreateChild("Model " + i);
            model.Transform.LocalPosition = ModelLift;
            AircraftModelBuilder.Build(model, catalog.Get(i), cockpit: false);
            model.SetActive(i == 0);   // the home backdrop shows the first aircraft until the hangar picks one
            models.Add(model);
        }
        return models;
    }

    private static (SceneObject Menu, SceneObject Hangar) Cameras(GameWorld world)
    {
        var pivot = world.CreateObject("Camera pivot");
        // Both cameras are children of this pivot, so their local positions are offsets from the
        // model's centre and the slow turn carries them round it.
        pivot.Transform.Position = TurntableCentre + ModelLift;
        pivot.AddComponent<CameraRotator>(r => r.speedRotator = 4f);

        var menu = pivot.CreateChild("Menu camera");
        menu.Transform.LocalPosition = new Vector3(-6f, 4f, -20f);
        // The position is set first because the direction depends on it. The aim point lies 4
        // units beside the centre, which leaves the aircraft about 11 degrees off the middle of
        // the view.
        menu.Transform.LookAt(pivot.Transform.Position + new Vector3(-4f, 0f, 0f));
        AddView(menu);

        var target = world.CreateObject("Hangar target");
        target.Transform.Position = TurntableCentre + ModelLift;
        var hangar = pivot.CreateChild("Hangar camera");
        // This offset looks down on the model at about 15.7 degrees (4.5 up over 16 back), close
        // to the pitch of 15 set next. HomePanelBuilder reads this local position as the camera's
        // rest position.
        hangar.Transform.LocalPosition = new Vector3(0f, 4.5f, -16f);
        hangar.Transform.Rotation = Transform.FromEuler(15f, 0f, 0f);
        AddView(hangar);
        hangar.AddComponent<CameraRotate>(o =>
        {
            o.targetObject = target.Transform;
            o.averageDistance = 26f;   // far enough that a long aircraft turning on the table clears the side card
            o.minDistance = 10f;
            o.maxDistance = 32f;
        });
        // Both cameras carry a Camera and an AudioListener, so one starts switched off to leave a
        // single view and a single listener active.
        hangar.SetActive(false);
        return (menu, hangar);
    }

    private static void AddView(SceneObject camera)
    {
        // Sky returns a new object on each call, so each camera owns its environment and changing
        // one leaves the other alone.
        var sky = Sky();
        camera.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.NearClip = 0.3f; c.FarClip = 2000f; c.Environment = sky; });
        camera.AddComponent<AudioListener>();
    }
}
