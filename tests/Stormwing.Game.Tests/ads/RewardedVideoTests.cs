/*
 * Follows rewarded requests from the press to the payment. A request puts up the preparing panel
 * for about 5 s, then plays the primary video or, failing that, the secondary placement. The rig's
 * videos last 4 s, so a request is settled a little after 9 s. A reward goes to the request's own
 * handler, to the secondary receiver or to the general event that CountRewards listens to.
 * Listeners are attached before the request, because with ads off it pays at once.
 */
using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

/// <summary>Rewarded videos: the preparing wait, the networks in turn, and a reward only for a video played to the end.</summary>
[Collection(AdsManagerCollection.Name)]
public sealed class RewardedVideoTests
{
    [Fact]
    public void A_video_played_to_the_end_pays_once_and_the_countdown_runs_on_real_time()
    {
        using var rig = new AdsRig();
        rig.CountRewards();
        rig.Ads.ShowRewardedAds();
        Assert.True(rig.Ads.Adsreward!.ActiveSelf);
        rig.Ads.ShowRewardedAds();   // pressed again while preparing: ignored
        rig.RunFor(5.1f);
        Assert.False(rig.Ads.Adsreward.ActiveSelf);
        Assert.True(rig.Video.IsPlaying);
        Assert.True(rig.Video.screen!.ActiveInHierarchy);
        rig.RunFor(1f);
        Assert.StartsWith("REWARD IN ", rig.Video.countdown!.Text);
        Assert.Equal(0, rig.Rewards);
        // In all 5.1 + 1 + 3.2 = 9.3 s since the request, just past the wait of 5 s and the video
        // of 4 s.
        rig.RunFor(3.2f);
        Assert.Equal(1, rig.Rewards);
        Assert.Equal(RewardedVideoPlayer.EarnedText, rig.Video.countdown.Text);
        Assert.True(rig.World.Log.Contains("Rewarded ad granted a reward: 1 reward"));
        // Closing after the end must not pay again, so the count is checked once more below.
        Assert.True(rig.Click(rig.Video.close!));
        Assert.False(rig.Video.IsPlaying);
        Assert.Equal(1, rig.Rewards);
    }

    [Fact]
    public void Each_video_opens_on_a_released_picture_never_on_the_last_frame_of_the_one_before()
    {
        using var rig = new AdsRig();
        var stage = rig.Video.stage!;
        var target = stage.GetComponent<Stormwing.Engine.Rendering.VideoPlayer>()!.TargetTexture!;
        // The camera draws into the same texture that the stage shows, so releasing it clears the
        // picture for both.
        Assert.Same(target, rig.Video.camera!.Object.GetComponent<Stormwing.Engine.Rendering.Camera>()!.TargetTexture);
        rig.Ads.ShowRewardedAds();
        rig.RunFor(5.5f);
        Assert.True(rig.Video.IsPlaying);
        // Nothing is drawn in a headless world, so the frame is marked by hand.
        target.MarkDrawn();    // as the window's renderer does each frame the flyby is drawn
        // Read after the start, which releases the picture as well. From here Close adds one
        // release and the next start another, which makes two.
        int releases = target.Releases;
        rig.Video.Close();
        Assert.False(target.HasFrame);
        Assert.Equal(releases + 1, target.Releases);

        target.MarkDrawn();    // a frame left behind must not survive the next start
        rig.RunFor(1f);
        rig.Ads.ShowRewardedAds();
        rig.RunFor(5.5f);
        Assert.True(rig.Video.IsPlaying);
        Assert.False(target.HasFrame);
        Assert.Equal(releases + 2, target.Releases);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        using var rig = new AdsRig();
        rig.CountRewards();
        rig.Ads.ShowRewardedAds();
        // About 2 s into the 4 s video.
        rig.RunFor(7f);
        Assert.True(rig.Video.IsPlaying);
        rig.Video.Close();
        // Longer than the 2 s that were left, so a payment still running behind the closed screen
        // would show up.
        rig.RunFor(5f);
        Assert.Equal(0, rig.Rewards);
        Assert.False(rig.World.Time.Suspended);
    }

    [Fact]
    public void A_request_with_its_own_handler_pays_only_that_handler()
    {
        using var rig = new AdsRig();
        rig.CountRewards();
        int mine = 0;
        rig.Ads.ShowRewardedAds(() => mine++);
        rig.RunFor(10f);
        Assert.Equal((1, 0), (mine, rig.Rewards));
    }

