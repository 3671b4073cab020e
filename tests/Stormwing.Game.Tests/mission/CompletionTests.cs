/*
 * Plays a mission up to its win and checks what that leaves in the saved store, on the completion
 * panel and in the analytics. Most tests seed the store through Win, which starts the rig,
 * confirms the briefing, declares the level complete and waits for the panel. They then read the
 * same store back, or press a button and run the clock further. Saved keys are the shared state,
 * so a value seeded before the start decides which unlock or reward path is taken.
 */
using Stormwing.Engine.Store;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>What a won level writes to the store, the panel it shows, and the Next button.</summary>
[Collection(AircraftCollection.Name)]
public sealed class CompletionTests
{
    /// <summary>
    /// The seeding action is handed to the rig's constructor so that the mission starts with those
    /// values saved. The briefing must be confirmed before the win is declared, and the 2.5 seconds
    /// afterwards give the completion panel time to come up. The caller owns the returned rig and
    /// must dispose it.
    /// </summary>
    private static MissionRig Win(int level, Action<KeyValueStore>? prepare = null)
    {
        var rig = new MissionRig(level, prepare).Start();
        rig.ConfirmObjective();
        rig.Game.LevelComplete();
        rig.RunFor(2.5f);
        return rig;
    }

    private static void Unlock(KeyValueStore store, params int[] levels)
    {
        foreach (var l in levels) store.Set(ProgressKeys.LevelUnlocked(l), 1);
    }

