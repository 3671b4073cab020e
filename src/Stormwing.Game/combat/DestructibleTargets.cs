/*
 * Builds a complete target object in one call, from a lazily built mesh, a shared paint material
 * and the combat components. Build picks a model by variant, places the object under the given
 * parent or directly in the world, then fits a box collider to the mesh bounds. The Target
 * component gets the effects and the audio source, so that source is added before it. Meshes and
 * material are static and shared by all targets, so changing one changes every target using it.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>Ground targets that fall to the first bullet: a fuel tank, a radar post and a bunker.</summary>
public static class DestructibleTargets
{
    /// <summary>
    /// Must equal the number of entries in Models, since Build uses it to wrap the index.
    /// </summary>
    public const int VariantCount = 3;

    private static readonly Rgba Olive = new(92, 100, 62), DarkOlive = new(62, 68, 44), Steel = new(150, 152, 150), Red = new(170, 50, 40);
    private static readonly Material Paint = Material.Lit("target", Rgba.White, 0.2f);

    /// <summary>
    /// Each mesh is built on the first request for its variant and then reused. The shapes stand on
    /// y = 0, which lets Build use the ground position unchanged.
    /// </summary>
    private static readonly Lazy<Mesh>[] Models =
    {
        new(() => MeshBuilder.BuildWithLods("target-fuel-tank", b => b
            .Cylinder(new Vector3(-3f, 2.2f, 0f), new Vector3(3f, 2.2f, 0f), 1.8f, Steel, 16)
            .Box(new Vector3(-2f, 0.5f, 0f), new Vector3(0.5f, 1f, 2.6f), DarkOlive)
            .Box(new Vector3(2f, 0.5f, 0f), new Vector3(0.5f, 1f, 2.6f), DarkOlive)
            .Box(new Vector3(0f, 4.05f, 0f), new Vector3(1.2f, 0.15f, 0.6f), Red))),
        new(() => MeshBuilder.BuildWithLods("target-radar", b => b
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(3f, 2.4f, 3f), Olive)
            .Cylinder(new Vector3(0f, 2.4f, 0f), new Vector3(0f, 4.4f, 0f), 0.25f, Steel)
            .Cone(new Vector3(0f, 5.2f, -0.6f), new Vector3(0f, 4.6f, 0.6f), 2f, Steel, 16))),
        new(() => MeshBuilder.BuildWithLods("target-bunker", b => b
            .Box(new Vector3(0f, 1.1f, 0f), new Vector3(6f, 2.2f, 4f), DarkOlive)
            .Wedge(new Vector3(0f, 2.7f, 0f), new Vector3(6f, 1f, 4f), Olive)
            .Box(new Vector3(0f, 1f, 2.01f), new Vector3(2.4f, 0.5f, 0.05f), new Rgba(25, 25, 25)))),
    };

    /// <summary>A destructible target on the ground; tagged "Enemy" so it counts as a kill and can be locked.</summary>
    public static SceneObject Build(GameWorld world, Vector3 groundPosition, float headingDegrees, int variant, SceneObject? parent = null)
    {
        // Any ordinary variant number wraps onto a model: 4 gives 1, the radar, and -2 gives 2,
        // the bunker.
        var mesh = Models[Math.Abs(variant) % VariantCount].Value;
        var target = parent != null ? parent.CreateChild("Target") : world.CreateObject("Target");
        target.Transform.Position = groundPosition;
        target.Transform.Rotation = Stormwing.Engine.Core.Transform.FromEuler(0f, headingDegrees, 0f);
        target.Tag = CombatRig.EnemyTag;
        target.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Paint; });
        var size = mesh.BoundsMax - mesh.BoundsMin;
        // The models rise from their origin, so the box is centred midway between the bounds, not
        // on the ground point.
        target.AddComponent<BoxCollider>(c => { c.Center = (mesh.BoundsMax + mesh.BoundsMin) * 0.5f; c.Size = size; });
        var blast = target.AddComponent<AudioSource>(a => { a.Clip = EffectAssets.ExplosionClip; a.Spatial = true; });
        target.AddComponent<RadarMarker>(m => m.Hostile = true);
        target.AddComponent<Target2>();
        target.AddComponent<Target>(t =>
        {
            t.Explosion = EffectTemplates.SmallBlast;
            t.burningParticles = EffectTemplates.BurningFire;
            t.BlastSound = blast;
        });
        return target;
    }
}
