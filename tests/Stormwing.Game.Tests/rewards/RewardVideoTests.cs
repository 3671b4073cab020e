/*
 * Checks what each rewarded video gives when an ads facade stands between the button and the
 * reward. Rig builds the menu with that facade and waits for the video listener; Watch then
 * presses a button, confirms that one video was requested and nothing was granted, ends the video,
 * and confirms the grant. The tests differ in the screen they open and in the wallet or store key
 * they watch. The last test calls the facade directly to cover early endings, repeats and unknown
 * kinds.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class RewardVideoTests
{
    private static MainMenuRig Rig(Action<Stormwing.Engine.Store.KeyValueStore>? prepare = null)
    {
        var rig = RewardsRig.Menu(prepare, ads: true);
        rig.RunFor(1.1f);   // the scene's video listener is up
        return rig;
    }

    /// <summary>Presses a watch button; the facade is asked for a video, and the reward waits until it has been watched.</summary>
    private static void Watch(MainMenuRig rig, SceneObject button, Func<bool> granted)
    {
        // Calls pile up in one list for the whole test, so the count is taken before the click and
        // must rise by exactly one. This lets a test watch several videos in a row.
        int asked = rig.Ads!.Calls.Count(c => c == "ShowRewardedAds");
        rig.Ui.Click(button.GetComponent<UiRect>()!);
        rig.Step();
        Assert.Equal(asked + 1, rig.Ads.Calls.Count(c => c == "ShowRewardedAds"));
        // The condition must be false at this point, so callers choose one that the video alone
        // will turn true, such as a wallet total not yet reached.
        Assert.False(granted(), "granted before the video ended");
        rig.Ads.GrantReward();
        rig.Step(2);
        Assert.True(granted(), "not granted after the video ended");
    }

    [Fact]
    public void Free_coins_pay_five_hundred_and_close_their_panel()
    {
        using var rig = Rig();
        rig.Click("MainMenuPanel/Coins/Free coins");
        Watch(rig, rig.Object("FreeCoinPanel/Box/Watch"), () => rig.Coins() == 500);
        Assert.False(rig.Menu.FreeCoinPanel!.ActiveSelf);
    }

    [Fact]
    public void The_hangar_video_gives_the_aircraft_on_show()
    {
        using var rig = Rig();
        var hangar = rig.OpenHangar();
        // Two moves from the first aircraft bring index 2 on show, which is the key tested below.
        hangar.nextJet();
        hangar.nextJet();
        rig.Step();
        Watch(rig, rig.Object("JetSelection/Purchase/Unlock with video"), () => rig.Store.Get(ProgressKeys.JetOwned(2)) == 1);
        Assert.True(hangar.playButton!.ActiveSelf);
    }

    /// <summary>
    /// Mode 3 has two locks with separate keys: the cover uses UnlockModeThree, and the start
    /// button uses ModeUnlocked with the zero-based index 2. The first video must leave the second
    /// lock for the second video.
    /// </summary>
    [Fact]
    public void The_mode_three_cover_and_then_its_start_lock_open_by_video()
    {
        using var rig = Rig();
        rig.Menu.modeselection!.SetActive(true);
        rig.Step(2);
        var cover = rig.Object("ModeSelection/Modes/Mode 3/Cover");
        Watch(rig, cover.Find("Watch video")!, () => rig.Store.IsOne(ProgressKeys.UnlockModeThree));
        Assert.False(cover.ActiveSelf);
        Assert.True(rig.Object("ModeSelection/Modes/Mode 3").GetComponent<UiButton>()!.Interactable);

        rig.Click("ModeSelection/Modes/Mode 3");
        // The loading overlay follows the click on the mode, so the test waits just past its
        // length before it uses the next button.
        rig.RunFor(MainMenuUI.LoadingOverlaySeconds + 0.1f);
        Watch(rig, rig.Object("ModeSelection/Unlock with video"), () => rig.Store.IsOne(ProgressKeys.ModeUnlocked(2)));
        Assert.True(rig.Object("ModeSelection/Start").ActiveSelf);
    }

    [Fact]
    public void The_level_video_opens_the_first_locked_level()
    {
        using var rig = Rig();
        rig.Menu.modeselection!.SetActive(true);
        rig.Menu.Levelselection!.SetActive(true);
        rig.Step(2);
        var levels = myLevelsSelection.instance!;
        Assert.True(levels.rewardedButton!.ActiveInHierarchy);
        Watch(rig, levels.rewardedButton, () => rig.Store.IsOne(ProgressKeys.LevelUnlocked(2)));
        rig.RunFor(0.2f);
        Assert.True(rig.Menu.Levelselection.ActiveSelf);
    }

    [Fact]
    public void Coin_tiers_open_one_after_another_and_each_pays_once()
    {
        using var rig = Rig();
        int[] coins = { 1000, 1500, 2500, 10000 };
        int wallet = 0;
        for (int t = 0; t < 4; t++)
        {
            // A payout closes the shop, so every round opens it again and finds the tiers redrawn
            // from the store.
            rig.Open("Shop");
            rig.Click("Shop/Box/Tab FREE COINS");
            var tiers = rig.Object("Shop/Box/Free coins page").GetComponent<checkENableStatus>()!.buttons;
            // Tiers before t show Claimed, tier t shows Available and later ones show Locked. At t
            // = 2 the row reads Claimed, Claimed, Available, Locked.
            for (int other = 0; other < 4; other++)
                Assert.True(tiers[other]!.Children[other < t ? checkENableStatus.Claimed : other == t ? checkENableStatus.Available : checkENableStatus.Locked].ActiveSelf);
            // The expected wallet runs 1000, 2500, 5000, 15000.
            wallet += coins[t];
            Watch(rig, tiers[t]!.Children[checkENableStatus.Available], () => rig.Coins() == wallet);
            Assert.False(rig.Object("Shop").ActiveSelf);
        }
        rig.Open("Shop");
        rig.Click("Shop/Box/Tab FREE COINS");
        var all = rig.Object("Shop/Box/Free coins page").GetComponent<checkENableStatus>()!.buttons;
        // After four payouts, the third of the first three children is the one active on every
        // tier, so no tier offers a second payment.
        Assert.All(all, tier => Assert.Equal(new[] { false, false, true }, tier!.Children.Take(3).Select(c => c.ActiveSelf)));
    }

    [Fact]
    public void A_video_that_ends_before_the_listener_is_up_pays_nothing_and_unknown_kinds_change_nothing()
    {
        using var rig = RewardsRig.Menu(ads: true);
        var rewards = RewardManager.Instance!;
        rewards._ID = RewardKinds.FreeCoins;
        rig.Ads!.GrantReward();   // the listener starts a second after the menu shows
        // The early ending is dropped and not kept for later: once the listener is up, one more
        // ending pays 500, not 1000.
        Assert.Equal(0, rig.Coins());
        rig.RunFor(1.1f);
        rig.Ads.GrantReward();
        Assert.Equal(500, rig.Coins());
        rig.Ads.GrantReward();   // the kind stays chosen until a button picks another
        Assert.Equal(1000, rig.Coins());

        foreach (int kind in new[] { 6, 17, -1 })
        {
            rewards._ID = kind;
            rig.Ads.GrantReward();
        }
        Assert.Equal(1000, rig.Coins());

        rewards._ID = RewardKinds.LevelCounter;
        // The number passed in comes back one higher in the store: 6 gives 7.
        rewards.Button(6);
        rig.Ads.GrantReward();
        Assert.Equal(7, rig.Store.Get(ProgressKeys.LevelUnlock));
    }
}
