/*
 * Checks the mode panel through MenuPanelsRig: a test may seed the store, opens the panel, then
 * picks, unlocks or starts a mode and reads back the store, the panel's objects and the analytics.
 * Two separate gates are covered: a cover over the button, lifted by the UnlockMode keys, and a
 * play key that decides whether a picked mode offers start or a video. Buttons count from 0, while
 * covers and ModeNumberToUnlock call the second mode 2. State the first opening must see goes into
 * the rig's constructor, because OpenModes already runs the panel's first frame.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

[Collection(AircraftCollection.Name)]
public sealed class ModeSelectionTests
{
    /// <summary>
    /// A missing key reads as 0, so an unset key and one stored as 0 look the same here.
    /// </summary>
    private static bool IsSet(MenuPanelsRig rig, string key) => rig.Store.GetInt(key, 0) == 1;

    /// <summary>
    /// Ids count from 0 but object names from 1, so btnId 2 finds "Modes/Mode 3". A wrong id throws
    /// in Find instead of giving null.
    /// </summary>
    private static UiButton ModeButton(MenuPanelsRig rig, int btnId) =>
        MenuPanelsRig.Find(rig.ModePanel, "Modes/Mode " + (btnId + 1)).GetComponent<UiButton>()!;

    [Fact]
    public void First_opening_opens_the_first_mode_and_the_first_level_of_four_modes()
    {
        using var rig = new MenuPanelsRig();
        Assert.False(rig.Analytics.Contains("mode_selection_enter"));   // nothing runs while the menu keeps the panel hidden
        Assert.False(IsSet(rig, "mode0"));
        var modes = rig.OpenModes();

        // The numeric keys are the first levels of modes with offsets 0, 8, 16 and 24, each offset
        // plus one. By the same sum the fifth mode would start at 33, which must stay shut.
        foreach (var key in new[] { "mode0", "1", "9", "17", "25" }) Assert.True(IsSet(rig, key), key);
        Assert.False(IsSet(rig, "33"));
        // One open level out of eight fills an eighth of the slider.
        Assert.Equal(0.125f, modes.progressSlider!.Value);
        Assert.False(modes.modeCompleted!.ActiveSelf);
        Assert.True(modes.modetut!.ActiveSelf);
        Assert.Equal(1, rig.Analytics.Count("mode_selection_enter"));
    }

    /// <summary>
    /// Levels 7 and 8 sit on either side of the threshold, and 12 shows that passing it also
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    public void Having_chosen_level_eight_uncovers_the_second_mode_at_the_next_opening(int savedLevel, bool uncovered)
    {
        using var rig = new MenuPanelsRig(s => s.Set(ProgressKeys.Level, savedLevel));
        var modes = rig.OpenModes();

        Assert.Equal(uncovered, IsSet(rig, "UnlockModeTwo"));
        // Cover 2 belongs to button 1, since covers are indexed by mode number and buttons from 0.
        Assert.Equal(!uncovered, modes.modeRewardUnlock[2]!.ActiveSelf);
        Assert.Equal(uncovered, ModeButton(rig, 1).Interactable);
        Assert.False(ModeButton(rig, 2).Interactable);   // the third mode opens only by its video
    }

    [Fact]
    public void A_covered_mode_cannot_be_picked_by_a_click_but_an_open_one_can()
    {
        using var rig = new MenuPanelsRig();
        var modes = rig.OpenModes();

        rig.Click(ModeButton(rig, 2).Object);   // the click lands on the cover, not the button
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Mode));
        Assert.False(IsSet(rig, "Thirdmode"));

        rig.Click(ModeButton(rig, 0).Object);
        Assert.True(IsSet(rig, "firstmode"));
        Assert.True(modes.bigModes[0]!.ActiveSelf);
        Assert.True(modes.startBtn!.ActiveSelf);
    }

    /// <summary>
    /// The offset is eight times the button index, so index 3 gives 24. The fifth mode stores its
    /// offset, 32, but has no marker, so all four marker keys must stay unset.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "firstmode")]
    [InlineData(1, 8, "Secondmode")]
    [InlineData(2, 16, "Thirdmode")]
    [InlineData(3, 24, "Fourmode")]
    [InlineData(4, 32, null)]
    public void Picking_stores_the_offset_and_marker_and_offers_the_video_while_the_mode_is_shut(int btnId, int offset, string? marker)
    {
        using var rig = new MenuPanelsRig();
        var modes = rig.OpenModes();

        // Called directly because covers block clicks on the later buttons, as the covered-mode
        // test shows.
        modes.modeBtn(btnId);

        Assert.Equal(offset, rig.Store.Get(ProgressKeys.Mode));
        foreach (var key in new[] { "firstmode", "Secondmode", "Thirdmode", "Fourmode" })
            Assert.Equal(key == marker, IsSet(rig, key));
        // Only the first mode has its play key after a fresh opening, so every other pick offers
        // the video in place of start.
        bool playable = btnId == 0;
        Assert.Equal(playable, modes.startBtn!.ActiveSelf);
        Assert.Equal(!playable, modes.unlockWithAdsBtn!.ActiveSelf);
        for (int i = 0; i < modeSelection.ModeCount; i++)
        {
            Assert.Equal(i == btnId, modes.bigModes[i]!.ActiveSelf);
            Assert.Equal(i == btnId, modes.modeSelected[i]!.ActiveSelf);
        }
        // Modes 0 to 3 had their first level opened with the panel, but level 33 was not, so the
        // fifth mode's progress is 0.
        Assert.Equal(btnId == 4 ? 0f : 0.125f, modes.progressSlider!.Value);
    }

    [Fact]
    public void An_index_outside_the_five_modes_leaves_the_stored_mode_alone()
    {
        // The seeded 16 differs from the 0 of an empty store, so a pick that wrongly reset the
        // mode would show up.
        using var rig = new MenuPanelsRig(s => s.Set(ProgressKeys.Mode, 16));
        var modes = rig.OpenModes();

        modes.modeBtn(7);

        Assert.Equal(16, rig.Store.Get(ProgressKeys.Mode));
        Assert.All(modes.bigModes, m => Assert.False(m!.ActiveSelf));
    }

    [Fact]
    public void The_mode_video_makes_the_picked_mode_startable_and_runs_the_pick_again()
    {
        using var rig = new MenuPanelsRig(ads: true, flagsOn: RemoteFlagKeys.ModeSelectionInterstitial);
        var modes = rig.OpenModes();
        modes.modeBtn(2);
        Assert.True(modes.unlockWithAdsBtn!.ActiveSelf);

        rig.Click(modes.unlockWithAdsBtn);
        Assert.Contains("ShowRewardedAds", rig.Ads!.Calls);
        // The click only records the ad call; the reward is played by hand here. unlockMode takes
        // no index and acts on the mode picked before, so modeBtn(2) has to come first.
        modes.unlockMode();   // what the reward dispatcher does once the video was watched

        Assert.True(IsSet(rig, "mode2"));
        Assert.True(modes.startBtn!.ActiveSelf);
        Assert.False(modes.unlockWithAdsBtn.ActiveSelf);
        // One interstitial comes from the pick itself and the second from the pick that unlockMode
        // runs again.
        Assert.Equal(2, rig.Ads.Calls.Count(c => c == "ShowInterstialStaticAds"));
        Assert.Equal(16, rig.Store.Get(ProgressKeys.Mode));
    }

    [Fact]
    public void Without_the_flag_or_without_a_facade_a_pick_shows_no_interstitial()
    {
        using (var rig = new MenuPanelsRig(ads: true))
        {
            rig.OpenModes().modeBtn(0);
            Assert.DoesNotContain("ShowInterstialStaticAds", rig.Ads!.Calls);
        }
        // With no facade there is no call list to inspect, so the proof is that the pick still
        // goes through and stores offset 8.
        using (var rig = new MenuPanelsRig(flagsOn: RemoteFlagKeys.ModeSelectionInterstitial))
        {
            rig.OpenModes().modeBtn(1);
            Assert.Equal(8, rig.Store.Get(ProgressKeys.Mode));
        }
    }

    [Fact]
    public void The_completed_badge_shows_only_with_all_eight_levels_open()
    {
        using var rig = new MenuPanelsRig(s =>
        {
            s.Set(ProgressKeys.Mode, 8);
            // Offset 8 covers levels 9 to 16. Seeding 9 to 15 opens seven of them, which gives
            // 0.875 and no badge until 16 is added.
            for (int level = 9; level <= 15; level++) s.Set(ProgressKeys.LevelUnlocked(level), 1);
        });
        var modes = rig.OpenModes();
        Assert.Equal(7 * 0.125f, modes.progressSlider!.Value);
        Assert.False(modes.modeCompleted!.ActiveSelf);

        rig.Store.Set(ProgressKeys.LevelUnlocked(16), 1);
        // The panel is already open when level 16 is stored, so progress is recomputed by an
        // explicit call.
        modes.checkModePogress();
        Assert.Equal(1f, modes.progressSlider.Value);
        Assert.True(modes.modeCompleted.ActiveSelf);
    }

    /// <summary>
    /// Numbers 1 and 5 have no cover of their own, so for them all three keys must stay unset and
    /// all three covers in place.
    /// </summary>
    [Theory]
    [InlineData(2, "UnlockModeTwo")]
    [InlineData(3, "UnlockModeThree")]
    [InlineData(4, "UnlockModeFour")]
    [InlineData(5, null)]
    [InlineData(1, null)]
    public void The_cover_video_removes_exactly_its_own_cover(int modeNum, string? key)
    {
        using var rig = new MenuPanelsRig();
        var modes = rig.OpenModes();

        // The number must be set first, because ModeUnlockAfterReward takes no argument and lifts
        // the cover chosen here.
        modes.ModeNumberToUnlock(modeNum);
        modes.ModeUnlockAfterReward();

        foreach (var k in new[] { "UnlockModeTwo", "UnlockModeThree", "UnlockModeFour" }) Assert.Equal(k == key, IsSet(rig, k));
        for (int n = 2; n <= 4; n++)
        {
            Assert.Equal(n != modeNum, modes.modeRewardUnlock[n]!.ActiveSelf);
            Assert.Equal(n == modeNum, ModeButton(rig, n - 1).Interactable);
        }
    }

    [Fact]
    public void A_cover_script_frees_its_button()
    {
        using var rig = new MenuPanelsRig();
        var modes = rig.OpenModes();
        var cover = modes.modeRewardUnlock[4]!.GetComponent<ModeUnlockScript>()!;
        Assert.NotNull(ModeUnlockScript.instance);

        cover.UnlockThisMode();

        Assert.False(cover.Object.ActiveSelf);
        Assert.True(ModeButton(rig, 3).Interactable);
        // This real click reaches the button only because the cover is gone, and index 3 then
        // stores offset 24.
        Assert.NotNull(rig.Click(ModeButton(rig, 3).Object));
        Assert.Equal(24, rig.Store.Get(ProgressKeys.Mode));
    }

    [Fact]
    public void Starting_a_mode_hides_the_panel_opens_the_level_list_six_seconds_later_and_logs_four_events()
    {
        // The play key for index 1 makes the second mode startable, so the start button is there
        // to be clicked.
        using var rig = new MenuPanelsRig(s => s.Set(ProgressKeys.ModeUnlocked(1), 1));
        var modes = rig.OpenModes();
        modes.modeBtn(1);
        // Drops the events logged by opening and picking, so the exact list below holds only those
        // of the start click.
        rig.Analytics.Clear();

        rig.Click(modes.startBtn!);

        Assert.False(rig.ModePanel.ActiveSelf);
        // The order matters in this comparison, and the 8 in the names is the stored offset, not
        // the button index.
        Assert.Equal(new[] { "mode_selection", "mode_selection8", "mode_selection_mode_no_8_select", "level_selection_enter" }, rig.Analytics.Names);
        // 5.9 and then 0.2 seconds bracket the six second mark. The countdown has to keep running
        // although the mode panel is already hidden.
        rig.RunFor(5.9f);
        Assert.False(rig.LevelPanel.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.True(rig.LevelPanel.ActiveSelf);
    }

    [Fact]
    public void Lock_icons_follow_the_play_keys_of_the_previous_modes()
    {
        // Key 2 clears only mode3Lock: the key counts modes from 0 and the icon's name from 1.
        using var rig = new MenuPanelsRig(s => s.Set(ProgressKeys.ModeUnlocked(2), 1));
        var modes = rig.OpenModes();

        Assert.True(modes.mode2Lock!.ActiveSelf);
        Assert.False(modes.mode3Lock!.ActiveSelf);
        Assert.True(modes.mode4Lock!.ActiveSelf);
    }

    [Fact]
    public void Keys_alone_pick_a_mode_reach_start_and_Esc_goes_back()
    {
        using var rig = new MenuPanelsRig();
        var modes = rig.OpenModes();
        var ui = rig.Ui;

        ui.Submit();   // the first press only puts focus on the panel
        Assert.NotNull(ui.Focused);
        // The cap on moves keeps a broken focus path from looping forever; the assertion after it
        // then reports the miss.
        for (int i = 0; i < 6 && ui.Focused!.Object != ModeButton(rig, 0).Object; i++) ui.Navigate(0, 1);
        Assert.Same(ModeButton(rig, 0).Object, ui.Focused!.Object);
        ui.Submit();
        Assert.True(modes.startBtn!.ActiveSelf);

        // Tries one axis for up to eight moves, then the other, so the test does not depend on the
        // exact layout around the start button.
        for (int i = 0; i < 8 && ui.Focused!.Object != modes.startBtn; i++) ui.Navigate(1, 0);
        for (int i = 0; i < 8 && ui.Focused!.Object != modes.startBtn; i++) ui.Navigate(0, 1);
        Assert.Same(modes.startBtn, ui.Focused!.Object);

        ui.Cancel();
        Assert.False(rig.ModePanel.ActiveSelf);
    }
}
