/*
 * Drives a mission through simulated keys, axes and clicks, and checks the camera view, the UI
 * focus and the layout of the dialogs. Flying brings a rig past the briefing into flight, and the
 * control tests start from there. Input takes effect when the rig steps, so each tap or axis
 * change is followed by a step before the result is read. The layout test stays at the briefing
 * and measures the dialogs one at a time.
 */
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>What the player's keys and pad do in flight: the view key and focus that stays off the HUD.</summary>
[Collection(AircraftCollection.Name)]
public sealed class FlightControlsTests
{
    /// <summary>A first-mode level, as a new player meets it, or once the tutorial has been finished.</summary>
    private static MissionRig Flying(int level = 2, bool tutorialDone = false)
    {
        // The tutorial flag is written to the store before the mission starts. Without it, the
        // level runs as it does for a new player.
        var rig = new MissionRig(level, store => { if (tutorialDone) store.Set(ProgressKeys.LevelNo1Tut, 1); }).Start();
        rig.ConfirmObjective();
        rig.RunFor(3.6f);
        return rig;
    }

    /// <summary>
    /// Climbs the parent chain. The panel itself counts as within, and a null object gives false.
    /// </summary>
    private static bool Within(Stormwing.Engine.Core.SceneObject? obj, Stormwing.Engine.Core.SceneObject panel)
    {
        for (; obj != null; obj = obj.Parent) if (obj == panel) return true;
        return false;
    }

    /// <summary>
    /// Gives null when no camera is enabled and throws when two are, so a switch that leaves both
    /// on fails the test. Empty slots in the list are skipped.
    /// </summary>
    private static Camera? ShownCamera(FlightView view) => view.cameraComponents.SingleOrDefault(c => c is { Enabled: true });

    [Fact]
    public void The_view_key_and_the_camera_button_switch_between_chase_and_cockpit_once_the_tutorial_is_done()
    {
        using var rig = Flying(tutorialDone: true);
        var view = FlightView.instance!;
        var cockpit = rig.Level.Player!.GetComponent<Indicator>()!.CockpitCamera.Single()!;
        Assert.True(rig.Level.camButton!.Interactable);

        rig.Input.Tap(InputNames.ViewSwitch);
        rig.Step();
        Assert.Same(cockpit, ShownCamera(view));

        // The key and the button share one state: the key went to the cockpit, the button comes
        // back to index 0, the chase view.
        rig.Click(rig.Level.camButton);
        rig.Step();
        Assert.NotSame(cockpit, ShownCamera(view));
        Assert.Equal(0, view.indexCamera);

        rig.Input.Tap(InputNames.ViewSwitch);
        rig.Step();
        Assert.Same(cockpit, ShownCamera(view));
    }

    [Fact]
    public void The_view_key_does_nothing_while_paused_as_the_hidden_button_cannot_be_pressed()
    {
        using var rig = Flying();
        rig.Game.btn_pause();
        rig.Step();
        rig.Input.Tap(InputNames.ViewSwitch);
        rig.Step();
        Assert.Equal(0, FlightView.instance!.indexCamera);
    }

    [Fact]
    public void Arrows_and_enter_in_flight_leave_the_hud_unfocused_while_the_pause_panel_still_takes_focus()
    {
        using var rig = Flying();
        var ui = rig.World.Feature<UiSystem>();
        // The axis is released before Submit is tapped, so that the two do not mix. Had the arrow
        // focused a HUD button, Submit would have pressed it.
        foreach (var axis in new[] { InputNames.NavigateX, InputNames.NavigateY, InputNames.NavigateX })
        {
            rig.Input.SetAxis(axis, 1f);
            rig.Step(2);
            rig.Input.SetAxis(axis, 0f);
            rig.Step();
            rig.Input.Tap(InputNames.Submit);
            rig.Step();
            Assert.Null(ui.Focused);
        }
        Assert.True(rig.Game.pnGamePlay!.ActiveSelf);

        // The same kind of input does move the focus once the pause panel is open, which shows
        // that navigation is held back in flight and not switched off.
        rig.Game.btn_pause();
        rig.Step();
        rig.Input.SetAxis(InputNames.NavigateY, -1f);
        rig.Step(2);
        Assert.NotNull(ui.Focused);
        Assert.True(Within(ui.Focused!.Object, rig.Game.pnPause!));
    }
}

/// <summary>The mission's dialogs: neighbouring buttons keep a gap between them.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionDialogLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_two_buttons_of_a_mission_dialog_touch(int width, int height)
    {
        using var rig = new MissionRig(level: 2).Start();
        var ui = rig.World.Feature<UiSystem>();
        ui.SetScreenSize(width, height);
        // The gap is 16 pixels at a height of 1080 and scales with the screen: at 720 it is about
        // 10.7.
        float gap = 16f * height / 1080f;
        foreach (var dialog in new[] { rig.Game.pnLevelComplete!, rig.Game.pnGameOver!, rig.Game.pnPause!, rig.Game.objective_panel! })
        {
            // Shown alone and stepped once, so that the button bounds are up to date before they
            // are measured.
            dialog.SetActive(true);
            rig.Step();
            var buttons = dialog.GetComponentsInChildren<UiButton>().Select(b => b.Rect.ScreenBounds).ToList();
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    // Growing both rectangles by half the gap makes them overlap exactly when the
                    // buttons are closer than the gap on both axes. Buttons side by side pass on
                    // the width, stacked ones on the height.
                    var apart = buttons[i].Inflate(gap / 2f).Intersect(buttons[j].Inflate(gap / 2f));
                    Assert.True(apart.Width <= 0f || apart.Height <= 0f, $"{dialog.Name}: buttons {i} and {j} are closer than {gap:0} px");
                }
            dialog.SetActive(false);
        }
    }
}
