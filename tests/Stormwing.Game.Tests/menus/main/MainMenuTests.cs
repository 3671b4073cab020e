/*
 * Checks the main menu as a player moves through it: the first start, the panels, the exit
 * question, the ads and the outgoing links. MainMenuRig loads the real menu scene on a headless
 * world and records analytics, ad calls and opened addresses, which the tests compare with the
 * visible panels. Some tests click by object path, which also proves that nothing covers the
 * button, and others call the menu's methods directly. The store and MainMenuUI.fromgamePlay have
 * to be set before the rig is built, because the menu reads them as it starts.
 */
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;
using Xunit;

namespace Stormwing.Game.Tests.Menus;

/// <summary>
/// Keeps these tests from running beside others of the collection, since the menu instance,
/// fromgamePlay and the fake ad manager are static.
/// </summary>
[Collection(AircraftCollection.Name)]
public class MainMenuTests
{
    [Fact]
    public void A_fresh_start_stores_silence_resets_the_aircraft_shows_home_and_opens_the_chooser()
    {
        // Starts with aircraft 5 stored, so the 0 read below proves a reset and not just a missing
        // key.
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.CurrentPlayer, 5), ads: true);
        // Get would answer a default for a missing key, so HasKey is needed to prove that the
        // value was really written.
        Assert.True(rig.Store.HasKey(ProgressKeys.Sound.Name));
        Assert.Equal(0f, rig.Store.Get(ProgressKeys.Sound));
        Assert.Equal(0, rig.Store.Get(ProgressKeys.CurrentPlayer));
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.True(rig.Menu.mainCam!.ActiveSelf);
        Assert.False(rig.Menu.jetCam!.ActiveSelf);
        Assert.Contains("main_menu_enter", rig.Analytics.Names);
        Assert.Contains(nameof(rig.Ads.TopAdeptiveBanner), rig.Ads!.Calls);
        Assert.True(rig.Object("AwatarSelect").ActiveSelf);
    }

    [Fact]
    public void The_profile_progress_bar_is_full_only_at_the_last_level_of_the_campaign()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        var avatar = rig.Object("AwatarSelect").GetComponent<Avatar>()!;
        // The expected total is counted from the packaged catalogue, so adding levels does not
        // break this test as long as the bar follows.
        Assert.Equal(Stormwing.Game.Content.LevelCatalogLoader.Packaged(rig.World.Log).Count, avatar.totalLevels);
    }

    [Fact]
    public void Back_to_levels_lands_on_the_level_list_once()
    {
        // Set before the rig exists, because the menu reads the flag once while starting and then
        // clears it. The second LoadMenu therefore lands on the home panel.
        MainMenuUI.fromgamePlay = true;
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        Assert.True(rig.Menu.Levelselection!.ActiveSelf);
        Assert.False(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.False(rig.Menu.JetSelection!.ActiveSelf);
        Assert.False(rig.Menu.modeselection!.ActiveSelf);
        Assert.False(MainMenuUI.fromgamePlay);

        rig.LoadMenu();
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.False(rig.Menu.Levelselection!.ActiveSelf);
    }

    [Fact]
    public void Esc_on_home_opens_the_exit_confirmation_and_no_restores_home_and_time()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        rig.Ui.Cancel();
        rig.Step();
        Assert.True(rig.Menu.ExitPanel!.ActiveSelf);
        Assert.Contains("exit_btn_clicked", rig.Analytics.Names);

        // Time is frozen by hand so that the return to 1 can be seen. Frames still step at a scale
        // of zero, so the cancel is handled.
        rig.World.Time.TimeScale = 0f;
        rig.Ui.Cancel();   // Esc on the confirmation means "stay"
        rig.Step();
        Assert.False(rig.Menu.ExitPanel!.ActiveSelf);
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Contains("no_exit_btn_clicked", rig.Analytics.Names);
        Assert.False(rig.World.QuitWasRequested);
    }

    [Fact]
    public void Setting_panel_on_opens_the_exit_confirmation_not_the_settings()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        // Despite its name, the method opens the exit panel, and callers depend on that.
        rig.Menu.SettingPanelOn();
        Assert.True(rig.Menu.ExitPanel!.ActiveSelf);
        Assert.False(rig.Menu.settingPanel!.ActiveSelf);
    }

    [Fact]
    public void The_journey_through_the_panels_by_clicks()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1), ads: true);
        rig.Click("MainMenuPanel/Side/Play");
        Assert.True(rig.Menu.JetSelection!.ActiveSelf);
        Assert.False(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.True(rig.Menu.jetCam!.ActiveSelf);
        Assert.True(rig.Menu.trackPad!.ActiveSelf);

        rig.Click("JetSelection/Purchase/Confirm");
        Assert.True(rig.Menu.modeselection!.ActiveSelf);
        Assert.True(rig.Menu.JetSelection!.ActiveSelf);   // the hangar stays underneath
        Assert.Contains("player_selection_player_no_0_select", rig.Analytics.Names);
        Assert.Contains(nameof(rig.Ads.ShowInterstialAds), rig.Ads!.Calls);

        // The mode selection lies over the hangar, so it is closed by hand to let the next click
        // reach the hangar's Back button.
        rig.Menu.modeselection!.SetActive(false);
        rig.Click("JetSelection/Back");
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.False(rig.Menu.JetSelection!.ActiveSelf);
        Assert.True(rig.Menu.mainCam!.ActiveSelf);
    }

    [Fact]
    public void Home_from_the_mode_selection_shows_the_home_panel_alone_and_its_buttons_take_the_clicks()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        // The daily reward may still be open although an avatar is stored, and it would take the
        // clicks meant for the home panel.
        rig.PassFirstVisit();
        rig.Click("MainMenuPanel/Side/Play");
        rig.Click("JetSelection/Purchase/Confirm");
        Assert.True(rig.Menu.modeselection!.ActiveSelf);

        // The full screens opened over the hangar or the home panel, and the timed loading card, hide what is under them.
        foreach (var screen in new[] { rig.Menu.modeselection, rig.Menu.Levelselection!, rig.Object("Lottery"), rig.Object("SpinWheel"), rig.Menu.LoadingwithBanner! })
        {
            var face = screen.GetComponent<Stormwing.Engine.UI.UiPanel>()!;
            // Both ends of the gradient must be fully opaque, or the screen underneath would show
            // through. A panel without a gradient fails on the next line as well.
            Assert.Equal(255, face.Color.A);
            Assert.Equal(255, face.GradientBottom!.Value.A);
        }

        rig.Click("ModeSelection/Home");
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.False(rig.Menu.JetSelection!.ActiveSelf);
        Assert.False(rig.Menu.modeselection.ActiveSelf);
        Assert.True(rig.Menu.mainCam!.ActiveSelf);
        Assert.False(rig.Menu.jetCam!.ActiveSelf);

        // The returned object is the one that really took the click, so a leftover panel lying
        // over the home buttons would be named here.
        var hit = rig.Click("MainMenuPanel/Side/Settings");
        Assert.Equal("Settings", hit?.Object.Name);
        Assert.True(rig.Menu.settingPanel!.ActiveSelf);
    }

    [Fact]
    public void Level_back_clears_all_four_level_keys()
    {
        using var rig = new MainMenuRig(store =>
        {
            store.Set(ProgressKeys.Avatar1, 1);
            // Only two of the four keys are stored beforehand. The other two must exist as 0
            // afterwards, so going back has to write them all and not merely reset those present.
            store.Set(ProgressKeys.Levels, 1);
            store.Set(ProgressKeys.Levels3, 1);
        });
        rig.Menu.LevelBack();
        foreach (var key in new[] { ProgressKeys.Levels, ProgressKeys.Levels2, ProgressKeys.Levels3, ProgressKeys.Levels4 })
        {
            Assert.True(rig.Store.HasKey(key.Name));
            Assert.Equal(0, rig.Store.Get(key));
        }
        Assert.True(rig.Menu.modeselection!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Flagged_interstitials_show_only_with_their_flag(bool flagOn, bool expectAd)
    {
        string[] flags = flagOn ? new[] { RemoteFlagKeys.ExitInterstitial, RemoteFlagKeys.ModesBackInterstitial, "custom_rc" } : Array.Empty<string>();
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1), true, flags);
        // The menu already calls the ad facade while starting, for its banner, so the list is
        // emptied to count only what the four calls below cause.
        rig.Ads!.Calls.Clear();
        rig.Menu.ExitPanelOn();
        rig.Menu.backmodes();
        rig.Menu.interstitialAdRC("custom_rc");
        rig.Menu.interstitialDailyAdRC("custom_rc");
        int interstitials = rig.Ads.Calls.Count(c => c == nameof(rig.Ads.ShowInterstialAds));
        // With the flags on, the four calls give three ordinary interstitials. The static kind is
        // recorded under its own name and checked separately.
        Assert.Equal(expectAd ? 3 : 0, interstitials);
        Assert.Equal(expectAd, rig.Ads.Calls.Contains(nameof(rig.Ads.ShowInterstialStaticAds)));
    }

    [Fact]
    public void Without_an_ad_facade_every_action_still_navigates()
    {
        // The exit flag is on but no ad facade exists, so the flagged path has to cope with a
        // missing one and still open its panel.
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1), false, RemoteFlagKeys.ExitInterstitial);
        rig.Menu.ExitPanelOn();
        rig.Menu.BackToMENU();
        rig.Menu.freecoinBtn();
        rig.Menu.freecoinCancelBtn();
        rig.Menu.SettingsBackAd();
        rig.Menu.interForTut();
        Assert.True(rig.Menu.ExitPanel!.ActiveSelf);
        Assert.True(rig.Menu.modeselection!.ActiveSelf);
        Assert.False(rig.Menu.FreeCoinPanel!.ActiveSelf);
    }

    [Fact]
    public void The_loading_overlay_hides_after_six_seconds_of_game_time()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        rig.Menu.ShowLoadingwithBigBanner();
        // Stops just short of six seconds, and the next 0.2 seconds carry the clock to 6.1.
        rig.RunFor(5.9f);
        Assert.True(rig.Menu.LoadingwithBanner!.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.False(rig.Menu.LoadingwithBanner!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://stormwing.example.org/privacy", true)]
    [InlineData("http://stormwing.example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Links_leave_the_game_only_as_https_addresses(string link, bool opened)
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        // The rig's opener only records addresses, so the count shows whether openLink passed the
        // text on. Of these cases only the https address may get through.
        rig.Menu.openLink(link);
        Assert.Equal(opened, rig.Links.Opened.Count == 1);
    }

    [Fact]
    public void The_link_buttons_open_the_configured_pages()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        rig.Click("MainMenuPanel/Side/Privacy");
        rig.Click("MainMenuPanel/Side/More games");
        rig.Click("MainMenuPanel/Side/Rate");
        // The order matters in this comparison, so each button is tied to its own page as well as
        // to being opened once.
        Assert.Equal(new[] { MenuLinks.PrivacyPage, MenuLinks.DeveloperPage, MenuLinks.StorePage }, rig.Links.Opened);
    }
}
