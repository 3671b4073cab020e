/*
 * Checks at which moments the mission and the menus ask for an ad, and what the home panel's share
 * button does. A FakeAdsManager stands in as the live AdsManager and records the name of each
 * method called on it, so the tests count or search names and show no real ad. The mission tests
 * add the fake before rig.Start, while the menu rig brings its own.
 */
using Stormwing.Engine.Services;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Menus;
using Stormwing.Game.Tests.Mission;

namespace Stormwing.Game.Tests.Ads;

/// <summary>The placements of this game's own ad behaviours, and sharing from the home panel.</summary>
[Collection(AdsManagerCollection.Name)]
public sealed class AdPlacementTests : IDisposable
{
    /// <summary>
    /// The live manager is a static that outlasts a test, so it is cleared here or the next test
    /// would find this one's fake.
    /// </summary>
    public void Dispose() => FakeAdsManager.Uninstall();

    /// <summary>
    /// The two rows sit on either side of the threshold: level 4 asks for nothing, level 5 asks
    /// once.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void The_mission_shows_an_interstitial_as_it_comes_up_from_level_5(int level, int expected)
    {
        using var rig = new MissionRig(level);
        var ads = rig.World.CreateObject("Ads").AddComponent<FakeAdsManager>();
        rig.Start();
        Assert.Equal(expected, ads.Calls.Count(c => c == nameof(AdsManager.ShowInterstialAds)));
    }

    [Fact]
    public void The_pause_panel_carries_the_small_banner_while_it_shows()
    {
        using var rig = new MissionRig(2);
        var ads = rig.World.CreateObject("Ads").AddComponent<FakeAdsManager>();
        rig.Start();
        rig.ConfirmObjective();
        rig.Game.btn_pause();
        rig.Step();
        Assert.Contains(nameof(AdsManager.TopBannerAdssmallnew), ads.Calls);
        rig.Game.btn_resume();
        rig.Step();
        // Looks only at calls for the small banner, since other ad calls may follow. The last of
        // them must be the removal, or the banner would remain over the resumed game.
        Assert.Equal(nameof(AdsManager.DestoryBannersmallnew), ads.Calls.Last(c => c.Contains("smallnew")));
    }

    [Fact]
    public void The_big_banner_of_the_completion_panel_needs_a_network()
    {
        using var rig = new MissionRig(2);
        var ads = rig.World.CreateObject("Ads").AddComponent<FakeAdsManager>();
        rig.World.Feature<NetworkReachability>().Override = false;
        rig.Start();
        rig.ConfirmObjective();
        rig.Game.LevelComplete();
        // Gives delayed work time to run. Checked at once, the missing call could just mean that
        // nothing had happened yet.
        rig.RunFor(2.5f);
        Assert.DoesNotContain(nameof(AdsManager.Show_Big_Banner), ads.Calls);
    }

    /// <summary>
    /// The part before the slash is the panel to open. A null flag marks a button that asks for its
    /// ad whatever the flags say.
    /// </summary>
    [Theory]
    [InlineData("JetSelection/Back", RemoteFlagKeys.HangarBackInterstitial, nameof(AdsManager.ShowInterstialAds))]
    [InlineData("LevelSelection/Back", RemoteFlagKeys.LevelsBackStaticInterstitial, nameof(AdsManager.ShowInterstialStaticAds))]
    [InlineData("SpinTut/Box/Close", null, nameof(AdsManager.ShowInterstialAds))]
    public void Menu_buttons_ask_for_the_interstitial_their_flag_names(string button, string? flag, string call)
    {
        // Each button runs with its flag off and on. A flagged button must make 0 and then 1
        // calls, an unflagged one makes 1 both times.
        foreach (bool on in new[] { false, true })
        {
            using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1), ads: true, flagsOn: on && flag != null ? [flag] : []);
            var panel = rig.Object(button.Split('/')[0]);
            panel.SetActive(true);
            rig.Step();
            // Drops whatever start-up and opening the panel recorded, so that the count covers the
            // click alone.
            rig.Ads!.Calls.Clear();
            Assert.NotNull(rig.Click(button));
            Assert.Equal(on || flag == null ? 1 : 0, rig.Ads.Calls.Count(c => c == call));
        }
    }

    [Fact]
    public void Share_copies_the_title_and_store_page_and_says_so_for_a_moment()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));   // past the identity chooser
        var share = rig.World.FindObject("Menu canvas/MainMenuPanel/Share")!;
        var toast = rig.World.FindObject("Menu canvas/MainMenuPanel/Share toast")!;
        Assert.False(toast.ActiveSelf);
        Assert.NotNull(rig.Ui.Click(share.GetComponent<UiButton>()!.Rect));
        rig.Step(2);
        Assert.Equal("Stormwing\n" + MenuLinks.StorePage, rig.World.Feature<Clipboard>().LastCopied);
        Assert.True(toast.ActiveSelf);
        // The extra 0.2 s takes the clock safely past the moment the toast hides.
        rig.RunFor(ShareApp.ToastSeconds + 0.2f);
        Assert.False(toast.ActiveSelf);
    }
}
