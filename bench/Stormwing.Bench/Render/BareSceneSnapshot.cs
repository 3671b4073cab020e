/*
 * Copies out of the render registry what its first camera would see, so that BareProgram can
 * redraw it without the engine. Take reads the camera, then culls and groups the mesh renderers,
 * adds the instance batches and finally the particles. Particle positions end up in world space,
 * and matrices stay in System.Numerics layout, which BareProgram transposes for raylib.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;
using Camera = Stormwing.Engine.Rendering.Camera;
using EngineMaterial = Stormwing.Engine.Rendering.Material;
using EngineMesh = Stormwing.Engine.Rendering.Mesh;

namespace Stormwing.Bench.Render;

/// <summary>
/// What one frame of the showcase puts in front of its camera, frozen: the meshes the camera
/// sees (at the detail it would pick) with their materials and matrices, the particles and the
/// sky settings. The bare program draws exactly this, frame after frame.
/// </summary>
internal sealed class BareSceneSnapshot
{
    public readonly record struct Group(EngineMesh Mesh, EngineMaterial Material, Matrix4x4[] Worlds);
    public readonly record struct Quad(Vector3 Position, float HalfSize, Rgba Color, ParticleSprite Sprite, bool Additive);

    public List<Group> Groups { get; } = new();
    public List<Quad> Quads { get; } = new();
    public Vector3 Eye { get; private set; }
    public Quaternion Rotation { get; private set; }
    public float FieldOfView { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public RenderEnvironment Environment { get; private set; } = RenderEnvironment.Clear();
    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColor { get; private set; }
    public int MeshCount { get; private set; }

    public static BareSceneSnapshot Take(RenderRegistry registry, float aspect)
    {
        var snapshot = new BareSceneSnapshot();
        // The registry must hold at least one camera; any further ones are ignored.
        var camera = registry.CamerasByDepth[0];
        // Comes before the mesh loop because the distances there are measured from Eye.
        snapshot.TakeCamera(camera, registry);
        var frustum = ViewFrustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        var groups = new Dictionary<(EngineMesh, EngineMaterial), List<Matrix4x4>>();
        for (int i = 0; i < registry.MeshRenderers.Count; i++)
        {
            var r = registry.MeshRenderers[i];
            if (r.Mesh == null || r.Material == null) continue;
            var (center, radius) = r.WorldBounds;
            float distance = Vector3.Distance(center, snapshot.Eye);
            // A renderer with Cull set is dropped when it lies outside the frustum or is too small
            // for its distance: at 1000 units a radius under 1.2 is skipped. With Cull off it is
            // kept in both cases.
            if (r.Cull && (!frustum.Intersects(center, radius) || radius < distance * 0.0012f)) continue;
            var mesh = r.MeshAt(distance);
            if (mesh == null) continue;
            // The key uses the mesh of the chosen detail, so near and far copies of one object can
            // land in different groups.
            if (!groups.TryGetValue((mesh, r.Material), out var list)) groups[(mesh, r.Material)] = list = new List<Matrix4x4>();
            list.Add(r.WorldMatrix);
            snapshot.MeshCount++;
        }
        for (int i = 0; i < registry.Batches.Count; i++)
        {
            var b = registry.Batches[i];
            // Batches are taken whole, without a frustum or size test, and do not count towards
            // MeshCount.
            if (b.Mesh != null && b.Material != null && b.Count > 0) groups[(b.Mesh, b.Material)] = b.Instances.ToArray().ToList();
        }
        foreach (var ((mesh, material), worlds) in groups) snapshot.Groups.Add(new Group(mesh, material, worlds.ToArray()));
        for (int i = 0; i < registry.ParticleSystems.Count; i++)
        {
            var system = registry.ParticleSystems[i];
            var world = system.Transform.WorldMatrix;
            foreach (var p in system.Particles)
            {
                // Local-space particles are stored relative to their system, so its matrix brings
                // them into the world; the others are used as they are.
                var position = system.Space == SimulationSpace.Local ? Vector3.Transform(p.Position, world) : p.Position;
                snapshot.Quads.Add(new Quad(position, system.SizeOf(p) * 0.5f, system.ColorOf(p), system.Sprite, system.Blend == BlendMode.Additive));
            }
        }
        return snapshot;
    }

    private void TakeCamera(Camera camera, RenderRegistry registry)
    {
        Eye = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        FieldOfView = camera.FieldOfView;
        Near = camera.NearClip;
        Far = camera.FarClip;
        Environment = camera.Environment ?? registry.Environment;
        var sun = registry.Sun;
        // Without a sun the light points straight down and is plain white, so the shaders still
        // get usable values.
        SunDirection = sun?.Direction ?? -Vector3.UnitY;
        SunColor = sun == null ? Vector3.One : sun.Color.ToVector3() * sun.Intensity;
    }
}
