/*
 * Follows one RemoteFlagsInitializer through a GameWorld: it registers itself as the static
 * instance when added, fetches on the first step, survives a scene load and clears the instance
 * once destroyed. The steps must keep this order, as each assertion relies on the one before.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Services;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Tests.Progress;

[Collection(PreferencesCollection.Name)]
public sealed class RemoteFlagsInitializerTests
{
    [Fact]
    public void It_fetches_when_it_first_runs_answers_reads_and_outlives_scene_changes()
    {
        var flags = new ScriptedRemoteFlags();
        flags.Served["mode_selection_heli"] = true;
        using var world = new GameWorld(new WorldOptions { RemoteFlags = flags });
        world.Scenes.Register("next", (_, _) => { });
        var initializer = world.CreateObject("remote flags").AddComponent<RemoteFlagsInitializer>();
        Assert.Same(initializer, RemoteFlagsInitializer.instance);
        Assert.False(initializer.GetBool("mode_selection_heli"));   // nothing is active before the fetch

        world.Step(1 / 60f);
        world.Scenes.LoadScene("next");
        world.Step(1 / 60f);

        Assert.True(RemoteFlagsInitializer.instance!.GetBool("mode_selection_heli"));
        Assert.False(initializer.GetBool("never_served"));
        initializer.FetchData();
        // One fetch came from the first run and one from the call above, so changing scenes caused
        // none.
        Assert.Equal(2, flags.FetchCount);
        Assert.True(world.Log.Contains("Fetch completed successfully!"));
        world.Destroy(initializer.Object);
        world.Step(1 / 60f);
        Assert.Null(RemoteFlagsInitializer.instance);
    }
}
