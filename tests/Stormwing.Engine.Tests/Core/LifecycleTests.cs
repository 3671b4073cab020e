/*
 * Checks which hooks a behaviour hears, and in what order, as its object is created, switched on
 * and off, built by a scene or template, prepared ahead, or destroyed. The tests drive a
 * HeadlessHost world frame by frame while Recorder components append to a journal list. That list
 * is compared whole, so a missing, extra or misplaced hook fails the test. The callback given to
 * AddComponent runs before the create hook, which is how the journal can catch the very first
 * entry.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;

namespace Stormwing.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_from_creation_to_destruction()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.World.CreateObject("thing");
        obj.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Equal(new[] { "r.create", "r.enable" }, journal);

        host.Step(2);
        // Two steps give one start but two frame and late pairs: start belongs to the first frame
        // only.
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.frame", "r.late", "r.frame", "r.late" }, journal);

        journal.Clear();
        host.World.Destroy(obj);
        Assert.Empty(journal);   // destruction waits for the end of the frame
        host.Step();
        // The condemned object still gets a whole frame, then hears disable before destroy.
        Assert.Equal(new[] { "r.frame", "r.late", "r.disable", "r.destroy" }, journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        parent.SetActive(false);
        // The child's own switch is still on and only its parent is off, so this shows that
        // activity up the tree decides whether create runs.
        child.AddComponent<Recorder>(r => r.Journal = journal);
        host.Step(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Both hooks arrive inside SetActive, before any step; start is left for the next frame.
        Assert.Equal(new[] { "r.create", "r.enable" }, journal);
        host.Step();
        parent.SetActive(false);
        parent.SetActive(true);
        // The second activation adds only enable, because create and start happen once in a
        // behaviour's life.
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.frame", "r.late", "r.disable", "r.enable" }, journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_hooks_and_start_waits_for_enable()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Enabled is cleared before the component wakes. Its object is active, so create still
        // runs, but enable and start are held back.
        var r = host.World.CreateObject("o").AddComponent<Recorder>(x => { x.Journal = journal; x.Enabled = false; });
        host.Step(2);
        Assert.Equal(new[] { "r.create" }, journal);
        r.Enabled = true;
        host.Step();
        r.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.frame", "r.late", "r.disable" }, journal);
    }

    [Fact]
    public void Objects_built_by_a_scene_wake_only_after_the_whole_scene_exists()
    {
        using var host = new HeadlessHost();
        // A count can't be -1, so a hook that did not run is told apart from one that ran too
        // early, which would give 1.
        int seenAtCreate = -1;
        host.World.Scenes.Register("two", (world, scene) =>
        {
            world.CreateObject("first").AddComponent<Probe>(p => p.OnCreated = () => seenAtCreate = world.FindAll<Probe>().Count);
            world.CreateObject("second").AddComponent<Probe>();
        });
        host.LoadScene("two");
        Assert.Equal(2, seenAtCreate);
    }

    [Fact]
    public void A_template_and_its_children_wake_once_assembled_and_placed()
    {
        using var host = new HeadlessHost();
        var seen = new List<System.Numerics.Vector3>();
        var template = new ObjectTemplate("missile", root =>
        {
            var flame = root.CreateChild("flame");
            // The flame has no offset of its own, so it reads the root's position. It sees (5, 6,
            // 7) only if the root was placed before the create hook ran, and the single entry
            // shows that the hook ran once.
            flame.AddComponent<Probe>(p => p.OnCreated = () => seen.Add(p.Transform.Position));
        });
        host.World.Instantiate(template, new System.Numerics.Vector3(5, 6, 7), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { new System.Numerics.Vector3(5, 6, 7) }, seen);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.CreateObject("bad").AddComponent<Thrower>();
        host.World.CreateObject("good").AddComponent<Recorder>(r => r.Journal = journal);
        // An exception that escaped the hook would surface from this call and fail the test before
        // its assertions.
        host.Step();
        Assert.Contains("r.frame", journal);
        Assert.True(host.Log.Contains("boom"));
    }

    [Fact]
    public void Behaviours_without_frame_work_are_not_on_the_frame_list()
    {
        using var host = new HeadlessHost();
        // Probe overrides only OnCreate, so ten of them add nothing to the list. Recorder
        // overrides both frame hooks and still counts as one listener.
        for (int i = 0; i < 10; i++) host.World.CreateObject("idle").AddComponent<Probe>();
        host.World.CreateObject("busy").AddComponent<Recorder>();
        host.Step();
        Assert.Equal(1, host.World.FrameListenerCount);
    }

    internal sealed class Probe : Behaviour
    {
        /// <summary>
        /// Set from the AddComponent callback to look at the world during create; left null where a
        /// probe only has to exist.
        /// </summary>
        public Action? OnCreated;
        protected override void OnCreate() => OnCreated?.Invoke();
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_prepared_tree_is_created_once_ahead_and_enabled_and_started_only_when_switched_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = host.World.CreateObject("content");
        root.SetActive(false);
        root.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "root"; });
        var unit = root.CreateChild("unit");
        unit.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "unit"; });
        var spare = root.CreateChild("spare");
        // Switched off in its own right, so preparing the root passes it over.
        spare.SetActive(false);
        spare.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "spare"; });

        host.World.Prepare(root);
        // The repeated call must add nothing; otherwise the journal would hold four creates, not
        // two.
        host.World.Prepare(root);
        host.Step(2);
        Assert.Equal(new[] { "root.create", "unit.create" }, journal);
        Assert.False(root.ActiveInHierarchy);

        journal.Clear();
        root.SetActive(true);
        host.Step();
        // Hooks are grouped by phase across the tree, parent before child: both enables, both
        // starts, both frames, then both lates. Create is absent because Prepare already ran it.
        Assert.Equal(new[] { "root.enable", "unit.enable", "root.start", "unit.start", "root.frame", "unit.frame", "root.late", "unit.late" }, journal);

        journal.Clear();
        spare.SetActive(true);
        Assert.Equal(new[] { "spare.create", "spare.enable" }, journal);
    }

    [Fact]
    public void A_prepared_object_destroyed_before_it_is_switched_on_hears_only_destroy()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = host.World.CreateObject("content");
        root.SetActive(false);
        root.AddComponent<Recorder>(r => r.Journal = journal);
        host.World.Prepare(root);
        host.World.Destroy(root);
        host.Step();
        // Create came from Prepare. There is no disable, since the object was not enabled before
        // it went.
        Assert.Equal(new[] { "r.create", "r.destroy" }, journal);
    }
}
