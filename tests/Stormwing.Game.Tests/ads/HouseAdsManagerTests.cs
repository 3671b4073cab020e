/*
 * Drives interstitials, banners and the choice of ad units through the facade that AdsRig builds.
 * Tests that expect an interstitial first let 1.5 s pass, because the primary network needs 1 s to
 * load and the secondary 0.5 s. A request then brings the card up after a short delay, so the
 * tests run on for about 0.3 s before they look at it. The settings and ad instances are static,
 * so each test disposes its rig to clear them.
 */
using Stormwing.Engine.Core;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

/// <summary>Interstitials and the fallback network, on the real clock of a headless world.</summary>
[Collection(AdsManagerCollection.Name)]
public sealed class HouseAdsManagerTests
{
    [Fact]
    public void An_interstitial_comes_up_a_moment_after_the_request_holds_the_game_and_closes_by_click()
    {
        using var rig = new AdsRig();
        rig.RunFor(1.5f);
        rig.Ads.ShowInterstialAds();
        // The delay lies between 0.1 s and 0.3 s: no card is up after the first run, and one is
        // after the second.
        rig.RunFor(0.1f);
        Assert.False(rig.Card.IsShowing);
        rig.RunFor(0.2f);
        Assert.True(rig.Card.IsShowing);
        Assert.True(rig.Card.card!.ActiveInHierarchy);
        double game = rig.World.Time.GameSeconds;
        // Frames go on being stepped for this second, so an unchanged game time shows that the
        // card holds the clock.
        rig.RunFor(1f);
        Assert.Equal(game, rig.World.Time.GameSeconds);   // the game stands still and silent behind the card
        Assert.True(rig.World.Feature<Stormwing.Engine.Audio.AudioMixer>().Held);
        rig.Ui.Cancel();   // Esc or gamepad B
        Assert.False(rig.Card.IsShowing);
        Assert.False(rig.World.Feature<Stormwing.Engine.Audio.AudioMixer>().Held);
        rig.RunFor(0.5f);
        Assert.True(rig.World.Time.GameSeconds > game);
    }

    [Fact]
    public void Two_requests_within_the_delay_show_one_card_and_a_new_ad_loads_after_it_closes()
    {
        using var rig = new AdsRig();
        rig.RunFor(1.5f);
        // Kept before the show, because closing the card puts a new ad in this field.
        var first = rig.Ads.interstitial;
        rig.Ads.ShowInterstialAds();
        rig.RunFor(0.1f);
        rig.Ads.ShowInterstialAds();
        // Both delayed attempts are over by now: the second request came at 0.1 s and is due by
        // 0.4 s at the latest. Closing the card any earlier could let the second attempt run after
        // the check below.
        rig.RunFor(0.3f);
        Assert.True(rig.Card.IsShowing);
        Assert.True(first!.WasShown);
        rig.Card.Close();
        Assert.False(rig.Card.IsShowing);   // the second attempt found the ad already used
        Assert.NotSame(first, rig.Ads.interstitial);

        // The replacement started loading when the card closed and needs its own 1 s before it can
        // show.
        rig.RunFor(1.1f);
        rig.Ads.interForTut();
        rig.RunFor(0.3f);
        Assert.True(rig.Card.IsShowing);
    }

    [Fact]
    public void With_single_requests_a_closed_interstitial_is_not_replaced()
    {
        // The secondary network is emptied too; otherwise its interstitial would stand in and hide
        // that the primary one was not replaced.
        using var rig = new AdsRig(settings: AdsRig.Settings(single: true, secondaryFill: 0f));
        rig.RunFor(1.5f);
        rig.Ads.ShowInterstialAds();
        rig.RunFor(0.3f);
        rig.Card.Close();
        // Twice the primary load time, so a replacement, had one been requested, would be ready.
        rig.RunFor(2f);
        rig.Ads.ShowInterstialAds();
        rig.RunFor(0.3f);
        Assert.False(rig.Card.IsShowing);
    }

    [Theory]
    [InlineData(1f, true)]    // the secondary interstitial stands in
    [InlineData(0f, false)]   // neither network has one: nothing
    public void A_regular_interstitial_falls_back_to_the_secondary_network(float secondaryFill, bool shown)
    {
        using var rig = new AdsRig(settings: AdsRig.Settings(primaryFill: 0f, secondaryFill: secondaryFill));
        rig.RunFor(1.5f);
        // Taken before the request, because a shown placement is swapped for a new one.
        var placement = AdsScript.Instance!.InterstitialPlacement;
        rig.Ads.ShowInterstialAds();
        rig.RunFor(0.3f);
        Assert.Equal(shown, rig.Card.IsShowing);
        if (!shown) return;
        Assert.True(placement!.WasShown);
        Assert.NotSame(placement, AdsScript.Instance.InterstitialPlacement);   // the next one is on its way
    }

