/*
 * Checks how scenes replace or join one another, how tag lookups track the living objects, and how
 * siblings are reordered. Scenes are registered as builder callbacks and tag their objects, so a
 * tag lookup tells which scene is present. A load through host.LoadScene is complete on return,
 * while one asked of World.Scenes needs a step to take effect.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;

namespace Stormwing.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each scene leaves one tagged object as its mark. The caller owns the returned host and must
    /// dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("menu", (w, s) => { w.CreateObject("menu root").Tag = "Menu"; });
        host.World.Scenes.Register("mission", (w, s) =>
        {
            var player = w.CreateObject("player");
            player.Tag = "Player";
            player.AddComponent<Recorder>();
        });
        host.World.Scenes.Register("sea", (w, s) => { w.CreateObject("water").Tag = "Scene"; });
        return host;
    }

    [Fact]
    public void A_background_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        using var host = HostWithScenes();
        host.LoadScene("menu");
        var op = host.World.Scenes.LoadSceneAsync("mission")!;
        // Set before the first step, so that the load has no frame in which it could activate
        // unhindered.
        op.AllowSceneActivation = false;
        host.Step(20);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // While the load is held back, the old scene stays in the world and can still be found.
        Assert.NotNull(host.World.FindWithTag("Menu"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(host.World.FindWithTag("Menu"));
        Assert.NotNull(host.World.FindWithTag("Player"));
        Assert.Equal("mission", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_replaces_scenes_additive_adds_and_persistent_objects_survive()
    {
        using var host = HostWithScenes();
        host.LoadScene("menu");
        var keeper = host.World.CreateObject("keeper");
        // Moves the keeper out of reach of the next replacing load, which would otherwise destroy
        // it along with the menu scene.
        host.World.DontDestroyOnLoad(keeper);
        var menuRoot = host.World.FindWithTag("Menu")!;

        host.World.Scenes.LoadScene("mission");
        Assert.False(menuRoot.IsDestroyed);   // the switch happens at the end of the frame
        host.Step();
        host.World.Scenes.LoadSceneAdditive("sea");
        host.Step();

        Assert.True(menuRoot.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(host.World.FindObject("keeper"));
        Assert.NotNull(host.World.FindWithTag("Scene"));
        Assert.NotNull(host.World.FindFirst<Recorder>());
        // The additive load leaves both the mission's objects and its place as active scene
        // untouched.
        Assert.Equal("mission", host.World.Scenes.ActiveScene.Name);
        Assert.True(host.World.Scenes.IsLoaded("sea"));
    }

    [Fact]
    public void Tag_lookups_follow_tag_changes_activity_and_destruction()
    {
        using var host = new HeadlessHost();
        var a = host.World.CreateObject("a");
        var b = host.World.CreateObject("b");
        a.Tag = "Enemy"; b.Tag = "Enemy";
        Assert.Equal(2, host.World.FindAllWithTag("Enemy").Count);
        a.SetActive(false);
        // Both objects still carry the tag, but the lookup skips the inactive one.
        Assert.Same(b, host.World.FindWithTag("Enemy"));
        b.Tag = "Player";
        // Now only the inactive object holds the Enemy tag, so the lookup finds nothing.
        Assert.Null(host.World.FindWithTag("Enemy"));
        host.World.Destroy(b);
        // Destruction waits for the end of the frame, so the lookup is tested after a step.
        host.Step();
        Assert.Null(host.World.FindWithTag("Player"));
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_nothing_changes()
    {
        using var host = HostWithScenes();
        host.LoadScene("menu");
        host.World.Scenes.LoadScene("Menu");   // names are exact
        host.Step();
        // The registered name is "menu", so the capital letter alone makes this one unknown. The
        // log must quote the name as it was asked for.
        Assert.True(host.Log.Contains("'Menu'"));
        Assert.NotNull(host.World.FindWithTag("Menu"));
    }
}

public class HierarchyTests
{
    [Fact]
    public void Sibling_order_can_be_changed_and_every_change_is_counted()
    {
        using var world = new GameWorld();
        var parent = world.CreateObject("panel");
        var a = parent.CreateChild("a");
        var b = parent.CreateChild("b");
        var tick = parent.CreateChild("tick");
        // Building the tree may move the counter as well, so only the difference from here is
        // checked.
        int before = world.HierarchyVersion;

        tick.SetAsFirstSibling();
        Assert.Equal(new[] { "tick", "a", "b" }, parent.Children.Select(c => c.Name));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "tick", "b", "a" }, parent.Children.Select(c => c.Name));
        // Indices count from 0. Nobody moved b itself; the moves around it put it in the middle.
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Equal(before + 2, world.HierarchyVersion);
    }
}
