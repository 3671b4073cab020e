/*
 * Checks three ways of changing scene: the stepped loading screen, the background loader that
 * fills over a display time, and the action that opens a scene by name. Each test makes its own
 * StartupRig, where the menu and the mission are empty scenes, so what counts is the bar, the game
 * time and the active scene. The Loader helper builds a background loader that differs between
 * tests only in whether it switches by itself.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

/// <summary>The ten-step loading screen, the reusable background loader and the open-scene action.</summary>
[Collection(AircraftCollection.Name)]
public sealed class LoadingTests
{
    [Fact]
    public void The_loading_screen_fills_in_doubling_steps_and_opens_the_mission_after_ten_steps()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.Loading);
        var loading = rig.World.FindFirst<LoadingScene>()!;
        var bar = loading.LoadingBar!;
        var seen = new List<float>();
        // A quarter of a second moves the samples to the middle of the half-second steps, at 0.75,
        // 1.25, 1.75 and 2.25 seconds, so a frame of drift cannot change what is read.
        rig.RunFor(0.25f);
        for (int i = 0; i < 4; i++)
        {
            rig.RunFor(0.5f);
            seen.Add(bar.FillAmount);
        }
        Assert.Equal([0.1f, 0.2f, 0.4f, 0.8f], seen, new ToleranceComparer(1e-4f));
        rig.RunFor(0.5f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(StartupScenes.Loading, rig.Active);
        // The run so far took 0.25 + 4 × 0.5 + 0.5 = 2.75 seconds. Adding it gives the whole time,
        // about five seconds for ten half-second steps.
        Assert.InRange(rig.RunUntilScene(StartupScenes.Mission, 3f) + 2.75f, 4.9f, 5.15f);
    }

    [Fact]
    public void The_loading_screen_lasts_ten_steps_of_its_own_wait_whatever_the_frame_rate()
    {
        using var rig = new StartupRig();
        // Stops the clock as a paused mission would. The screen's wait could not pass in game time
        // if it stayed stopped.
        rig.World.Time.TimeScale = 0f;
        rig.World.Scenes.LoadScene(StartupScenes.Loading);
        rig.World.Step(1f / 20f);
        rig.World.Step(1f / 20f);
        // The loading screen runs the clock again, even when the mission it follows was paused.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The loop steps at 20 frames a second instead of the rig's 60, and its limit of eight
        // seconds ends the test if the mission never opens.
        double start = rig.World.Time.GameSeconds;
        while (rig.Active == StartupScenes.Loading && rig.World.Time.GameSeconds - start < 8) rig.World.Step(1f / 20f);
        Assert.Equal(StartupScenes.Mission, rig.Active);
        Assert.InRange(rig.World.Time.GameSeconds - start, 4.9, 5.2);
    }

    [Fact]
    public void Skipping_the_video_hides_it_and_the_first_fill_to_finish_opens_the_mission_once()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.Loading);
        var loading = rig.World.FindFirst<LoadingScene>()!;
        loading.video = rig.World.CreateObject("Video");
        int missions = 0;
        rig.World.Scenes.SceneLoaded += s => { if (s.Name == StartupScenes.Mission) missions++; };
        // The first fill is one second in when the skip starts another. It needs about four more,
        // so the total stays near five seconds.
        rig.RunFor(1f);
        loading.DisableVid();
        Assert.False(loading.video.ActiveSelf);
        // Both fills double the same value; the first to end stops the other.
        Assert.InRange(rig.RunUntilScene(StartupScenes.Mission, 6f), 3.9f, 4.2f);
        // Leaves time for a second load to show up, should the other fill still be running.
        rig.RunFor(2f);
        Assert.Equal(1, missions);
    }

    private static SceneLoader Loader(StartupRig rig, bool auto)
    {
        var canvas = UiBuilder.Canvas(rig.World, "Loader canvas");
        var bar = UiBuilder.Image(canvas.Rect, "Bar", null, UiColor.White);
        var label = UiBuilder.Label(canvas.Rect, "Value", "", 30f, UiColor.White);
        // The fields are filled in the creation callback because executeInStart has to be set
        // before the component first runs.
        return canvas.Object.AddComponent<SceneLoader>(l =>
        {
            l.sceneName_s = StartupScenes.MainMenu;
            l.loadingBar_I = bar;
            l.loadingVal = label;
            l.executeInStart = true;
            l.autoLoadNextSceneOnComplete = auto;
        });
    }

    [Fact]
    public void The_background_loader_fills_by_display_time_and_waits_at_full_for_a_tap()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.LeadIn);
        var loader = Loader(rig, auto: false);
        rig.RunFor(2.5f);
        Assert.InRange(loader.loadingBar_I!.FillAmount, 0.45f, 0.55f);
        // This makes 5.5 seconds in all: past the loader's display time of about five, yet inside
        // the lead-in's own six-second wait, which would change the scene by itself.
        rig.RunFor(3f);
        Assert.Equal(1f, loader.loadingBar_I.FillAmount);
        Assert.Equal("100%", loader.loadingVal!.Text);
        Assert.Equal(StartupScenes.LeadIn, rig.Active);
        loader.TapToContinue();
        rig.Step(2);
        Assert.Equal(StartupScenes.MainMenu, rig.Active);
    }

    [Fact]
    public void With_auto_switch_the_background_loader_opens_the_scene_after_its_display_time()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.LeadIn);
        Loader(rig, auto: true);
        Assert.InRange(rig.RunUntilScene(StartupScenes.MainMenu, 7f), 4.95f, 5.15f);
    }

    [Fact]
    public void The_open_scene_action_loads_by_name()
    {
        using var rig = new StartupRig();
        var opener = rig.World.CreateObject("Opener").AddComponent<OpenSceneManager>();
        opener.OpenScene(StartupScenes.Mission);
        rig.Step();
        Assert.Equal(StartupScenes.Mission, rig.Active);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Two values within the tolerance count as equal but could hash differently, so one
        /// constant hash keeps equal values on equal codes.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
