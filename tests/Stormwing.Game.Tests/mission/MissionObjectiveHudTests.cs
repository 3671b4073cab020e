/*
 * Checks the objective parts of the mission scene through a MissionRig: the enemies-left label,
 * the briefing inside the pause panel, the double-click corner and the checkpoint break. The tests
 * change level state or click real buttons found by their path, then read labels and active flags,
 * stepping a frame where the HUD has to catch up. Time between clicks matters in the corner test,
 * and the rigs must not overlap because the managers are static.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The objective pieces of the HUD and the pause panel, as the mission scene places them.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionObjectiveHudTests
{
    [Fact]
    public void Enemies_left_reads_left_over_total_and_follows_the_kills_down_to_zero()
    {
        using var rig = new MissionRig(level: 2).Start();
        var label = rig.Game.ui_panel_second!.Find("finalEnemyShowText")!.GetComponent<UiLabel>()!;
        int total = rig.Level.CurrentRecord!.totalEnimies;
        rig.Step();
        Assert.Equal($"{total}/{total}", label.Text);
        Assert.NotEmpty(EnemyLeft.instance!.enemies);
        rig.Level.totalKills = 2;
        rig.Step();
        Assert.Equal($"{total - 2}/{total}", label.Text);
        // With two kills already counted, a total of 1 would give 1 - 2 = -1; the label must stop
        // at zero and read 0/1.
        EnemyLeft.instance.enterTotalEnimes = 1;
        rig.Step();
        Assert.Equal("0/1", label.Text);
    }

    [Fact]
    public void The_pause_panel_shows_the_level_mission_which_hide_folds_away_and_mission_brings_back()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        rig.Game.btn_pause();
        rig.Step();
        var briefing = rig.Game.pnPause!.Find("Box/panelMission")!;
        Assert.True(briefing.ActiveInHierarchy);
        Assert.Equal(rig.Level.CurrentRecord!.Objectives, briefing.Find("txtMission")!.GetComponent<UiLabel>()!.Text);
        rig.Click(MissionRig.Button(briefing, "Close"));
        Assert.False(briefing.ActiveSelf);
        rig.Click(MissionRig.Button(rig.Game.pnPause, "Box/Mission"));
        Assert.True(briefing.ActiveSelf);
    }

    [Fact]
    public void A_double_click_on_the_corner_shows_the_touch_overlay_and_the_next_one_hides_it()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        var counter = rig.World.FindFirst<TouchCounter>()!;
        var spot = counter.Object.GetComponent<UiButton>()!;
        // Five frames between the clicks are about 0.08 seconds at 60 frames a second, well inside
        // the reset that the 0.6 second waits below exceed.
        void DoubleClick() { rig.Click(spot); rig.Step(5); rig.Click(spot); rig.Step(); }

        DoubleClick();
        Assert.True(counter.Button!.ActiveSelf);
        Assert.Equal(TouchCounter.Shown, counter.OnOffButton);
        // two clicks further apart than the reset are not a double click
        rig.Click(spot);
        rig.RunFor(0.6f);
        rig.Click(spot);
        rig.Step();
        Assert.True(counter.Button.ActiveSelf);
        // The late click above has begun a new count. Without this wait, the first click of the
        // next DoubleClick would pair with it and the second would be left over.
        rig.RunFor(0.6f);
        DoubleClick();
        Assert.False(counter.Button.ActiveSelf);
        Assert.Equal(TouchCounter.Hidden, counter.OnOffButton);
    }

    [Fact]
    public void The_checkpoint_break_is_only_on_checkpoint_runs_and_its_continues_set_a_cruise_then_put_it_away()
    {
        // The block disposes this rig before the timed one is built, since both would otherwise
        // claim the same static instances.
        using (var dogfight = new MissionRig(level: 2).Start())
            Assert.False(dogfight.Game.pnGamePlay!.Find("checkpointbreak")!.ActiveSelf);

        using var rig = MissionCountdownTests.Timed();
        rig.ConfirmObjective();
        var breakPanel = CheckPointBreak.Instance!;
        Assert.True(breakPanel.checkpointbreak!.ActiveSelf);
        rig.Click(MissionRig.Button(breakPanel.checkpointbreak, "Continue_1"));
        Assert.Equal(CheckPointBreak.CruiseSpeed, rig.Level.FlightSystem!.Speed);
        Assert.False(breakPanel.Continue_1!.ActiveSelf);
        Assert.True(breakPanel.Continue_2!.ActiveSelf);
        rig.Click(MissionRig.Button(breakPanel.checkpointbreak, "Continue_2"));
        Assert.False(breakPanel.checkpointbreak.ActiveSelf);
        // Putting the break away must not bring the briefing back.
        Assert.False(rig.Game.objective_panel!.ActiveSelf);
    }
}
