/*
 * Holds one shared set of looks and sounds for the combat effects. Meshes are built on first use
 * through Lazy, while materials and colour gradients are made when the class is initialised. Clips
 * are not kept here: each read asks ClipLibrary again. The same mesh, material and gradient
 * instances go to every user, so a change to one reaches all effects drawn with it.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>The meshes, materials, colours and clips the combat effects share; built once per process.</summary>
public static class EffectAssets
{
    /// <summary>
    /// A white unit box about the origin, so an object's scale is directly the size of its tracer
    /// and the material brings the colour.
    /// </summary>
    private static readonly Lazy<Mesh> Tracer = new(() =>
        new MeshBuilder().Box(Vector3.Zero, Vector3.One, Rgba.White).Build("tracer"));
    private static readonly Lazy<Mesh> Debris = new(() =>
        new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.1f, 0.04f, 0.08f), new Rgba(70, 68, 64))
            .Wedge(new Vector3(0.03f, 0.03f, 0f), new Vector3(0.06f, 0.03f, 0.06f), new Rgba(45, 42, 40))
            .Build("debris"));
    /// <summary>
    /// The nose points along +Z. The body runs from z = -0.9 to 0.6 and the cone on to 1.0, 1.9 in
    /// all; both use z = 0.6 and radius 0.12, and must change together to stay joined. The two thin
    /// boxes cross at the tail as fins.
    /// </summary>
    private static readonly Lazy<Mesh> Missile = new(() =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, 0f, -0.9f), new Vector3(0f, 0f, 0.6f), 0.12f, new Rgba(210, 212, 215))
            .Cone(new Vector3(0f, 0f, 0.6f), new Vector3(0f, 0f, 1.0f), 0.12f, new Rgba(200, 60, 40))
            .Box(new Vector3(0f, 0f, -0.75f), new Vector3(0.55f, 0.03f, 0.22f), new Rgba(90, 92, 96))
            .Box(new Vector3(0f, 0f, -0.75f), new Vector3(0.03f, 0.55f, 0.22f), new Rgba(90, 92, 96))
            .Build("missile"));
    /// <summary>
    /// The hull lies along Z, with tilted wedges as torn wings. The angles are radians: a yaw of
    /// 0.3 is about 17 degrees.
    /// </summary>
    private static readonly Lazy<Mesh> Wreck = new(() =>
        new MeshBuilder()
            .Box(new Vector3(0f, 0f, 0f), new Vector3(1.4f, 1.2f, 6f), new Rgba(58, 54, 50))
            .Wedge(new Vector3(-2.2f, -0.1f, -0.4f), new Vector3(3f, 0.2f, 2f), new Rgba(40, 38, 36), Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.4f))
            .Wedge(new Vector3(1.6f, 0.2f, -0.8f), new Vector3(1.8f, 0.2f, 1.6f), new Rgba(44, 40, 38), Quaternion.CreateFromYawPitchRoll(-0.5f, 0.2f, -0.6f))
            .Box(new Vector3(0f, 0.9f, -2.6f), new Vector3(0.2f, 1.2f, 1f), new Rgba(36, 34, 32))
            .Build("wreck"));

    public static Mesh TracerMesh => Tracer.Value;
    public static Mesh DebrisMesh => Debris.Value;
    public static Mesh MissileMesh => Missile.Value;
    /// <summary>
    /// The same instance on each read, which lets EffectTemplates.Wreck find its template again by
    /// mesh.
    /// </summary>
    public static Mesh WreckMesh => Wreck.Value;

    public static readonly Material FriendlyTracer = Material.Glow("tracer-friendly", new Rgba(255, 214, 110));
    public static readonly Material HostileTracer = Material.Glow("tracer-hostile", new Rgba(255, 80, 60));
    public static readonly Material DebrisMaterial = Material.Lit("debris", new Rgba(255, 255, 255));
    public static readonly Material MissileMaterial = Material.Lit("missile", Rgba.White, 0.4f);
    /// <summary>Burnt: darkens whatever model it is put on.</summary>
    public static readonly Material Burnt = Material.Lit("burnt", new Rgba(70, 64, 60));

    /// <summary>
    /// Keys run from 0 at a particle's birth to 1 at its end, in rising order. The last alpha is 0,
    /// so particles fade out instead of vanishing at once.
    /// </summary>
    public static readonly ColorGradient Fireball = new(
        (0f, new Rgba(255, 240, 190)), (0.25f, new Rgba(255, 150, 40)), (0.6f, new Rgba(180, 50, 20, 160)), (1f, new Rgba(40, 20, 10, 0)));
    public static readonly ColorGradient Smoke = new(
        (0f, new Rgba(70, 66, 62, 200)), (0.5f, new Rgba(90, 88, 86, 140)), (1f, new Rgba(120, 120, 120, 0)));
    public static readonly ColorGradient LightSmoke = new(
        (0f, new Rgba(235, 235, 235, 170)), (1f, new Rgba(200, 200, 205, 0)));
    public static readonly ColorGradient Sparks = new(
        (0f, new Rgba(255, 250, 210)), (0.5f, new Rgba(255, 180, 60)), (1f, new Rgba(255, 90, 20, 0)));
    public static readonly ColorGradient Flame = new(
        (0f, new Rgba(255, 220, 120)), (0.4f, new Rgba(255, 120, 30, 200)), (1f, new Rgba(90, 30, 10, 0)));

    /// <summary>
    /// May be null, so callers need a path without sound; EffectTemplates.AddClip leaves a null
    /// clip out.
    /// </summary>
    public static AudioClip? GunClip => ClipLibrary.Get(ClipSynth.Gun);
    public static AudioClip? MissileClip => ClipLibrary.Get(ClipSynth.Missile);
    public static AudioClip? ExplosionClip => ClipLibrary.Get(ClipSynth.Explosion);
    public static AudioClip? ClickClip => ClipLibrary.Get(ClipSynth.UiClick);
}
