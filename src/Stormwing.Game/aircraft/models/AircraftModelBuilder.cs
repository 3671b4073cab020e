using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Content;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>
/// Builds an aircraft's visual model from its recipe under an aircraft object: hull, turning
/// rotors or afterburner glow, wheels, the cockpit handle and camera, and the points weapons
/// fire from. Meshes are made once per recipe and shared.
/// </summary>
public static class AircraftModelBuilder
{
    /// <summary>The graphic's rest pose: its own x axis along the nose, so the dodge roll turns it about the fuselage.</summary>
    public static readonly Quaternion GraphicRest = Transform.FromEuler(0f, -90f, 0f);

    /// <summary>The layer of the player's own airframe, which the cockpit camera does not draw.</summary>
    public const int ExteriorLayer = 30;

    /// <summary>The layer of the cockpit's inside (panel, stick), which only the cockpit camera draws.</summary>
    public const int CockpitLayer = 31;

    private static readonly Dictionary<(AircraftKind, AircraftCatalogModel), AircraftMeshSet> Cache = new();
    private static readonly Material Paint = Material.Lit("aircraft paint", gloss: 0.45f);
    /// <summary>Enemy paint keeps its colour through the haze, so foes read against sky and ground at range.</summary>
    private static readonly Material HostilePaint = new("hostile paint") { Gloss = 0.45f, Fog = false };
    /// <summary>The smallest an enemy hull is drawn: about ten pixels across at the usual view size.</summary>
    public const float HostileMinViewAngle = 0.012f;
    private static readonly Material Lamp = new("navigation lights") { Emission = 1f, Unlit = true };
    private static readonly Material RotorBlur = new("rotor blur") { Blend = BlendMode.Alpha, DoubleSided = true };
    private static readonly Material Afterburner = Material.Glow("afterburner", new Rgba(255, 170, 90));

