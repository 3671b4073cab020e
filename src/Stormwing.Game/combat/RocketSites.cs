/*
 * Assembles a rocket launch site in code: Build makes a site object under the given parent, adds
 * the rocket and the beacon as children, then attaches the damage, radar, HUD and launch
 * components. The meshes are static and lazy, so the first site built pays for them and later ones
 * share them. The rocket is an object apart from the pad mesh because RocketLiftOff moves it
 * alone. Components that others refer to, the blast sound and the lift-off, are added before those
 * that take them.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// A rocket site: a pad with a control bunker, fuel tanks and a tilted launch rail holding a
/// white and red rocket, counting down to its launch until it is destroyed.
/// </summary>
public static class RocketSites
{
    private static readonly Rgba Concrete = new(150, 146, 136), Girder = new(70, 74, 80), Olive = new(86, 96, 60),
        White = new(235, 235, 230), Red = new(200, 40, 30), Lamp = new(255, 60, 40), Steel = new(160, 162, 160);
    /// <summary>
    /// Shared by the pad and the rocket of every site, so a change to it shows on all of them.
    /// </summary>
    private static readonly Material Paint = Material.Lit("rocket-site", Rgba.White, 0.25f);
    private static readonly Material Beacon = Material.Glow("rocket-site-beacon", Lamp);
    /// <summary>How far the rail leans back from upright, degrees.</summary>
    private const float RailTilt = 18f;

    private static readonly Lazy<Mesh> Pad = new(() => MeshBuilder.BuildWithLods("rocket-site-pad", b =>
    {
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(34f, 0.8f, 30f), Concrete)
            .Box(new Vector3(-11f, 2.3f, -8f), new Vector3(8f, 3.4f, 6f), Olive)
            .Wedge(new Vector3(-11f, 4.6f, -8f), new Vector3(8f, 1.2f, 6f), Olive)
            .Cylinder(new Vector3(10f, 2.6f, -10f), new Vector3(10f, 2.6f, -2f), 2.2f, Steel, 14)
            .Cylinder(new Vector3(14.5f, 2.6f, -10f), new Vector3(14.5f, 2.6f, -2f), 2.2f, Steel, 14)
            .Box(new Vector3(0f, 1.6f, 4f), new Vector3(6f, 1.6f, 6f), Girder);
        // The rail: two leaning girders with cross bars, on a turntable.
        b.PlaceAt(new Vector3(0f, 2.4f, 4f), CoreTransform.FromEuler(-RailTilt, 0f, 0f));
        // Coordinates from here are in the leaning rail's own frame, with the turntable as origin.
        // The girders' inner faces stand at x = ±2.0, which leaves 0.1 each side of the rocket's
        // 1.9 radius; a thicker rocket needs them further apart.
        b.Box(new Vector3(-2.4f, 13f, -1.6f), new Vector3(0.8f, 26f, 1f), Girder)
            .Box(new Vector3(2.4f, 13f, -1.6f), new Vector3(0.8f, 26f, 1f), Girder);
        // Bars sit at heights 2, 6.6 and so on up to 25, just under the girders' top at 26.
        for (int i = 0; i < 6; i++) b.Box(new Vector3(0f, 2f + i * 4.6f, -2.2f), new Vector3(5.6f, 0.5f, 0.5f), Girder);
        b.ResetPlacement();
    }));

    private static readonly Lazy<Mesh> RocketModel = new(() => MeshBuilder.BuildWithLods("rocket-site-rocket", b =>
    {
        b.Cylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 19f, 0f), 1.9f, White, 16)
            .Cylinder(new Vector3(0f, 6f, 0f), new Vector3(0f, 8.5f, 0f), 1.95f, Red, 16)
            .Cylinder(new Vector3(0f, 14f, 0f), new Vector3(0f, 15f, 0f), 1.95f, Red, 16)
            .Cone(new Vector3(0f, 19f, 0f), new Vector3(0f, 25f, 0f), 1.9f, Red, 16);
        // Each box runs right through the body, so two of them, at 45 and 135 degrees, make four
        // fins that stick out 1.8 beyond it.
        for (int i = 0; i < 2; i++)
            b.Box(new Vector3(0f, 1.8f, 0f), new Vector3(0.35f, 3.6f, 7.4f), Red, CoreTransform.FromEuler(0f, 45f + i * 90f, 0f));
    }));

    private static readonly Lazy<Mesh> BeaconModel = new(() => MeshBuilder.BuildWithLods("rocket-site-beacon", b => b.Sphere(Vector3.Zero, 0.8f, Lamp, 10, 6)));

    /// <summary>A rocket site on the ground at <paramref name="groundPosition"/>, counting down <paramref name="countdown"/> seconds.</summary>
    public static SceneObject Build(GameWorld world, Vector3 groundPosition, float headingDegrees, int hitPoints, int countdown,
        SceneObject parent)
    {
        var site = parent.CreateChild("Rocket site");
        site.Tag = CombatRig.EnemyTag;
        site.Transform.SetPositionAndRotation(groundPosition, CoreTransform.FromEuler(0f, headingDegrees, 0f));
        site.AddComponent<MeshRenderer>(r => { r.Mesh = Pad.Value; r.Material = Paint; });
        // Reaches from the ground to a height of 14, while the leaning rail and rocket rise to
        // about 27.
        site.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 7f, 2f); c.Size = new Vector3(34f, 14f, 30f); });

        var rocket = site.CreateChild("Rocket");
        rocket.Transform.LocalPosition = new Vector3(0f, 3.4f, 4f);
        // Must match the rail's lean: RocketLiftOff climbs along the rocket's own up axis, so this
        // angle also sets the flight path.
        rocket.Transform.LocalRotation = CoreTransform.FromEuler(-RailTilt, 0f, 0f);
        rocket.AddComponent<MeshRenderer>(r => { r.Mesh = RocketModel.Value; r.Material = Paint; });
        var beacon = site.CreateChild("Beacon");
        // Over the bunker, whose roof tops out at 5.2; with a radius of 0.8 the lamp sinks 0.2
        // into it.
        beacon.Transform.LocalPosition = new Vector3(-11f, 5.8f, -8f);
        beacon.AddComponent<MeshRenderer>(r => { r.Mesh = BeaconModel.Value; r.Material = Beacon; });

        var blast = site.AddComponent<AudioSource>(a => { a.Clip = EffectAssets.ExplosionClip; a.Spatial = true; });
        site.AddComponent<DamageManager>(d =>
        {
            d.HP = hitPoints;
            d.Effect = EffectTemplates.BurningFire;
            d.burningParticles = EffectTemplates.AircraftBlast;
            d.BlastSound = blast;
            EffectTemplates.AddClip(d.HitSound, EffectAssets.ClickClip);
        });
        site.AddComponent<EnemyDead>();
        site.AddComponent<RadarMarker>(m => m.Hostile = true);
        site.AddComponent<Target2>();
        // Added disabled so that the rocket stays on its rail: once enabled, it lights the plume
        // and starts to climb.
        var liftOff = site.AddComponent<RocketLiftOff>(l => { l.Rocket = rocket; l.Enabled = false; });
        site.AddComponent<RocketLauncher>(l => { l.timess = countdown; l.Rock_Animation = liftOff; });
        return site;
    }
}
