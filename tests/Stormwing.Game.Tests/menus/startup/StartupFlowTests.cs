/*
 * Follows the start-up scenes from the lead-in through the ad bootstrap and the splash to the main
 * menu, and checks their waits, the privacy notice and the values written on a first run. Most
 * tests seed the store through the rig's prepare callback, load one scene and let RunUntilScene
 * measure the game time to the next. Ads and remote flags live on objects that outlast a scene, so
 * tests that start at the splash create the ones they need themselves. The last test opens a store
 * on disk twice to stand for a restart.
 */
using Stormwing.Engine.Store;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Ads;

namespace Stormwing.Game.Tests.Menus;

/// <summary>From launch to the main menu: the timed hand-overs, the privacy notice and the first-run values.</summary>
[Collection(AircraftCollection.Name)]
public sealed class StartupFlowTests
{
    private const string PrivacyOk = "Splash canvas/Backdrop/PrivacyPanel/Box/OK";
    private const string PrivacyPanel = "Splash canvas/Backdrop/PrivacyPanel";

    [Fact]
    public void A_first_launch_runs_lead_in_bootstrap_and_splash_and_waits_for_the_privacy_ok()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.LeadIn);
        // Unskipped, the lead-in lasts about six seconds, the bootstrap about seven, and the
        // splash about two once it is free to go on.
        Assert.InRange(rig.RunUntilScene(StartupScenes.AdsInitializer, 10f), 5.9f, 6.1f);
        Assert.IsType<HouseAdsManager>(AdsManager.Instance);
        Assert.NotNull(RemoteFlagsInitializer.instance);
        Assert.InRange(rig.RunUntilScene(StartupScenes.Splash, 10f), 6.9f, 7.1f);
        // The facade and the flags came along from the bootstrap scene.
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(RemoteFlagsInitializer.instance);

        Assert.True(rig.Find(PrivacyPanel).ActiveInHierarchy);
        // Ten seconds is far beyond the splash's normal wait, so only the OK can be holding it.
        rig.RunFor(10f);
        Assert.Equal(StartupScenes.Splash, rig.Active);
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Privacy));
        // The coins are there before OK is pressed: the splash grants them when it opens, not in
        // return for consent.
        Assert.Equal(500, rig.Store.Get(ProgressKeys.Score));

        rig.Click(rig.Find(PrivacyOk));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Privacy));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.TutDone));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.TutDoneSpin));
        // The two seconds are counted from the OK, since the ten seconds already spent on the
        // notice do not shorten them.
        Assert.InRange(rig.RunUntilScene(StartupScenes.MainMenu, 5f), 1.9f, 2.1f);
        // The lead-in reports the machine's memory; the splash logs the start and the consent.
        Assert.StartsWith("system_memory", rig.Analytics.Names[0]);
        Assert.Equal(["start_game", "privacy_ok_btn_clicked"], rig.Analytics.Names.Skip(1));
    }

    [Fact]
    public void Without_ads_the_bootstrap_keeps_a_facade_that_loads_nothing_and_still_hands_over()
    {
        // Even with ads turned off AdsManager.Instance must exist, with its noAds flag set, so
        // that later scenes find a facade to call.
        using var rig = new StartupRig(noAds: true);
        rig.Load(StartupScenes.AdsInitializer);
        Assert.True(Assert.IsType<HouseAdsManager>(AdsManager.Instance).noAds);
        Assert.NotNull(RemoteFlagsInitializer.instance);
        // The time is ignored, but the call is still a check: RunUntilScene fails if the splash is
        // not reached within eight seconds.
        rig.RunUntilScene(StartupScenes.Splash, 8f);
    }

    [Fact]
    public void The_bootstrap_asks_the_facade_for_an_app_open_ad()
    {
        using var rig = new StartupRig();
        // The fake is installed before the bootstrap loads. The bootstrap must keep the facade it
        // finds, and LoadAd must be its only recorded call.
        var ads = rig.World.CreateObject("Ads").AddComponent<FakeAdsManager>();
        rig.Load(StartupScenes.AdsInitializer);
        Assert.Same(ads, AdsManager.Instance);
        Assert.Equal([nameof(AdsManager.LoadAd)], ads.Calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_later_launch_skips_the_notice_and_shows_the_app_open_ad_only_when_flagged(bool flag, int adCalls)
    {
        using var rig = new StartupRig(prepare: s => s.Set(ProgressKeys.Privacy, 1));
        // The flag has to be served before the initializer is created and stepped, so that its
        // value is ready when the splash decides about the ad.
        rig.Flags.Served[RemoteFlagKeys.FirstAppOpen] = flag;
        var ads = rig.World.CreateObject("Ads").AddComponent<FakeAdsManager>();
        rig.World.CreateObject("Flags").AddComponent<RemoteFlagsInitializer>();
        rig.Step();
        rig.Load(StartupScenes.Splash);
        Assert.False(SplashScene.instance!.privacyPanel!.ActiveSelf);
        Assert.True(rig.Find("Splash canvas/Backdrop/Loading").ActiveInHierarchy);
        Assert.InRange(rig.RunUntilScene(StartupScenes.MainMenu, 5f), 1.9f, 2.1f);
        // Counts this one call alone, so other calls to the facade do not disturb the result.
        Assert.Equal(adCalls, ads.Calls.Count(c => c == nameof(AdsManager.ShowAdIfAvailable)));
    }

    /// <summary>
    /// Zero and below are set to 500, not raised by 500: -20 becomes 500 and not 480. A single coin
    /// is enough to leave the wallet alone.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(-20, 500)]
    [InlineData(1, 1)]
    [InlineData(3200, 3200)]
    public void The_splash_tops_up_only_an_empty_wallet(int before, int after)
    {
        using var rig = new StartupRig(prepare: s => s.Set(ProgressKeys.Score, before));
        rig.Load(StartupScenes.Splash);
        Assert.Equal(after, rig.Store.Get(ProgressKeys.Score));
    }

    [Fact]
    public void Every_splash_clears_the_sound_and_banner_marks_and_fetches_the_flags_again()
    {
        using var rig = new StartupRig(prepare: s =>
        {
            s.Set(ProgressKeys.Soundfirst, 1);
            s.Set(ProgressKeys.Banner, 1);
            s.Set(ProgressKeys.Privacy, 1);
        });
        rig.World.CreateObject("Flags").AddComponent<RemoteFlagsInitializer>();
        rig.Step();
        // Read after the initializer has run, so whatever it fetched itself is left out and the
        // one extra fetch belongs to the splash.
        int fetches = rig.Flags.FetchCount;
        rig.Load(StartupScenes.Splash);
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Soundfirst));
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Banner));
        Assert.Equal(fetches + 1, rig.Flags.FetchCount);
    }

    [Fact]
    public void Pressing_ok_twice_loads_the_menu_once()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.Splash);
        int loads = 0;
        rig.World.Scenes.SceneLoaded += s => { if (s.Name == StartupScenes.MainMenu) loads++; };
        // Both calls come with no frame between them, before the first can have changed the scene.
        // The three seconds that follow outlast the two-second wait, so a second load would be
        // counted.
        SplashScene.instance!.privacyOk();
        SplashScene.instance!.privacyOk();
        rig.RunFor(3f);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_damaged_consent_value_asks_again_instead_of_stalling()
    {
        // 7 is neither "not asked" (0) nor "accepted" (1). It must count as not accepted, with one
        // warning, so the notice appears and OK still leads to the menu.
        using var rig = new StartupRig(prepare: s => s.Set(ProgressKeys.Privacy, 7));
        rig.Load(StartupScenes.Splash);
        Assert.True(rig.Find(PrivacyPanel).ActiveInHierarchy);
        Assert.Equal(1, rig.World.Log.WarningCount);
        rig.Click(rig.Find(PrivacyOk));
        rig.RunUntilScene(StartupScenes.MainMenu, 3f);
    }

    [Fact]
    public void Enter_alone_accepts_the_notice()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.Splash);
        rig.Step(2);
        // The test sets no focus and moves no pointer, so Submit has to reach the OK button by
        // itself.
        rig.Input.Tap(Stormwing.Engine.Input.InputNames.Submit);
        rig.Step();
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Privacy));
    }

    [Fact]
    public void Consent_and_coins_survive_a_restart()
    {
        // A new GUID gives each run its own folder, so no saved values from another run can leak
        // in.
        string folder = Path.Combine(Path.GetTempPath(), "stormwing-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Usings close in reverse order, so the rig goes before its store, and both are closed
            // before the folder is opened again below.
            using (var store = KeyValueStore.Open(folder, new Stormwing.Engine.Diagnostics.Log()))
            using (var first = new StartupRig(store))
            {
                first.Load(StartupScenes.Splash);
                first.Click(first.Find(PrivacyOk));
                first.RunUntilScene(StartupScenes.MainMenu, 3f);
            }
            using (var store = KeyValueStore.Open(folder, new Stormwing.Engine.Diagnostics.Log()))
            using (var second = new StartupRig(store))
            {
                second.Load(StartupScenes.Splash);
                // The store was opened anew from the same folder, so a hidden notice means that
                // the consent was read back from disk.
                Assert.False(SplashScene.instance!.privacyPanel!.ActiveSelf);
                Assert.Equal(500, second.Store.Get(ProgressKeys.Score));
                Assert.InRange(second.RunUntilScene(StartupScenes.MainMenu, 3f), 1.9f, 2.1f);
            }
        }
        finally
        {
            // Runs after a failed assertion as well. The check covers a failure that came before
            // the folder was made, when Delete would throw and hide the first error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