    public static AircraftMeshSet Meshes(AircraftKind kind, AircraftCatalogModel recipe, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((kind, recipe), out var set)) return set;
            set = Build(kind, recipe, name, MeshDetail.Full);
            float radius = set.Hull.BoundsRadius;
            WithLods(set, Build(kind, recipe, name, MeshDetail.Coarse(radius)), Build(kind, recipe, name, MeshDetail.Far(radius)));
            Cache[(kind, recipe)] = set;
            return set;
        }
    }

    private static AircraftMeshSet Build(AircraftKind kind, AircraftCatalogModel recipe, string name, MeshDetail detail) =>
        kind == AircraftKind.Jet ? JetModel.Build(name, recipe, detail) : HelicopterModel.Build(name, recipe, detail);

    /// <summary>
    /// Hands each outside part of the full set its coarser builds, switching with the hull as the
    /// coarse builds left out what is small beside the hull; the cockpit's inside stays as it is.
    /// </summary>
    private static void WithLods(AircraftMeshSet full, AircraftMeshSet coarse, AircraftMeshSet far)
    {
        float radius = full.Hull.BoundsRadius;
        full.Hull.WithLods(coarse.Hull, far.Hull);
        full.Rotor?.WithLods(coarse.Rotor, far.Rotor, radius);
        full.RotorDisc?.WithLods(coarse.RotorDisc, far.RotorDisc, radius);
        full.TailRotor?.WithLods(coarse.TailRotor, far.TailRotor, radius);
        full.Wheel?.WithLods(coarse.Wheel, far.Wheel, radius);
        full.Afterburner?.WithLods(coarse.Afterburner, far.Afterburner, radius);
        full.Lights?.WithLods(coarse.Lights, far.Lights, radius);
    }

    /// <summary>A darker, red-trimmed copy of a recipe for enemy aircraft.</summary>
    public static AircraftCatalogModel HostileLivery(AircraftCatalogModel recipe) => recipe with
    {
        BodyColor = new Rgba(118, 64, 56),
        AccentColor = new Rgba(200, 44, 34),
        GlassColor = new Rgba(210, 150, 60),
        DetailColor = new Rgba(36, 30, 30),
    };

    /// <summary>Builds the model of <paramref name="entry"/> (or of a livery of it) under <paramref name="aircraft"/>.</summary>
    public static AircraftRig Build(SceneObject aircraft, AircraftCatalogEntry entry, AircraftCatalogModel? livery = null, bool cockpit = true)
    {
        var recipe = livery ?? entry.Model;
        var meshes = Meshes(entry.Kind, recipe, entry.Name);
        var rig = aircraft.AddComponent<AircraftRig>(r => r.Entry = entry);

        var startPos = aircraft.CreateChild("startpos");
        startPos.Transform.LocalRotation = GraphicRest;
        var graphic = aircraft.CreateChild("graphic");
        graphic.Transform.LocalRotation = GraphicRest;
        var model = graphic.CreateChild("model");
        model.Transform.LocalRotation = Quaternion.Inverse(GraphicRest);
        bool hostile = livery != null;
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = meshes.Hull;
            r.Material = hostile ? HostilePaint : Paint;
            r.MinViewAngle = hostile ? HostileMinViewAngle : 0f;
        });
        rig.Graphic = graphic;
        rig.StartPos = startPos;

        if (meshes.Rotor != null)
        {
            var rotor = Part(model, "main rotor", meshes.RotorHub, meshes.Rotor, Paint);
            rotor.AddComponent<RotatePropeller>(p => p.rotateDegreesPerSecond = new Vector3andSpace(new Vector3(0f, meshes.RotorSpeed, 0f)));
            if (meshes.RotorDisc != null) Part(rotor, "rotor blur", Vector3.Zero, meshes.RotorDisc, RotorBlur);
        }
        if (meshes.TailRotor != null)
        {
            var tail = Part(model, "tail rotor", meshes.TailRotorHub, meshes.TailRotor, Paint);
            tail.AddComponent<RotatePropellerSideways>(p => p.rotationSpeed = meshes.TailRotorSpeed);
        }
        if (meshes.Wheel != null)
            foreach (var at in meshes.Wheels)
                Part(model, "wheel", at, meshes.Wheel, Paint).AddComponent<WheelMover>(w => { w.X = true; w.turnSpeed = 4f; });
        if (meshes.Afterburner != null) Part(model, "afterburner", Vector3.Zero, meshes.Afterburner, Afterburner);
        if (meshes.Lights != null) Part(model, "lights", Vector3.Zero, meshes.Lights, Lamp);

        foreach (var at in meshes.GunMuzzles) rig.GunMuzzles.Add(Point(model, "gun muzzle", at));
        foreach (var at in meshes.MissileRails) rig.MissileRails.Add(Point(model, "missile rail", at));

        if (cockpit)
        {
            // From the seat the pilot sees the panel and the stick, not the hull, rotor and pylons around the eye.
            PutOnLayer(model, ExteriorLayer);
            var handle = Part(model, "handle", meshes.HandlePivot, meshes.Handle, Paint);
            handle.AddComponent<handleRotation>();
            handle.Layer = CockpitLayer;
            Part(model, "instrument panel", meshes.CockpitEye + CockpitPanel.FromEye, meshes.Panel, CockpitPanel.Backlit).Layer = CockpitLayer;
            var eye = Point(model, "cockpit camera", meshes.CockpitEye);
            rig.CockpitCamera = eye.AddComponent<Camera>(c =>
            {
                c.Enabled = false;
                c.FieldOfView = 75f;
                c.NearClip = 0.1f;
                c.CullingMask = ~(1u << ExteriorLayer);
            });
            eye.AddComponent<AudioListener>(l => l.Enabled = false);
        }
        return rig;
    }

    /// <summary>A box collider's centre and size around the hull, in the aircraft's frame.</summary>
    public static (Vector3 Centre, Vector3 Size) HullBox(AircraftCatalogEntry entry, AircraftCatalogModel? livery = null)
    {
        var meshes = Meshes(entry.Kind, livery ?? entry.Model, entry.Name);
        return (meshes.Centre, meshes.HalfExtents * 2f);
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return part;
    }

    private static void PutOnLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) PutOnLayer(children[i], layer);
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 at)
    {
        var point = parent.CreateChild(name);
        point.Transform.LocalPosition = at;
        return point;
    }
}