    /// <summary>
    /// Both ends are included, hence the + 1: from 1 to 8 tests eight levels.
    /// </summary>
    private static int[] Unlocked(KeyValueStore store, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Where(l => store.IsOne(ProgressKeys.LevelUnlocked(l))).ToArray();

    /// <summary>
    /// Two unlocks can come from one win. With nothing unlocked, winning level 2 opens level 2
    /// itself and level 1, the first one still locked. With 1 to 3 open, winning level 1 opens 4.
    /// With the whole mode open, nothing changes, and the unlock does not spill over into level 9.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3 }, new[] { 1, 2, 3, 4 })]
    [InlineData(4, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(2, new int[0], new[] { 1, 2 })]
    public void A_win_unlocks_the_level_and_the_first_locked_level_of_its_mode(int level, int[] before, int[] after)
    {
        using var rig = Win(level, store => Unlock(store, before));
        Assert.Equal(after, Unlocked(rig.Store, 1, 8));
    }

    /// <summary>
    /// The saved mode is the number of levels before it, so mode 8 starts at level 9 and mode + 1
    /// is its first level. The neighbouring pairs show the threshold: level 4 leaves the mode 1
    /// flag at 0 and level 5 sets it, while 13 and 14 do the same for the mode 2 flag.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 0)]
    [InlineData(0, 5, 1, 0)]
    [InlineData(8, 13, 0, 0)]
    [InlineData(8, 14, 0, 1)]
    [InlineData(16, 17, 0, 1)]
    [InlineData(24, 25, 0, 0)]
    public void Modes_unlock_at_their_levels(int mode, int level, int mode1, int mode2)
    {
        using var rig = Win(level, store => store.Set(ProgressKeys.Mode, mode));
        Assert.Equal(mode1, rig.Store.Get(ProgressKeys.ModeUnlocked(1)));
        Assert.Equal(mode2, rig.Store.Get(ProgressKeys.ModeUnlocked(2)));
        Assert.True(rig.Store.IsOne(ProgressKeys.LevelUnlocked(mode + 1)));
    }

    /// <summary>
    /// The frontier is the saved LevelUnlock value. Winning level 3 with the frontier at 3 moves it
    /// to 4 and counts one new level. With the frontier at 5 it stays put and no new level is
    /// counted, yet the plane counter still reaches 1 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 1, 2)]
    [InlineData(3, 5, 5, 0, 1)]
    [InlineData(4, 4, 5, 1, 2)]
    public void Only_the_frontier_level_raises_the_unlock_counters(int level, int frontier, int afterFrontier, int newLevels, int planes)
    {
        using var rig = Win(level, store => store.Set(ProgressKeys.LevelUnlock, frontier));
        Assert.Equal(afterFrontier, rig.Store.Get(ProgressKeys.LevelUnlock));
        Assert.Equal(newLevels, rig.Store.Get(ProgressKeys.NewLevelsCounter));
        Assert.Equal(planes, rig.Store.Get(ProgressKeys.RewardPlaneCounter));
        Assert.True(rig.Game.pnLevelComplete!.ActiveSelf);
        Assert.True(rig.Game.nextButton!.ActiveSelf);
        Assert.Equal(rig.Level.CurrentRecord!.LevelReward.ToString(), rig.Game.ShowScore!.Text);
        Assert.True(rig.Game.rewardRow!.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_that_pays_nothing_shows_no_reward_row()
    {
        using var rig = new MissionRig(2).Start();
        rig.ConfirmObjective();
        // The score has to be zeroed before LevelComplete, since the row's visibility is settled
        // on the way to the panel.
        rig.Game.score = 0;
        rig.Game.LevelComplete();
        rig.RunFor(2.5f);
        Assert.True(rig.Game.pnLevelComplete!.ActiveSelf);
        Assert.False(rig.Game.rewardRow!.ActiveSelf);
    }

    [Fact]
    public void The_panel_marks_the_completion_seen_and_clears_the_ad_switch()
    {
        // The ad switch is seeded with 1 so that reading 0 afterwards proves it was cleared, not
        // just absent.
        using var rig = Win(2, store => store.Set(ProgressKeys.LevelCompleteAdsOff, 1));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.CompleteTutDone));
        Assert.Equal(0, rig.Store.Get(ProgressKeys.LevelCompleteAdsOff));
        Assert.True(rig.Store.IsOne(ProgressKeys.LevelUnlocked(2)));
        Assert.False(rig.Level.Player!.ActiveSelf);
        Assert.Contains("completed_panel_enter", rig.Analytics.Names);
        Assert.Contains("mode_no0_level_no_2_completed", rig.Analytics.Names);
    }

    [Fact]
    public void After_the_last_level_the_current_level_becomes_eleven()
    {
        using var rig = Win(40, store => store.Set(ProgressKeys.Mode, 32));
        Assert.Equal(11, Preferences.Instance.Level);
    }

    [Theory]
    [InlineData(24, true)]
    [InlineData(23, false)]
    public void The_level_up_report_names_level_mission_and_plane_and_only_level_24_completes_the_game(int level, bool gameComplete)
    {
        // Mission and Mode are separate keys. The report's "mode" parameter carries the Mission
        // value 2, not the Mode value 16.
        using var rig = Win(level, store => { store.Set(ProgressKeys.Mission, 2); store.Set(ProgressKeys.Mode, 16); });
        var up = rig.Analytics.Events.Single(e => e.Name == "level_up");
        Assert.Equal(level.ToString(), up.Parameter("level"));
        Assert.Equal("2", up.Parameter("mode"));
        Assert.Equal(rig.Store.Get(ProgressKeys.CurrentPlayer).ToString(), up.Parameter("plane"));
        Assert.Equal(gameComplete, rig.Analytics.Contains("game_complete"));
        Assert.Equal(1, rig.Analytics.Count("level_complete_" + level));
    }

    [Theory]
    [InlineData(9, 10, true)]
    [InlineData(16, 17, false)]
    [InlineData(5, 6, false)]
    public void Next_pays_the_reward_once_and_flies_the_next_level_three_seconds_later(int level, int next, bool marker)
    {
        using var rig = Win(level, store => store.Set(ProgressKeys.Score, 1000));
        int reward = rig.Level.CurrentRecord!.LevelReward;
        // The button is clicked through the UI, so its wiring is tested along with the payment.
        rig.Click(MissionRig.Button(rig.Game.pnLevelComplete!, "Box/nextButton"));
        Assert.Equal(1000 + reward, rig.Store.Get(ProgressKeys.Score));
        Assert.True(rig.Game.coinAttraction!.ActiveSelf);
        Assert.Contains($"mode_no0_level_no_{level}_next_btn_comp", rig.Analytics.Names);

        // 2.9 and then 0.2 seconds bracket the three-second delay: the level is unchanged just
        // before it and switched just after.
        rig.RunFor(2.9f);
        Assert.Equal(level, Preferences.Instance.Level);
        rig.RunFor(0.2f);
        Assert.Equal(next, Preferences.Instance.Level);
        Assert.Equal(marker ? 1 : 0, rig.Store.Get(ProgressKeys.LevelReached(next)));
        rig.Step(3);
        Assert.Equal(next, rig.Level.curLevel);
        // Running on in the new level would expose a second payment, which would lift the score
        // above 1000 + reward.
        rig.RunFor(5f);
        Assert.Equal(1000 + reward, rig.Store.Get(ProgressKeys.Score));
    }

    [Fact]
    public void The_double_reward_fly_in_pays_after_four_real_seconds_without_a_scene_change()
    {
        using var rig = Win(2, store => store.Set(ProgressKeys.Score, 10));
        rig.Game.coinAddWithAnimation(400);
        // The score is still 10 at 3.9 seconds and 410 at 4.1, so the payment falls at about four.
        rig.RunFor(3.9f);
        Assert.Equal(10, rig.Store.Get(ProgressKeys.Score));
        rig.RunFor(0.2f);
        Assert.Equal(410, rig.Store.Get(ProgressKeys.Score));
        Assert.False(rig.Game.coinAttraction!.ActiveSelf);
    }

    [Fact]
    public void The_vehicle_reward_button_does_nothing_without_a_recorded_vehicle()
    {
        using var rig = Win(2, store => store.Set(ProgressKeys.CurrentPlayer, 0));
        rig.Game.DriveRewardCarButton();
        Assert.False(rig.Game.CollectVehicleRewardButton!.Interactable);
        Assert.Equal(0, rig.Store.Get(ProgressKeys.CurrentPlayer));
        Assert.Contains(rig.World.Log.Recent, e => e.Message.Contains("no reward vehicle 0"));
    }
}
