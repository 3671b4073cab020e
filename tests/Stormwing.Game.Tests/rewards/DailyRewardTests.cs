/*
 * Walks the daily reward panel through the main menu rig, with a clock the tests can move and a
 * store they can seed. A claim pays by the stored RewardDay, raises it by one and saves a
 * deadline; the panel offers the next claim once that deadline has passed. Most tests click
 * through the panel, while some call onCalim directly to reach the claim when its button is
 * hidden. The last tests cover the date helpers that write, read and format the deadline.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class DailyRewardTests
{
    private static DailyRewardNew Daily(MainMenuRig rig) => rig.Object("DailyReward").GetComponent<DailyRewardNew>()!;

    /// <summary>
    /// False as well when a parent is closed, so a button in a closed panel does not count as
    /// shown.
    /// </summary>
    private static bool Shown(MainMenuRig rig, string path) => rig.Object(path).ActiveInHierarchy;

    /// <summary>
    /// The claim opens a pop-up that has to be closed with OK; the steps then let the panel settle.
    /// </summary>
    private static void ClaimAndClose(MainMenuRig rig)
    {
        rig.Click("DailyReward/Box/Claim");
        rig.Click("DailyReward/Box/Reward/OK");
        rig.Step(2);
    }

    [Fact]
    public void A_first_claim_pays_fifty_then_the_next_step_waits_a_day_and_pays_one_hundred()
    {
        using var rig = RewardsRig.Menu();
        rig.Open("Daily reward");
        var daily = Daily(rig);
        Assert.True(Shown(rig, "DailyReward/Box/Claim"));
        Assert.Equal(DailyRewardNew.ReadyText, daily.timeDues!.Text);

        rig.Click("DailyReward/Box/Claim");
        Assert.Equal(50, rig.Coins());
        Assert.Equal("You Got 50 Coins", daily.rewardText!.Text);
        Assert.Equal(1, rig.Store.Get(ProgressKeys.RewardDay));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.DailyRewardOnce));
        Assert.Contains("dailyreward_cailm_btn_clicked", rig.Analytics.Names);
        // Entry 0 is the step just claimed and entry 1 the next one, so the claimed mark and the
        // highlight sit side by side.
        Assert.True(daily.daysReward[0]!.Children[DailyRewardNew.ClaimedChild].ActiveSelf);
        Assert.True(daily.daysReward[1]!.Children[DailyRewardNew.HighlightChild].ActiveSelf);

        // Closing the pop-up does not bring the claim back before the deadline.
        rig.Click("DailyReward/Box/Reward/OK");
        rig.Step(2);
        Assert.False(Shown(rig, "DailyReward/Box/Claim"));
        Assert.Equal("Wait For Reward \n24:0:0", daily.timeDues.Text);
        // Called past the hidden button: the method itself has to refuse before the deadline, and
        // the coins stay at 50.
        daily.onCalim();
        Assert.Equal(50, rig.Coins());

        // Moving the clock runs no frames, so the panel needs the following two seconds to notice
        // that the deadline has passed.
        rig.Clock.Advance(TimeSpan.FromHours(24));
        rig.RunFor(2.1f);
        Assert.True(Shown(rig, "DailyReward/Box/Claim"));
        ClaimAndClose(rig);
        Assert.Equal(150, rig.Coins());
        Assert.Equal(2, rig.Store.Get(ProgressKeys.RewardDay));
    }

    [Fact]
    public void Enter_claims_enter_again_closes_the_pop_up_and_esc_leaves_the_panel()
    {
        using var rig = RewardsRig.Menu();
        rig.Open("Daily reward");
        rig.Ui.Submit();
        rig.Step(2);
        Assert.Equal(50, rig.Coins());
        Assert.True(Shown(rig, "DailyReward/Box/Reward"));
        rig.Ui.Submit();
        rig.Step(2);
        Assert.False(Shown(rig, "DailyReward/Box/Reward"));
        rig.Ui.Cancel();
        rig.Step();
        Assert.False(rig.Object("DailyReward").ActiveSelf);
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void The_seventh_step_pays_five_hundred_and_opens_twenty_four_levels_from_the_mode()
    {
        // Six steps are done, so the next claim is the seventh. With an offset of 8 it opens
        // levels 9 to 32, which are 24, and leaves 33 locked.
        using var rig = RewardsRig.Menu(store =>
        {
            store.Set(ProgressKeys.RewardDay, 6);
            store.Set(ProgressKeys.Mode, 8);
        });
        rig.Open("Daily reward");
        rig.Click("DailyReward/Box/Claim");
        Assert.Equal(500, rig.Coins());
        Assert.Equal(7, rig.Store.Get(ProgressKeys.RewardDay));
        Assert.Equal(DailyRewardNew.SeventhStepText, Daily(rig).rewardText!.Text);
        for (int level = 9; level <= 32; level++) Assert.Equal(1, rig.Store.Get(ProgressKeys.LevelUnlocked(level)));
        Assert.Equal(0, rig.Store.Get(ProgressKeys.LevelUnlocked(33)));
    }

    [Fact]
    public void Past_the_ladder_a_claim_pays_nothing_but_still_counts_and_the_panel_offers_none()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.RewardDay, 7));
        rig.Open("Daily reward");
        Assert.False(Shown(rig, "DailyReward/Box/Claim"));
        Assert.False(Shown(rig, "DailyReward/Box/Ready"));
        // The panel offers no button here, so the claim is made directly: no coins, but the day
        // goes from 7 to 8 and a deadline is saved.
        Daily(rig).onCalim();
        Assert.Equal(0, rig.Coins());
        Assert.Equal(8, rig.Store.Get(ProgressKeys.RewardDay));
        Assert.True(rig.Store.HasKey(ProgressKeys.SavedDate.Name));
    }

    [Fact]
    public void Closing_the_panel_keeps_the_step()
    {
        using var rig = RewardsRig.Menu(ads: true);
        rig.Open("Daily reward");
        rig.Click("DailyReward/Box/Close");
        Assert.False(rig.Object("DailyReward").ActiveSelf);
        Assert.Equal(0, rig.Store.Get(ProgressKeys.RewardDay));
        Assert.Contains("ShowInterstialAds", rig.Ads!.Calls);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("far future")]
    public void A_damaged_or_far_future_deadline_is_dropped_with_one_warning_and_the_reward_is_ready(string kind)
    {
        using var rig = RewardsRig.Menu();
        string stored = kind == "far future" ? DateTimeExtension_New.Text(rig.Clock.Now.AddDays(400)) : "31/31/31 99:99";
        rig.Store.Set(ProgressKeys.SavedDate, stored);
        // Compared as a difference, so warnings logged before the panel opens do not matter.
        int warnings = rig.World.Log.WarningCount;
        rig.Open("Daily reward");
        // Keeps the panel open for a while, so a warning repeated at each refresh would raise the
        // count above one.
        rig.RunFor(3f);
        Assert.True(Shown(rig, "DailyReward/Box/Claim"));
        Assert.Equal(warnings + 1, rig.World.Log.WarningCount);
        Assert.False(rig.Store.HasKey(ProgressKeys.SavedDate.Name));
    }

    [Fact]
    public void The_countdown_shows_plain_hours_minutes_and_seconds_and_the_formatter_pads_them()
    {
        var span = new TimeSpan(1, 2, 3);
        Assert.Equal("Wait For Reward \n1:2:3", DateTimeExtension_New.WaitText(span));
        // A full day reads as 24 hours, so the text uses total hours; the Hours part of this span
        // would be 0.
        Assert.Equal("Wait For Reward \n24:0:0", DateTimeExtension_New.WaitText(TimeSpan.FromDays(1)));
        Assert.Equal("01:02:03", DailyRewardNew.GetFormattedTime(span));
    }

    [Fact]
    public void A_deadline_written_by_the_helper_reads_back_to_the_second()
    {
        using var rig = RewardsRig.Menu();
        var deadline = rig.Clock.Now.AddMinutes(1440);
        DateTimeExtension_New.SaveDate_New(rig.World, deadline, ProgressKeys.SavedDate);
        // Written by one helper and read by the other under SavedDatee, so both have to agree on
        // the stored place and the text format.
        Assert.Equal(deadline, DateTimeExtension.GetSavedDate(rig.World, ProgressKeys.SavedDatee));
        rig.Store.DeleteKey(ProgressKeys.SavedDate.Name);
        // Without a stored deadline the helper answers with the present time, so there is nothing
        // left to wait for.
        Assert.Equal(rig.Clock.Now, DateTimeExtension_New.GetSavedDate_New(rig.World, ProgressKeys.SavedDate));
    }
}
