/*
 * Presses the mission's buttons, or calls their handlers, and checks game time, panels, scene
 * changes and analytics events. The briefing and the pause both work by setting the time scale to
 * 0, so each test that needs game time confirms the briefing first. Leaving the mission sets
 * LevelManager.isComp and then changes scene. The last two tests cover the cool-down dials, which
 * count steps of 0.02 seconds of game time.
 */
using Stormwing.Game.Menus;
using Stormwing.Engine.Input;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The briefing, pause and leave buttons of the mission, and the cool-down dials.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionFlowTests
{
    [Fact]
    public void Game_time_stands_still_behind_the_briefing_until_its_ok()
    {
        using var rig = new MissionRig(level: 2).Start();
        var content = rig.Level.myLevels[1].LevelObject!;
        double before = rig.World.Time.GameSeconds;
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.Game.objective_panel!.ActiveSelf);
        // With time running, the content would appear after 2.5 seconds, so ten seconds of frames
        // prove that it waits for the OK.
        rig.RunFor(10f);
        Assert.False(content.ActiveSelf);
        Assert.Equal(before, rig.World.Time.GameSeconds);

        rig.ConfirmObjective();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Game.objective_panel.ActiveSelf);
        Assert.True(rig.Game.minimap!.ActiveSelf);
        rig.RunFor(2.6f);
        Assert.True(content.ActiveSelf);
        Assert.True(rig.Level.myLevels[0].LevelObject!.IsDestroyed);
        Assert.Contains("level_start", rig.Analytics.Names);
        Assert.Contains("mode_no0_level_no_2_start", rig.Analytics.Names);
        Assert.Contains("gameplay_enter", rig.Analytics.Names);
    }

    [Fact]
    public void Pause_and_resume_stop_and_restart_game_time_and_swap_the_panels()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        // Goes past the 3.5 seconds after which the HUD buttons are up, so the pause button is
        // already on show when clicked.
        rig.RunFor(4f);
        rig.Click(rig.Level.pauseButton!);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.Game.pnPause!.ActiveSelf);
        Assert.False(rig.Game.pnGamePlay!.ActiveSelf);
        Assert.Contains("level_no2_pause", rig.Analytics.Names);

        rig.Click(MissionRig.Button(rig.Game.pnPause, "Box/Resume"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Game.pnPause.ActiveSelf);
        Assert.True(rig.Game.pnTouchControls!.ActiveSelf);
        Assert.Contains("pause_resume_btn_clicked", rig.Analytics.Names);
    }

    /// <summary>
    /// Buttons 0 to 2 are home, restart and resume. The fail panel logs nothing for 2, and 3 and -1
    /// lie just outside the range.
    /// </summary>
    [Theory]
    [InlineData(0, "pause_home_btn_clicked", 0, "fail_home_btn_clicked")]
    [InlineData(1, "pause_restart_btn_clicked", 1, "fail_restart_btn_clicked")]
    [InlineData(2, "pause_resume_btn_clicked", 2, null)]
    [InlineData(3, null, -1, null)]
    public void Button_events_name_their_button_and_other_numbers_log_nothing(int pause, string? pauseEvent, int fail, string? failEvent)
    {
        using var rig = new MissionRig(level: 2).Start();
        // Starting the mission logs events of its own. Clearing them allows an exact comparison,
        // with the pause event before the fail event.
        rig.Analytics.Clear();
        rig.Game.pauseButtonsEvents(pause);
        rig.Game.FailButtonsEvents(fail);
        var expected = new List<string>();
        if (pauseEvent != null) expected.Add(pauseEvent);
        if (failEvent != null) expected.Add(failEvent);
        Assert.Equal(expected, rig.Analytics.Names);
    }

    [Fact]
    public void Restart_from_pause_goes_through_loading_back_into_the_mission()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        rig.Game.btn_pause();
        rig.Game.pause_reply();
        Assert.True(LevelManager.isComp);
        rig.Step();
        Assert.NotNull(rig.World.Scenes.GetLoaded(GameManager.LoadingScene));
        // Loading must move on by itself even though the mission was left while paused. Six
        // seconds is the limit for it.
        Assert.True(rig.RunUntil(() => rig.World.Scenes.GetLoaded(AirjetGamePlayScene.Name) != null, 6f));
        // The new mission is behind its own briefing, so time is stopped again, and the finished
        // flag set on leaving must have been cleared.
        rig.Step(2);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.False(LevelManager.isComp);
    }

    [Fact]
    public void Home_leaves_half_a_second_later_and_the_level_list_button_marks_the_mission_family()
    {
        using var rig = new MissionRig(level: 2, store => store.Set(ProgressKeys.ModeName, "Air_combat")).Start();
        rig.Game.btn_MainMenu();
        // The briefing was still up, so time was stopped. It has to run again before leaving, and
        // the change of scene follows half a second later.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(LevelManager.isComp);
        rig.RunFor(0.4f);
        Assert.Null(rig.World.Scenes.GetLoaded(GameManager.MainMenuScene));
        rig.RunFor(0.2f);
        Assert.NotNull(rig.World.Scenes.GetLoaded(GameManager.MainMenuScene));

        using var levels = new MissionRig(level: 2, store => store.Set(ProgressKeys.ModeName, "Air_combat")).Start();
        // This flag is static, so it is cleared before the call to make the check meaningful, and
        // again afterwards for the tests that follow.
        MainMenuUI.fromgamePlay = false;
        levels.Game.btn_Levels();
        // With Air_combat stored as the mode, the button marks Levels2 and must leave Levels
        // alone.
        Assert.Equal(1, levels.Store.Get(ProgressKeys.Levels2));
        Assert.Equal(0, levels.Store.Get(ProgressKeys.Levels));
        Assert.True(MainMenuUI.fromgamePlay);
        MainMenuUI.fromgamePlay = false;
    }

    [Fact]
    public void Roll_greys_the_flip_button_for_990_steps_and_a_new_press_restarts_the_dial()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        var game = rig.Game;
        rig.Input.Tap(InputNames.Roll);
        rig.Step();
        Assert.True(game.Isflipon);
        Assert.False(game.flipbutton!.Enabled);
        Assert.True(game.unfiller!.Enabled);

        // 500 of 990 steps leaves the dial at about 0.49, inside the range checked below.
        rig.RunFor(10f);                       // 500 steps: half way down
        Assert.InRange(game.unfiller.FillAmount, 0.45f, 0.55f);
        rig.Input.Tap(InputNames.Roll);
        rig.Step();
        // The second press fills the dial again, so the whole 990 steps start over from here.
        Assert.InRange(game.unfiller.FillAmount, 0.99f, 1f);

        // 990 steps last 19.8 seconds. 19.7 is about 985 steps, so the flip is still greyed, and
        // 0.4 more takes it past the end.
        rig.RunFor(19.7f);
        Assert.True(game.Isflipon);
        rig.RunFor(0.4f);
        Assert.False(game.Isflipon);
        Assert.True(game.flipbutton.Enabled);
        Assert.False(game.fakebtnimg!.Enabled);
    }

    [Fact]
    public void A_missile_greys_its_button_for_99_steps()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        rig.Input.Tap(InputNames.Fire1);
        rig.Step();
        Assert.True(rig.Game.IsMissileOn);
        Assert.False(rig.Game.missilebutton!.Enabled);
        // 99 steps last 1.98 seconds, so the button is still grey at 1.9 and back at 2.1.
        rig.RunFor(1.9f);
        Assert.True(rig.Game.IsMissileOn);
        rig.RunFor(0.2f);
        Assert.False(rig.Game.IsMissileOn);
        Assert.True(rig.Game.missilebutton.Enabled);
    }
}
