using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Ads;

public sealed partial class HouseAdsManager
{
    /// <summary>How long the "preparing" overlay waits for a fresh video, on the real clock.</summary>
    public const float RewardedWait = 5f;
    public const float RewardIntersitialWait = 3f;
    public const float OverlayLinger = 0.05f;

    public const int RewardAmount = 1;
    public const string RewardType = "reward";

    private bool _rewardedPending;

    public override void ShowRewardedAds() => Rewarded(null);

    public override void ShowRewardedAds(Action onRewarded) => Rewarded(onRewarded);

    private void Rewarded(Action? onRewarded)
    {
        // Without ads there is no video to wait for: the fallback pays at once.
        if (noAds)
        {
            GrantFallback(onRewarded);
            return;
        }
        if (!adsEnabled || !Reachable || _rewardedPending || IsBusy) return;
        AdsRewardVideo?.Destroy();
        AdsRewardVideo = _primary!.Request(adsRewadedAdId, HouseAdFormat.Rewarded, Now);
        _rewardedPending = true;
        StartSequence(RewardedSequence(AdsRewardVideo, onRewarded));
    }

    private IEnumerator<Wait> RewardedSequence(HouseAd ad, Action? onRewarded)
    {
        Adsreward?.SetActive(true);
        yield return Wait.ForRealSeconds(RewardedWait);
        Adsreward?.SetActive(false);
        // A card that a timed placement put up meanwhile goes first; the video follows it.
        while (card?.IsShowing == true) yield return Wait.NextFrame;
        _rewardedPending = false;
        // A video that needed longer than the wait is not used for this request.
        if (ad.CanShow(Now))
        {
            ad.MarkShown();
            PlayVideo(ad.Creative, () =>
            {
                World.Log.Info($"Rewarded ad granted a reward: {RewardAmount} {RewardType}");
                if (onRewarded != null) onRewarded();
                else RaiseUserEarnedReward();
            });
        }
        else AdsScript.Instance?.ShowRewarded(() => GrantFallback(onRewarded));
        yield return Wait.ForRealSeconds(OverlayLinger);
    }

    /// <summary>The secondary network's reward goes to the dispatcher that takes it, else to the usual listeners.</summary>
    private void GrantFallback(Action? onRewarded)
    {
        if (onRewarded != null) onRewarded();
        else if (SecondaryRewardReceiver != null) SecondaryRewardReceiver();
        else RaiseUserEarnedReward();
    }

    internal void PlayVideo(int creative, Action onEarned)
    {
        float seconds = adsIds?.videoSeconds ?? AdsIDS.DefaultVideoSeconds;
        if (video == null) { onEarned(); return; }
        video.Play(creative, seconds, TestAds, onEarned, null);
    }

    /// <summary>A rewarded interstitial; its reward is only logged.</summary>
    public void ShowRewardIntersitial()
    {
        if (!adsEnabled || IsBusy) return;
        _rewardedInterstitialAd?.Destroy();
        _rewardedInterstitialAd = _primary!.Request(_adUnitId, HouseAdFormat.RewardedInterstitial, Now);
        StartSequence(RewardIntersitialSequence(_rewardedInterstitialAd));
    }

    private IEnumerator<Wait> RewardIntersitialSequence(HouseAd ad)
    {
        Adsreward?.SetActive(true);
        yield return Wait.ForRealSeconds(RewardIntersitialWait);
        Adsreward?.SetActive(false);
        if (ad.CanShow(Now))
        {
            ad.MarkShown();
            PlayVideo(ad.Creative, () => World.Log.Info($"Rewarded interstitial ad rewarded : {RewardAmount}"));
        }
        else World.Log.Info("Rewarded interstitial ad is not ready yet.");
        yield return Wait.ForRealSeconds(OverlayLinger);
    }
}