    [Fact]
    public void The_static_interstitial_has_no_fallback()
    {
        // The secondary network keeps its default fill of 1, so it does have an ad ready that this
        // request must leave alone.
        using var rig = new AdsRig(settings: AdsRig.Settings(primaryFill: 0f));
        rig.RunFor(1.5f);
        rig.Ads.ShowInterstialStaticAds();
        rig.RunFor(0.3f);
        Assert.False(rig.Card.IsShowing);
    }

    [Fact]
    public void Without_ads_nothing_loads_and_nothing_shows()
    {
        using var rig = new AdsRig(noAds: true);
        rig.RunFor(2f);
        rig.Ads.ShowInterstialAds();
        rig.Ads.ShowInterstialStaticAds();
        rig.Ads.TopAdeptiveBanner();
        rig.Ads.Show_Big_Banner();
        rig.Ads.LoadAd();
        rig.RunFor(2f);
        rig.Ads.ShowAdIfAvailable();
        rig.RunFor(0.5f);
        Assert.False(rig.Card.IsShowing);
        Assert.False(rig.Ads.bannerView!.IsVisible);
        Assert.False(rig.Ads.bigbannerview!.IsVisible);
        // The missing line shows that with ads off the app-open request stops before it reports an
        // ad as not ready, rather than failing to find one.
        Assert.False(rig.World.Log.Contains("App open ad is not ready yet."));
    }

    [Fact]
    public void Banners_show_once_loaded_in_their_own_places_and_go_when_removed()
    {
        using var rig = new AdsRig();
        rig.Ads.DestoryBanner();   // an empty place: nothing to remove
        rig.Ads.TopAdeptiveBanner();
        rig.Ads.TopBannerAdssmallnew();
        rig.Ads.Show_Big_Banner();
        Assert.False(rig.Ads.bannerView!.IsVisible);
        // Just past the 1 s primary load; a banner becomes visible by itself when its ad arrives,
        // with no second call.
        rig.RunFor(1.1f);
        Assert.Equal((true, true, true), (rig.Ads.bannerView.IsVisible, rig.Ads.smallbannerviewnew!.IsVisible, rig.Ads.bigbannerview!.IsVisible));
        Assert.True(rig.Ads.bannerView.banner!.Object.ActiveInHierarchy);

        rig.Ads.DestoryBannersmallnew();
        Assert.Equal((true, false, true), (rig.Ads.bannerView.IsVisible, rig.Ads.smallbannerviewnew.IsVisible, rig.Ads.bigbannerview.IsVisible));
        // Held so that the old ad can be checked after the place has received its replacement.
        var first = rig.Ads.bannerView.Ad;
        rig.Ads.TopAdeptiveBanner();   // replaced by a fresh one, which loads in its turn
        Assert.True(first!.IsDestroyed);
        Assert.False(rig.Ads.bannerView.IsVisible);
        rig.Ads.DestorybIGBanner();
        Assert.False(rig.Ads.bigbannerview.banner!.Object.ActiveSelf);
    }

    [Fact]
    public void Test_ads_use_the_test_units_for_every_primary_unit_and_keep_the_secondary_ids()
    {
        using var rig = new AdsRig(settings: AdsRig.Settings(test: true));
        var units = new[]
        {
            rig.Ads.adsAapID, rig.Ads.adsBannerID, rig.Ads.adsBannerIDsmallnew, rig.Ads.adsBigBannerID, rig.Ads.adsAdeptiveBannerID,
            rig.Ads.adsIntertestialID, rig.Ads.adsStaticIntertestialID, rig.Ads.adsRewadedAdId, rig.Ads.appOpenId,
        };
        // Covers the nine primary units, the app id among them; the partner ids below must come
        // through unchanged.
        Assert.All(units, u => Assert.StartsWith(HouseAdsManager.TestUnitPrefix, u));
        Assert.Equal(("partner/inter", "partner/rewarded"), (rig.Ads.InterstialsAdsPlaceMentID, rig.Ads.RewardedPlacementId));
        Assert.True(rig.Ads.secondaryTestMode);
    }

    [Fact]
    public void Without_a_settings_record_the_scene_values_serve()
    {
        // A null settings argument alone would give the rig's default record, so noSettings is
        // what really leaves the game without one.
        using var rig = new AdsRig(settings: null, noSettings: true);
        Assert.True(rig.Ads.adsEnabled);
        Assert.Equal("house/interstitial", rig.Ads.adsIntertestialID);
        rig.RunFor(1.5f);
        rig.Ads.ShowInterstialAds();
        rig.RunFor(0.3f);
        Assert.True(rig.Card.IsShowing);
    }
}