    [Fact]
    public void A_primary_video_slower_than_the_wait_gives_way_to_the_secondary_placement_which_pays_its_receiver()
    {
        // A load of 6 s outlasts the wait of about 5 s, so the primary video is not ready when the
        // choice is made.
        using var rig = new AdsRig(settings: AdsRig.Settings(primaryLoad: 6f));
        rig.RunFor(1f);   // the secondary placement has loaded
        rig.CountRewards();
        int direct = 0;
        // A static hook, which the rig sets back to null when disposed.
        AdsManager.SecondaryRewardReceiver = () => direct++;
        var placement = AdsScript.Instance!.RewardedPlacement;
        rig.Ads.ShowRewardedAds();
        rig.RunFor(5.1f);
        Assert.True(placement!.WasShown);
        Assert.False(rig.Ads.AdsRewardVideo!.WasShown);
        rig.RunFor(4.2f);
        // The secondary placement pays its receiver alone; the general event is not raised as
        // well.
        Assert.Equal((1, 0), (direct, rig.Rewards));
        Assert.NotSame(placement, AdsScript.Instance.RewardedPlacement);   // loaded again for next time
    }

    [Fact]
    public void With_no_video_on_either_network_nothing_plays_and_nothing_is_paid()
    {
        using var rig = new AdsRig(settings: AdsRig.Settings(primaryFill: 0f, secondaryFill: 0f));
        rig.CountRewards();
        rig.RunFor(1f);
        rig.Ads.ShowRewardedAds();
        rig.RunFor(10f);
        Assert.False(rig.Video.IsPlaying);
        Assert.Equal(0, rig.Rewards);
        Assert.False(rig.Ads.Adsreward!.ActiveSelf);
    }

    [Fact]
    public void Without_a_network_a_rewarded_request_does_nothing()
    {
        using var rig = new AdsRig();
        rig.CountRewards();
        // Set after the rig is built, so the request itself is what meets the lost connection.
        rig.Network.Override = false;
        rig.Ads.ShowRewardedAds();
        Assert.False(rig.Ads.Adsreward!.ActiveSelf);
        // Time enough for a whole wait and video, in case the request had only been put off.
        rig.RunFor(10f);
        Assert.Equal(0, rig.Rewards);
    }

    [Fact]
    public void Without_ads_a_rewarded_request_pays_at_once_through_the_fallback()
    {
        using var rig = new AdsRig(noAds: true);
        rig.CountRewards();
        int mine = 0;
        rig.Ads.ShowRewardedAds();
        rig.Ads.ShowRewardedAds(() => mine++);
        // No frame has run since the requests, so both were paid inside the calls. The plain one
        // raised the general event and the other called its own handler, one each.
        Assert.Equal((1, 1), (rig.Rewards, mine));
        Assert.False(rig.Ads.Adsreward!.ActiveSelf);
        Assert.False(rig.Video.IsPlaying);
    }

    [Fact]
    public void A_rewarded_interstitial_only_logs_its_reward()
    {
        using var rig = new AdsRig();
        rig.CountRewards();
        rig.Ads.ShowRewardIntersitial();
        // This kind has a shorter wait, over within 3.1 s; another 4.2 s then covers the 4 s
        // video.
        rig.RunFor(3.1f);
        Assert.True(rig.Video.IsPlaying);
        rig.RunFor(4.2f);
        Assert.True(rig.World.Log.Contains("Rewarded interstitial ad rewarded : 1"));
        Assert.Equal(0, rig.Rewards);
    }

    [Fact]
    public void A_card_that_came_up_during_the_wait_goes_first_and_the_video_follows()
    {
        using var rig = new AdsRig();
        rig.CountRewards();
        rig.RunFor(1.5f);
        rig.Ads.ShowRewardedAds();
        // Shown on the card directly, without the facade's delay, so it is up while the preparing
        // wait still runs.
        rig.Card.Show(0, HouseAdsManager.InterstitialKicker, false, null);   // a timed placement meanwhile
        // The wait of 5 s is over by now, so only the open card holds the video back.
        rig.RunFor(6f);
        Assert.False(rig.Video.IsPlaying);
        rig.Card.Close();
        rig.Step(2);
        Assert.True(rig.Video.IsPlaying);
        rig.RunFor(4.2f);
        Assert.Equal(1, rig.Rewards);
    }
}
