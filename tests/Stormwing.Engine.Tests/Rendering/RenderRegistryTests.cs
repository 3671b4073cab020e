/*
 * Drives a headless world through object and component changes and checks what its RenderRegistry
 * then holds. Each test obtains the registry with RenderRegistry.Of(host.World) before creating
 * anything, then adds components and compares counts, membership or order after enabling,
 * disabling, destroying or loading scenes. The last two tests leave the registry alone and check
 * MeshRenderer itself: its world matrix under a moving parent and its choice of mesh by distance.
 * A new host is built in each test, so no world state passes between them.
 */
using System.Numerics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Components_join_while_enabled_and_active_and_leave_on_disable_deactivate_and_destroy()
    {
        using var host = new HeadlessHost();
        var registry = RenderRegistry.Of(host.World);
        var parent = host.World.CreateObject("aircraft");
        var body = parent.AddComponent<MeshRenderer>();
        var rotor = parent.CreateChild("rotor").AddComponent<MeshRenderer>();
        var smoke = parent.AddComponent<ParticleSystem>();
        var trail = parent.AddComponent<TrailRenderer>();
        var lamp = parent.AddComponent<Billboard>();
        var batch = parent.AddComponent<InstancedBatch>();
        // The two are body on the parent and rotor on its child, so children register separately
        // from the object above them.
        Assert.Equal(2, registry.MeshRenderers.Count);
        Assert.Equal(1, registry.ParticleSystems.Count);
        Assert.Equal(1, registry.Trails.Count);
        Assert.Equal(1, registry.Billboards.Count);
        Assert.Equal(1, registry.Batches.Count);

        // Disabling touches one component only: body leaves while rotor, on a child of the same
        // object, stays. It is enabled again so that the later count can return to 2.
        body.Enabled = false;
        Assert.False(registry.MeshRenderers.Contains(body));
        Assert.True(registry.MeshRenderers.Contains(rotor));
        body.Enabled = true;

        parent.SetActive(false);   // the child's renderer goes too
        Assert.Equal(0, registry.MeshRenderers.Count);
        // Counts can't be negative, so a zero sum proves that all four lists are empty.
        Assert.Equal(0, registry.ParticleSystems.Count + registry.Trails.Count + registry.Billboards.Count + registry.Batches.Count);
        parent.SetActive(true);
        Assert.Equal(2, registry.MeshRenderers.Count);

        host.World.Destroy(parent);
        // The counts are read only after a step, so the test does not say whether entries leave
        // inside Destroy or during the following frame.
        host.Step();
        Assert.Equal(0, registry.MeshRenderers.Count);
        Assert.Equal(0, registry.ParticleSystems.Count);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_entry_findable()
    {
        using var host = new HeadlessHost();
        var registry = RenderRegistry.Of(host.World);
        var renderers = Enumerable.Range(0, 6).Select(i => host.World.CreateObject($"o{i}").AddComponent<MeshRenderer>()).ToList();
        // Disabling 2, then 0, then 5 removes from the middle, the front and the highest-numbered
        // renderer. Any index kept for an entry that moved during an earlier removal would be
        // stale by the third one, and Contains or the span would show it.
        foreach (int i in new[] { 2, 0, 5 }) renderers[i].Enabled = false;
        var remaining = new[] { renderers[1], renderers[3], renderers[4] };
        Assert.Equal(3, registry.MeshRenderers.Count);
        Assert.All(remaining, r => Assert.True(registry.MeshRenderers.Contains(r)));
        // Sets are compared because the order of the span is not promised after removals.
        Assert.Equal(remaining.ToHashSet(), registry.MeshRenderers.AsSpan().ToArray().ToHashSet());
        renderers[3].Enabled = false;
        // One entry leaves and a formerly removed one returns, which shows that a removed renderer
        // can join again without disturbing 1 and 4.
        renderers[0].Enabled = true;
        Assert.Equal(new[] { renderers[0], renderers[1], renderers[4] }.ToHashSet(), registry.MeshRenderers.AsSpan().ToArray().ToHashSet());
    }

    [Fact]
    public void Objects_built_by_a_scene_register_once_the_scene_is_awake_and_leave_when_it_unloads()
    {
        using var host = new HeadlessHost();
        var registry = RenderRegistry.Of(host.World);
        // The builder captures the registry, so it can check that the count is still 0 straight
        // after AddComponent. The count of 1 after LoadScene therefore comes from the scene
        // waking.
        host.World.Scenes.Register("level", (world, scene) =>
        {
            world.CreateObject("tree").AddComponent<MeshRenderer>();
            world.CreateObject("cam").AddComponent<Camera>();
            Assert.Equal(0, registry.MeshRenderers.Count);   // nothing wakes while the builder runs
        });
        // An empty scene gives the host something to switch to, and that switch is what unloads
        // "level".
        host.World.Scenes.Register("empty", (_, _) => { });
        host.LoadScene("level");
        Assert.Equal(1, registry.MeshRenderers.Count);
        Assert.Equal(1, registry.Cameras.Count);
        host.LoadScene("empty");
        Assert.Equal(0, registry.MeshRenderers.Count);
        Assert.Equal(0, registry.Cameras.Count);
    }

    [Fact]
    public void Cameras_come_by_depth_then_enabling_order_and_the_sun_is_the_brightest_light()
    {
        using var host = new HeadlessHost();
        var registry = RenderRegistry.Of(host.World);
        var main = host.World.CreateObject("main").AddComponent<Camera>(c => c.Depth = 0);
        var mirror = host.World.CreateObject("mirror").AddComponent<Camera>(c => c.Depth = 5);
        var sky = host.World.CreateObject("sky").AddComponent<Camera>(c => c.Depth = -1);
        var second = host.World.CreateObject("second").AddComponent<Camera>(c => c.Depth = 0);
        // Depths are sky -1, main 0, second 0, mirror 5. The tie at 0 goes to main because it was
        // enabled before second.
        Assert.Equal(new[] { sky, main, second, mirror }, registry.CamerasByDepth.ToArray());

        // Depth changes on a camera that is already registered, and no step follows. The order
        // must thus reflect the depth at reading time: mirror -10, sky -1, second 0, with main
        // gone.
        mirror.Depth = -10;
        main.Enabled = false;
        Assert.Equal(new[] { mirror, sky, second }, registry.CamerasByDepth.ToArray());

        Assert.Null(registry.Sun);
        // With intensities 0.3 and 1.2 the second light wins; once it is disabled the choice falls
        // back to "fill" rather than to null.
        host.World.CreateObject("fill").AddComponent<DirectionalLight>(l => l.Intensity = 0.3f);
        var sun = host.World.CreateObject("sun").AddComponent<DirectionalLight>(l => l.Intensity = 1.2f);
        Assert.Same(sun, registry.Sun);
        sun.Enabled = false;
        Assert.Equal("fill", registry.Sun!.Name);
    }

    [Fact]
    public void A_renderer_recomputes_its_world_matrix_when_a_parent_moves()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("ship");
        var child = parent.CreateChild("gun");
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var renderer = child.AddComponent<MeshRenderer>();
        // Reading the matrix before the parent moves matters: if the renderer keeps a computed
        // matrix, the second read would reveal a stale one. The new translation is the parent's
        // (10, 0, 0) plus the local (0, 2, 0).
        Assert.Equal(new Vector3(0, 2, 0), renderer.WorldMatrix.Translation);
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(10, 2, 0), renderer.WorldMatrix.Translation);
    }

    [Fact]
    public void A_renderer_picks_its_coarser_meshes_by_distance()
    {
        using var host = new HeadlessHost();
        var near = new MeshBuilder().Sphere(Vector3.Zero, 1f, Rgba.White, 16, 8).Build("near");
        var far = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Rgba.White).Build("far");
        var renderer = host.World.CreateObject("tree").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = near;
            // The levels are given farthest first, so the choice can't rely on ascending input. A
            // distance equal to a threshold already selects that level: 499 gives near, 500 gives
            // far, and 2500 is past 2000, where the null mesh means nothing is drawn.
            r.Lods = new[] { new MeshLod(null, 2000f), new MeshLod(far, 500f) };
        });
        Assert.Same(near, renderer.MeshAt(0f));
        Assert.Same(near, renderer.MeshAt(499f));
        Assert.Same(far, renderer.MeshAt(500f));
        Assert.Null(renderer.MeshAt(2500f));
    }
}
