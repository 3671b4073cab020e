/*
 * Drives the mission HUD through simulated pointer, key and click input and checks what the game
 * then reads or shows: stick axes, button states, the pause panel, radar blips and draw order.
 * Most tests act on a control at its rectangle's screen centre or through the rig's scripted
 * input, step one or more frames, and only then assert, since input and HUD state are compared
 * after a frame has run. Flying supplies a rig that is already past the briefing, and each test
 * disposes its rig because the level and game managers are reached through statics.
 */
using System.Numerics;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The HUD's controls feed the same input names as keys and gamepads; its radar and labels follow the fight.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionHudTests
{
    /// <summary>
    /// The briefing has to be confirmed first because it holds the game still; the 3.6 seconds
    /// after it let the level's content and controls come up, which the tests then look up. The
    /// caller owns the returned rig and must dispose it.
    /// </summary>
    private static MissionRig Flying()
    {
        var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        rig.RunFor(3.6f);
        return rig;
    }

    [Fact]
    public void Dragging_the_stick_feeds_mouse_x_and_y_up_positive_and_letting_go_centres_it()
    {
        using var rig = Flying();
        var ui = rig.World.Feature<UiSystem>();
        var stick = rig.World.FindFirst<OnScreenStick>()!;
        var rect = stick.Object.GetComponent<UiRect>()!;
        var centre = rect.ScreenCenter;
        ui.PointerDown(centre);
        // The long pull to the right should bring X close to its limit of 1, while the -50 in
        // screen y must read as a positive MouseY, because screen y grows downwards and the axis
        // counts up as positive.
        ui.PointerMove(centre + new Vector2(400f, -50f));
        rig.Step();
        Assert.InRange(rig.World.Input.GetAxis(InputNames.MouseX), 0.95f, 1f);
        Assert.True(rig.World.Input.GetAxis(InputNames.MouseY) > 0f);
        // The release happens at the dragged position, so the axis and the knob can only return to
        // zero through the release itself, not through the pointer being back at the centre.
        ui.PointerUp(centre + new Vector2(400f, -50f));
        rig.Step();
        Assert.Equal(0f, rig.World.Input.GetAxis(InputNames.MouseX));
        Assert.Equal(Vector2.Zero, stick.Knob!.Position);
    }

    [Fact]
    public void The_gun_button_holds_fire4_while_pressed()
    {
        using var rig = Flying();
        var ui = rig.World.Feature<UiSystem>();
        var gun = rig.World.FindAll<HudHoldButton>().Single(b => b.InputName == InputNames.Fire4);
        var at = gun.Object.GetComponent<UiRect>()!.ScreenCenter;
        ui.PointerDown(at);
        // Several frames pass with the pointer still down, so a button that fired only on the
        // first frame would fail here.
        rig.Step(3);
        Assert.True(rig.World.Input.GetButton(InputNames.Fire4));
        ui.PointerUp(at);
        rig.Step();
        Assert.False(rig.World.Input.GetButton(InputNames.Fire4));
    }

    [Fact]
    public void The_roll_button_gives_no_roll_while_it_cools_down()
    {
        using var rig = Flying();
        var ui = rig.World.Feature<UiSystem>();
        var at = rig.Game.flipbutton!.Rect.ScreenCenter;
        ui.PointerDown(at);
        // Exactly one step, since GetButtonDown is true only in the frame the press arrives.
        rig.Step();
        Assert.True(rig.World.Input.GetButtonDown(InputNames.Roll));
        ui.PointerUp(at);
        rig.Step(2);
        Assert.False(rig.Game.flipbutton.Enabled);
        // The second press lands while the button is disabled, so it must not reach the Roll input
        // at all.
        ui.PointerDown(at);
        rig.Step();
        Assert.False(rig.World.Input.GetButton(InputNames.Roll));
        ui.PointerUp(at);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_key_pauses_and_then_resumes_also_when_it_is_the_cancel_key(bool alsoCancel)
    {
        using var rig = Flying();
        void Press()
        {
            rig.Input.Tap(InputNames.Pause);
            // Both names are tapped before the same step. If each toggled the panel on its own,
            // one press would open and close it again, and the state would look unchanged.
            if (alsoCancel) rig.Input.Tap(InputNames.Cancel);
            rig.Step();
            rig.Step();
        }
        Press();
        Assert.True(rig.Game.pnPause!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Press();
        Assert.False(rig.Game.pnPause.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void The_radar_shows_one_blip_per_live_enemy_and_drops_it_when_the_marker_goes()
    {
        using var rig = Flying();
        int enemies = rig.World.FindAll<RadarMarker>().Count(m => m.Hostile && !m.Removed);
        var radar = rig.World.FindFirst<HudRadar>()!;
        // Inactive children are left out, so a blip that is hidden instead of destroyed also
        // counts as dropped.
        int Blips() => radar.Object.Children.Count(c => c.Name == "Blip" && c.ActiveSelf);
        Assert.Equal(enemies, Blips());
        rig.World.FindAll<RadarMarker>().First(m => m.Hostile).RemoveMarker();
        rig.Step();
        Assert.Equal(enemies - 1, Blips());
    }

    [Fact]
    public void Target_boxes_arrows_and_lock_marks_are_drawn_under_the_counters_and_the_radar()
    {
        using var rig = Flying();
        // The position in this array stands for draw order: a higher index is drawn later and so
        // lies on top.
        var rects = rig.Level.gameplay_canvas!.Rects.ToArray();
        int At(string name)
        {
            for (int i = 0; i < rects.Length; i++)
                if (rects[i].Object.Name == name) return i;
            Assert.Fail($"no '{name}' on the HUD");
            // Assert.Fail throws, so this value is never used; the compiler needs it for the
            // method to return on each path.
            return -1;
        }
        // The layer holds every box and arrow, which are drawn where it is.
        int marks = Math.Max(At("Target indicators"), At("Crosshair"));
        foreach (var counter in new[] { "Ui_panel", "ui_panel_second", "Coins", "minimap", "pauseButton", "camButton" })
            Assert.True(At(counter) > marks, $"'{counter}' is drawn before a target mark");
    }

    [Fact]
    public void The_pause_panel_hides_the_target_marks_and_the_enemy_icon_with_the_rest_of_the_flight_hud()
    {
        using var rig = Flying();
        var overlay = rig.World.FindFirst<TargetIndicatorOverlay>()!.Object;
        var icon = rig.World.FindFirst<EnemyIconManager>()!.Object;
        // Both must be visible before the pause, or the checks after it would pass without proving
        // anything. ActiveInHierarchy also turns false when only an ancestor is switched off.
        Assert.True(overlay.ActiveInHierarchy && icon.ActiveInHierarchy);

        rig.Click(rig.Level.pauseButton!);
        rig.Step();
        Assert.True(rig.Game.pnPause!.ActiveSelf);
        Assert.False(overlay.ActiveInHierarchy, "target marks stay over the pause panel");
        Assert.False(icon.ActiveInHierarchy, "the enemy icon stays over the pause panel");
    }
}
