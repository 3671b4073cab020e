/*
 * Checks the level list of a mode: which cards are open, where the rewarded video offer sits, and
 * what choosing and starting a level does. The store is prepared through Open before the rig
 * builds the menu, and most tests then open the panel and act by click or direct call. Cards are
 * numbered 1 to 8 within a mode, while the store keeps absolute numbers, which are the mode's
 * offset plus the card number. Some changes show on the next frame and others only when the panel
 * reopens, so the Step and Reopen calls matter.
 */
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

[Collection(AircraftCollection.Name)]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// Stores the mode as its offset and opens the first cards by absolute number: Open(8, 3) sets
    /// the keys for levels 9, 10 and 11. A savedLevel of 0 leaves the chosen level unset.
    /// </summary>
    private static Action<KeyValueStore> Open(int offset, int lastOpenIndex, int savedLevel = 0) => s =>
    {
        s.Set(ProgressKeys.Mode, offset);
        if (savedLevel != 0) s.Set(ProgressKeys.Level, savedLevel);
        for (int i = 1; i <= lastOpenIndex; i++) s.Set(ProgressKeys.LevelUnlocked(offset + i), 1);
    };

    /// <summary>
    /// Level numbers start at 1 but the card list starts at 0, hence the subtraction.
    /// </summary>
    private static UiButton Button(myLevelsSelection levels, int levelIndex) => levels.levels[levelIndex - 1]!.GetComponent<UiButton>()!;

    /// <summary>The card (1 to 8) the video offer sits on, or 0 while it is hidden.</summary>
    private static int VideoCard(myLevelsSelection levels)
    {
        var video = levels.rewardedButton!;
        if (!video.ActiveInHierarchy) return 0;
        // The offer is moved by giving it a new parent, so its card is the one whose anchor child
        // holds it. FindIndex answers -1 when no card does, and adding 1 turns that into 0, the
        // same answer as for a hidden offer.
        return levels.levels.FindIndex(card => video.Parent == card!.Children[myLevelsSelection.RewardAnchorChild]) + 1;
    }

    [Fact]
    public void In_a_fresh_mode_the_video_sits_on_level_two_and_moves_on_once_watched()
    {
        using var rig = new MenuPanelsRig(Open(0, 1));
        var levels = rig.OpenLevels();
        // This is a position counted from 0, so 1 means the second card.
        Assert.Equal(1, levels.levelToUnlock);
        Assert.Equal(2, VideoCard(levels));

        Assert.NotNull(rig.Click(levels.rewardedButton!));   // the offer is pressable on a locked card
        levels.unlockLevl();   // the reward dispatcher, once the video was watched

        // The unlock key is the plain absolute level number, here offset 0 plus card 2.
        Assert.Equal(1, rig.Store.GetInt("2", 0));
        Assert.Equal(3, VideoCard(levels));
        // The card itself keeps its lock until it shows again.
        Assert.False(Button(levels, 2).Interactable);
        Assert.True(levels.levels[1]!.Children[myLevelsSelection.LockChild].ActiveSelf);
        rig.Reopen(rig.LevelPanel);
        Assert.True(Button(levels, 2).Interactable);
        Assert.False(levels.levels[1]!.Children[myLevelsSelection.LockChild].ActiveSelf);
    }

    [Fact]
    public void A_level_opened_elsewhere_moves_the_offer_on_the_next_frame()
    {
        // Levels 9 to 11 are open, so the offer starts on card 4, which is level 12. Opening 12
        // directly in the store must move it to card 5 without reopening the panel.
        using var rig = new MenuPanelsRig(Open(8, 3));
        var levels = rig.OpenLevels();
        Assert.Equal(4, VideoCard(levels));

        rig.Store.Set(ProgressKeys.LevelUnlocked(12), 1);
        rig.Step();

        Assert.Equal(5, VideoCard(levels));
    }

    [Theory]
    [InlineData(0, 6, 7, 1)]    // six open: the second mode becomes startable, level 7 is still offered
    [InlineData(0, 7, 0, 1)]    // seven open: level 8 is never offered
    [InlineData(0, 5, 6, 0)]
    [InlineData(16, 6, 7, 2)]   // six open in the third mode's offset opens "mode2"
    [InlineData(8, 6, 7, 0)]
    public void Six_open_levels_open_the_next_mode_and_the_last_level_is_never_offered(int offset, int open, int videoCard, int modeOpened)
    {
        using var rig = new MenuPanelsRig(Open(offset, open));
        var levels = rig.OpenLevels();

        Assert.Equal(videoCard, VideoCard(levels));
        // A modeOpened of 0 makes both lines demand a closed mode, so those rows also prove that
        // nothing else was opened.
        Assert.Equal(modeOpened == 1, rig.Store.IsOne(ProgressKeys.ModeUnlocked(1)));
        Assert.Equal(modeOpened == 2, rig.Store.IsOne(ProgressKeys.ModeUnlocked(2)));
    }

    [Theory]
    [InlineData(0, 12, false)]   // last chosen in offset 8: the first mode's end has been played
    [InlineData(0, 7, true)]
    [InlineData(8, 16, false)]
    [InlineData(24, 31, true)]
    [InlineData(32, 40, true)]   // the fifth mode has no such limit
    public void Having_played_past_the_mode_hides_the_offer(int offset, int savedLevel, bool offered)
    {
        // Two levels are open, so a visible offer has to be on card 3. The offer goes once the
        // saved level reaches the offset plus 8: 16 hides it in offset 8, while 31 is still below
        // 32 in offset 24.
        using var rig = new MenuPanelsRig(Open(offset, 2, savedLevel));
        var levels = rig.OpenLevels();

        Assert.Equal(offered ? 3 : 0, VideoCard(levels));
    }

    [Fact]
    public void A_mode_with_every_level_open_keeps_its_last_position()
    {
        using var rig = new MenuPanelsRig(Open(0, 3));
        var levels = rig.OpenLevels();
        Assert.Equal(3, levels.levelToUnlock);

        // With no locked level left the search finds no new position, so the old one stays and the
        // offer remains on card 4.
        for (int level = 4; level <= 8; level++) rig.Store.Set(ProgressKeys.LevelUnlocked(level), 1);
        rig.Step();

        Assert.Equal(3, levels.levelToUnlock);
        Assert.Equal(4, VideoCard(levels));
    }

    [Fact]
    public void Choosing_level_three_of_offset_sixteen_saves_nineteen_and_marks_that_card()
    {
        using var rig = new MenuPanelsRig(Open(16, 3));
        var levels = rig.OpenLevels();
        Assert.False(levels.startmission!.ActiveSelf);
        // Reopened choices would show up here: no card may be marked before the player picks one.
        Assert.All(levels.levels, card => Assert.False(card!.Children[myLevelsSelection.HighlightChild].ActiveSelf));

        rig.Click(levels.levels[2]!);

        // The store gets the absolute number, 16 + 3 = 19, while mlevelNum keeps the card number
        // 3.
        Assert.Equal(19, rig.Store.Get(ProgressKeys.Level));
        Assert.Equal(3, levels.mlevelNum);
        for (int n = 1; n <= 8; n++)
        {
            Assert.Equal(n == 3, levels.levels[n - 1]!.Children[myLevelsSelection.HighlightChild].ActiveSelf);
            // levelText is indexed by the level number itself, unlike the card list, which needs n
            // - 1.
            Assert.Equal(n == 3 ? new UiColor(255, 0, 0) : UiColor.White, levels.levelText[n]!.Color);
        }
        Assert.True(levels.startmission.ActiveSelf);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen()
    {
        using var rig = new MenuPanelsRig(Open(0, 1));
        var levels = rig.OpenLevels();

        // Index 4 is level 5, which is locked because only level 1 is open.
        rig.Click(levels.levels[4]!);

        Assert.Equal(0, rig.Store.Get(ProgressKeys.Level));
        Assert.False(levels.startmission!.ActiveSelf);
    }

    [Fact]
    public void Starting_the_mission_ends_the_tutorial_logs_the_choice_and_loads_the_loading_screen()
    {
        using var rig = new MenuPanelsRig(Open(16, 3), ads: true, flagsOn: RemoteFlagKeys.SelectLevelInterstitial);
        var levels = rig.OpenLevels();
        Assert.True(levels.levelseltut!.ActiveSelf);
        // Card 2 in offset 16 is level 18, the number expected in the analytics name below.
        rig.Click(levels.levels[1]!);

        rig.Click(levels.startmission!);

        Assert.True(rig.Store.IsOne(ProgressKeys.TutDone));
        Assert.Contains("ShowInterstialAds", rig.Ads!.Calls);
        Assert.Contains("mode_no16_level_no_18_select", rig.Analytics.Names);
        // The click alone does not change the scene. The load follows after a short delay, which
        // the 0.15 seconds cover.
        Assert.Equal(MenuPanelsRig.SceneName, rig.World.Scenes.ActiveScene.Name);
        rig.RunFor(0.15f);
        Assert.Equal("Loading", rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_the_flag_the_mission_loads_with_no_interstitial()
    {
        // The ad facade is present, so a missing interstitial can only be due to the flag being
        // off.
        using var rig = new MenuPanelsRig(Open(0, 1), ads: true);
        var levels = rig.OpenLevels();
        levels.btnSelectLevel(1);
        levels.playbutton();
        rig.RunFor(0.15f);

        Assert.DoesNotContain("ShowInterstialAds", rig.Ads!.Calls);
        Assert.Equal("Loading", rig.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The titles do not follow the order of the offsets: 16 shows the second and 8 the third.
    /// Offsets 24 and 32 have no title, and -1 makes the loop expect all of them hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(16, 1)]
    [InlineData(8, 2)]
    [InlineData(24, -1)]
    [InlineData(32, -1)]
    public void The_mode_title_follows_the_stored_offset(int offset, int shown)
    {
        using var rig = new MenuPanelsRig(Open(offset, 1));
        var levels = rig.OpenLevels();

        for (int i = 0; i < levels.modeName.Count; i++) Assert.Equal(i == shown, levels.modeName[i]!.ActiveSelf);
    }

    [Fact]
    public void The_briefing_shows_the_chosen_level_of_the_current_mode()
    {
        using var rig = new MenuPanelsRig(Open(8, 2));
        var levels = rig.OpenLevels();
        Assert.Equal(myLevelsSelection.NoLevelChosenLine, levels.levelObj[0]!.Text);

        // The choice has to come first, since the briefing is filled from the level chosen at that
        // time.
        levels.btnSelectLevel(2);
        levels.setLevelObjective();

        // Card 2 of offset 8 is catalogue level 10. Reading the packaged record keeps the expected
        // texts in step with the level data.
        var record = LevelCatalogFor(rig).ForLevel(10)!;
        Assert.Equal(record.Objectives, levels.levelObj[0]!.Text);
        Assert.Equal($"Reward: {record.LevelReward} coins", levels.levelObj[2]!.Text);
    }

    /// <summary>
    /// The label is the bar value times seven, rounded: 0.3 gives 2.1 and shows 2, while 0.5 gives
    /// 3.5 and shows 4.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "4")]
    [InlineData(0.3f, "2")]
    [InlineData(1f, "7")]
    public void The_scroll_label_shows_the_bar_in_seven_steps(float value, string shown)
    {
        using var rig = new MenuPanelsRig(Open(0, 1));
        var levels = rig.OpenLevels();

        levels.bar!.Value = value;

        Assert.Equal(shown, levels.sliderVal!.Text);
        Assert.False(levels.sliderVal.Object.ActiveInHierarchy);   // no bare number beside the bar
    }

    [Fact]
    public void Moving_focus_to_a_card_out_of_view_scrolls_the_row_to_it()
    {
        using var rig = new MenuPanelsRig(Open(0, 8));
        var levels = rig.OpenLevels();
        var row = levels.levels[0]!.Parent!.GetComponent<UiRect>()!;
        Assert.Equal(0f, levels.bar!.Value);

        rig.Ui.SetFocus(Button(levels, 8));
        // Scrolling follows the focus on the next frame, so the bar must not be read before this
        // step.
        rig.Step();

        Assert.Equal(1f, levels.bar.Value, 3);
        // The row itself moves left under a fixed view, so its position turns negative as the bar
        // nears 1.
        Assert.True(row.Position.X < 0f);
        Assert.Equal("7", levels.sliderVal!.Text);

        rig.Ui.SetFocus(Button(levels, 1));
        rig.Step();
        Assert.Equal(0f, levels.bar.Value, 3);
        Assert.Equal(0f, row.Position.X, 3);
    }

    [Fact]
    public void The_stand_alone_scene_lists_the_levels_and_its_back_returns_to_the_menu()
    {
        using var rig = new MenuPanelsRig(Open(0, 2));
        rig.World.Scenes.LoadScene(LevelSelectionScene.Name);
        rig.Step(2);
        // This scene is loaded without the menu's panel, so the list is reached through its static
        // instance, which is set once the scene has started.
        var levels = myLevelsSelection.instance!;
        Assert.True(levels.IsActiveAndEnabled);
        Assert.Equal(3, VideoCard(levels));

        rig.World.Feature<UiSystem>().Cancel();   // Esc or B
        rig.Step();

        Assert.Equal("HelicopterGame", rig.World.Scenes.ActiveScene.Name);
    }

    private static Stormwing.Game.Content.LevelCatalog LevelCatalogFor(MenuPanelsRig rig) =>
        Stormwing.Game.Content.LevelCatalogLoader.Packaged(rig.World.Log);
}
