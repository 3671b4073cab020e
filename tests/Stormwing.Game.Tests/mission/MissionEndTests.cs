/*
 * Drives a mission to victory or defeat, by calling LevelComplete and GameOver directly or by
 * changing the kill count and the player's health, and checks that only the first end takes
 * effect. Reaching the kill target sets the static LevelManager.isComp on the next frame, but the
 * win itself follows three seconds of game time later. Until then a defeat can still take the
 * mission. Panels, analytics counts and the run report must all agree on the result.
 */
using Stormwing.Engine.Hosting;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The two ends of a mission: each happens once, and whichever comes first wins.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionEndTests
{
    /// <summary>
    /// Each string is a list of calls made in order within one frame. The longer rows repeat an
    /// end, to show that neither a repeat nor a late opposite call changes the result.
    /// </summary>
    [Theory]
    [InlineData("lose,win", false)]
    [InlineData("win,lose", true)]
    [InlineData("lose,lose,win", false)]
    [InlineData("win,win,lose,win", true)]
    public void The_first_end_wins_and_each_runs_once(string calls, bool won)
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        foreach (var call in calls.Split(','))
        {
            if (call == "win") rig.Game.LevelComplete(); else rig.Game.GameOver();
        }
        // Both panels open after a delay, so the wait gives a wrongly accepted second end time to
        // show itself.
        rig.RunFor(6f);

        // Both flags are true after either end, so only HasWon and HasLost tell which one it was.
        Assert.True(rig.Game.isOver);
        Assert.True(rig.Game.isCompleted);
        Assert.Equal(won, rig.Game.HasWon);
        Assert.Equal(!won, rig.Game.HasLost);
        Assert.Equal(won, rig.Game.pnLevelComplete!.ActiveSelf);
        Assert.Equal(!won, rig.Game.pnGameOver!.ActiveSelf);
        Assert.Equal(won ? 1 : 0, rig.Analytics.Count("level_complete_2"));
        Assert.Equal(won ? 0 : 1, rig.Analytics.Count("level_failed_2"));
        Assert.Equal(won ? RunReportResult.Won : RunReportResult.Lost, rig.World.FindFirst<MissionRunReportSource>()!.Result);
    }

    [Fact]
    public void The_defeat_waits_in_game_time_so_a_pause_delays_the_game_over_panel()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        rig.Game.GameOver();
        rig.RunFor(1f);
        rig.Game.btn_pause();
        rig.RunFor(5f);
        Assert.False(rig.Game.pnGameOver!.ActiveSelf);

        rig.Game.btn_resume();
        // One second ran before the pause and 1.2 after it. The panel is up at 2.2 seconds of game
        // time, although more than seven seconds of frames have gone by.
        rig.RunFor(1.2f);
        Assert.True(rig.Game.pnGameOver.ActiveSelf);
        Assert.False(rig.Game.pnGamePlay!.ActiveSelf);
        Assert.True(rig.Analytics.Contains("failed_panel_enter"));
        Assert.True(rig.Analytics.Contains("mode_no0_level_no_2_failed"));
    }

    [Fact]
    public void Reaching_the_kill_target_completes_the_level_once_three_seconds_later()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        var level = rig.Level;
        // Writing the counter stands in for real kills. The controller notices the target on the
        // next frame.
        level.totalKills = level.CurrentRecord!.totalEnimies;
        rig.Step();
        Assert.True(LevelManager.isComp);
        Assert.True(rig.Game.compInstruction!.ActiveSelf);
        Assert.False(rig.Game.isCompleted);

        rig.RunFor(2.9f);
        Assert.False(rig.Game.isCompleted);
        // Kills beyond the target, during the wait, must neither restart it nor cause a second
        // completion.
        level.totalKills += 2;
        rig.RunFor(0.2f);
        Assert.True(rig.Game.HasWon);
        rig.RunFor(5f);
        Assert.True(LevelManager.isComp);
        Assert.Equal(1, rig.Analytics.Count("level_complete_2"));
    }

    [Fact]
    public void A_player_shot_down_between_the_last_kill_and_the_level_complete_panel_loses()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        var level = rig.Level;
        level.totalKills = level.CurrentRecord!.totalEnimies;
        // One second is inside the three-second wait, so the kill target is met but the win is not
        // yet given.
        rig.RunFor(1f);
        Assert.True(LevelManager.isComp);

        var player = level.Player!.GetComponent<DamageManager>()!;
        // Damage equal to the remaining health is just enough to bring the player down.
        player.ApplyDamage(new DamagePackage(player.HP, null));
        rig.RunFor(7f);

        Assert.True(rig.Game.HasLost);
        Assert.False(rig.Game.HasWon);
        Assert.True(rig.Game.pnGameOver!.ActiveSelf);
        Assert.False(rig.Game.pnLevelComplete!.ActiveSelf);
        Assert.Equal(0, rig.Analytics.Count("level_complete_2"));
        // The lost mission must not unlock the next level either.
        Assert.NotEqual(1, rig.Store.Get(ProgressKeys.LevelUnlocked(3)));
    }

    [Fact]
    public void Below_the_kill_target_a_finished_flag_set_by_others_lasts_only_until_the_next_frame()
    {
        using var rig = new MissionRig(level: 2).Start();
        rig.ConfirmObjective();
        // The controller works the flag out again each frame from the kill count, so a value set
        // from outside does not hold while kills are short.
        LevelManager.isComp = true;
        rig.Step();
        Assert.False(LevelManager.isComp);
    }

    [Fact]
    public void A_level_with_no_kills_to_make_hands_over_at_once_but_completes_only_once_time_runs()
    {
        using var rig = new MissionRig(level: 2);
        rig.World.Scenes.LoadScene(Stormwing.Game.Scenes.AirjetGamePlayScene.Name);
        rig.Step();
        // Start is not used here, so that the target can be changed between the first two frames.
        // With a target of 0, zero kills already meet it.
        rig.Level.myLevels[1].totalEnimies = 0;
        rig.Step();
        Assert.True(LevelManager.isComp);
        // The flag is set, but the three-second wait runs on game time, which is stopped behind
        // the briefing. Ten seconds of frames therefore complete nothing.
        rig.RunFor(10f);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.False(rig.Game.isCompleted);

        rig.ConfirmObjective();
        rig.RunFor(3.1f);
        Assert.True(rig.Game.HasWon);
    }
}
