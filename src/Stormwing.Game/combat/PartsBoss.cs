/*
 * Assembles a boss aircraft as a small scene tree whose meshes are built on first use and then
 * shared by later bosses. Build makes the hull first, with its collider, sound, blast and orbit,
 * then hangs two turrets and three destructible parts on it as children, so they follow the hull
 * as it moves. The hull gets no DamageManager; hit points live on the parts, and each part holds a
 * link to the hull's single blast component. That blast must therefore exist before the first part
 * is made.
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
/// The parts boss: a big grey bomber circling the battle, carrying two engine pods and a radar
/// dome painted in warning colours. Each is a target of its own; when the third is gone the
/// bomber blows up.
/// </summary>
public static class PartsBoss
{
    private static readonly Rgba Hull = new(112, 116, 122), DarkHull = new(64, 66, 72), Glass = new(230, 170, 60),
        Warning = new(220, 120, 30), Stripe = new(190, 30, 26), Intake = new(30, 30, 32);
    /// <summary>
    /// White, so the colours given to the mesh builder show unchanged and the hull, turrets and
    /// parts can share one material.
    /// </summary>
    private static readonly Material Paint = Material.Lit("parts-boss", Rgba.White, 0.35f);

    private static readonly Lazy<Mesh> Body = new(() => MeshBuilder.BuildWithLods("parts-boss-body", b =>
    {
        // The nose points along +Z. The tube widens to 4.2 at z = 18, exactly where the nose cone
        // starts with the same radius, so change both together or a step appears.
        b.Tube(new Vector3(0f, 0f, -26f), new Vector3(0f, 0f, 18f), 2.6f, 4.2f, Hull, 16)
            .Cone(new Vector3(0f, 0f, 18f), new Vector3(0f, -0.6f, 30f), 4.2f, Hull, 16)
            .Sphere(new Vector3(0f, 1.4f, 25f), 2f, Glass, 12, 8, new Vector3(1f, 0.6f, 1.4f))
            .Box(new Vector3(0f, 6f, -22f), new Vector3(0.8f, 9f, 7f), DarkHull)
            .Box(new Vector3(0f, 1f, -23f), new Vector3(22f, 0.6f, 5f), DarkHull);
        // The wing tapers from a chord of 14 at the root to 6 at the tip and sweeps back. Its root
        // at x = 3 lies inside the hull, which hides the joint.
        ModelPartsMirror(b, new Vector3(3f, 0f, 8f), new Vector3(3f, 0f, -6f), new Vector3(36f, 0f, -8f), new Vector3(36f, 0f, -14f));
    }));

    private static void ModelPartsMirror(MeshBuilder b, Vector3 rootLead, Vector3 rootTrail, Vector3 tipLead, Vector3 tipTrail) =>
        Stormwing.Game.Aircraft.Models.ModelParts.MirroredPanel(b, rootLead, rootTrail, tipLead, tipTrail, Vector3.UnitY, 1.2f, Hull);

    /// <summary>
    /// Modelled around its own origin, because Part places it by local position and both engines
    /// reuse it. The stripe's radius of 2.45 exceeds the pod's widest 2.4, so the band stays
    /// visible.
    /// </summary>
    private static readonly Lazy<Mesh> EnginePod = new(() => MeshBuilder.BuildWithLods("parts-boss-engine", b => b
        .Tube(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), 1.8f, 2.4f, Warning, 14)
        .Cylinder(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 6.3f), 2f, Intake, 14)
        .Cylinder(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2.5f), 2.45f, Stripe, 14)
        .Box(new Vector3(0f, 2.4f, 0f), new Vector3(0.6f, 1.6f, 6f), DarkHull)));

    /// <summary>
    /// The sphere is flattened to a half height of 3.6 * 0.35 = 1.26 around y = 2.4, so its
    /// underside at 1.14 swallows the top of the mast at 1.6.
    /// </summary>
    private static readonly Lazy<Mesh> RadarDome = new(() => MeshBuilder.BuildWithLods("parts-boss-radar", b => b
        .Cylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 1.6f, 0f), 0.6f, DarkHull, 10)
        .Sphere(new Vector3(0f, 2.4f, 0f), 3.6f, Warning, 16, 8, new Vector3(1f, 0.35f, 1f))
        .Cylinder(new Vector3(0f, 2.3f, 0f), new Vector3(0f, 2.5f, 0f), 3.7f, Stripe, 16)));

    /// <summary>The boss circling <paramref name="centre"/> from <paramref name="position"/>; each part has <paramref name="partHitPoints"/>.</summary>
    public static SceneObject Build(GameWorld world, Vector3 position, float headingDegrees, int partHitPoints, Vector3 centre, SceneObject parent)
    {
        var boss = parent.CreateChild("Parts boss");
        // Enemy shots fly through it; it is no target itself, only its parts are.
        boss.Tag = CombatRig.EnemyTag;
        boss.Transform.SetPositionAndRotation(position, CoreTransform.FromEuler(0f, headingDegrees, 0f));
        boss.AddComponent<MeshRenderer>(r => { r.Mesh = Body.Value; r.Material = Paint; });
        // Covers the fuselage only, 3.5 to each side, so the wings and the engine pods at x = 16
        // lie outside it.
        boss.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0f, 0f); c.Size = new Vector3(7f, 7f, 54f); });
        var sound = boss.AddComponent<AudioSource>(a => { a.Clip = EffectAssets.ExplosionClip; a.Spatial = true; a.Volume = 1f; });
        var blast = boss.AddComponent<AirCraftBlast>(a =>
        {
            a.MyBlastEffect = EffectTemplates.AircraftBlast;
            a.MyBlastSound = sound;
        });
        boss.AddComponent<BossOrbit>(o => o.Centre = centre);

        Turret(boss, new Vector3(0f, -4.6f, 12f));
        Turret(boss, new Vector3(0f, 4.4f, -16f));
        // Hit points are per part, not shared: with 100 each, 300 damage in all is needed to
        // destroy the three.
        Part(boss, blast, "Left engine", EnginePod.Value, new Vector3(-16f, -1.4f, -2f), partHitPoints);
        Part(boss, blast, "Right engine", EnginePod.Value, new Vector3(16f, -1.4f, -2f), partHitPoints);
        Part(boss, blast, "Radar dome", RadarDome.Value, new Vector3(0f, 3.4f, -4f), partHitPoints);
        return boss;
    }

    private static readonly Lazy<Mesh> TurretModel = new(() => MeshBuilder.BuildWithLods("parts-boss-turret", b => b
        .Sphere(Vector3.Zero, 1.5f, DarkHull, 10, 6)
        .Cylinder(new Vector3(-0.4f, 0f, 0.8f), new Vector3(-0.4f, 0f, 4.4f), 0.2f, Intake, 6)
        .Cylinder(new Vector3(0.4f, 0f, 0.8f), new Vector3(0.4f, 0f, 4.4f), 0.2f, Intake, 6)));

    /// <summary>A gun turret; the level arms it with its launcher (<see cref="CombatRig.ArmTurret"/>).</summary>
    private static void Turret(SceneObject boss, Vector3 at)
    {
        var turret = boss.CreateChild(TurretName);
        turret.Transform.LocalPosition = at;
        turret.AddComponent<MeshRenderer>(r => { r.Mesh = TurretModel.Value; r.Material = Paint; });
        turret.AddComponent<BossGunner>();
    }

    /// <summary>
    /// Both turrets carry this same name, so a lookup that stops at the first match finds only one
    /// of them.
    /// </summary>
    public const string TurretName = "Turret";

    private static void Part(SceneObject boss, AirCraftBlast blast, string name, Mesh mesh, Vector3 at, int hitPoints)
    {
        var part = boss.CreateChild(name);
        part.Tag = CombatRig.EnemyTag;
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Paint; });
        // The collider follows the mesh bounds plus half a unit on every side. An engine pod runs
        // from z = -6 to 6.3, giving a centre of 0.15 and a length of 12.3 + 1 = 13.3.
        var size = mesh.BoundsMax - mesh.BoundsMin;
        part.AddComponent<BoxCollider>(c => { c.Center = (mesh.BoundsMax + mesh.BoundsMin) * 0.5f; c.Size = size + new Vector3(1f); });
        var sound = part.AddComponent<AudioSource>(a => { a.Clip = EffectAssets.ExplosionClip; a.Spatial = true; });
        part.AddComponent<DamageManager>(d =>
        {
            d.HP = hitPoints;
            // The wreck is made from the part's own mesh, so what is left matches what was shot.
            d.Effect = EffectTemplates.Wreck(mesh);
            d.burningParticles = EffectTemplates.AircraftBlast;
            d.BlastSound = sound;
            EffectTemplates.AddClip(d.HitSound, EffectAssets.ClickClip);
        });
        part.AddComponent<EnemyDead>();
        part.AddComponent<RadarMarker>(m => m.Hostile = true);
        part.AddComponent<Target2>(t => t.targetColor = new Stormwing.Engine.UI.UiColor(255, 150, 30, 255));
        part.AddComponent<DownCraftValue>(v => v.AirCraftBlastScript = blast);
    }
}
