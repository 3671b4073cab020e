/*
 * Brings up interstitials after a short delay and keeps the next one loading. A show call starts a
 * sequence that waits, checks the ad again and passes it to ShowCard; closing the card requests a
 * replacement, unless the settings limit it to a single request. The normal placement turns to the
 * secondary network when the primary ad cannot be shown, while the static one has no such
 * fallback.
 */
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Ads;

public sealed partial class HouseAdsManager
{
    /// <summary>How long after a request an interstitial comes up, on the real clock.</summary>
    public const float ShowDelay = 0.2f;

    public const string InterstitialKicker = "ADVERTISEMENT";

    public override void ShowInterstialAds()
    {
        if (!adsEnabled) return;
        if (interstitial != null && interstitial.CanShow(Now)) StartSequence(ShowInterstitialLater());
        else if (AdsScript.Instance is { IsInitialized: true } secondary) StartSequence(ShowSecondaryLater(secondary));
    }

    public override void interForTut() => ShowInterstialAds();

    public override void ShowInterstialStaticAds() => StartSequence(ShowStaticLater());

    private IEnumerator<Wait> ShowInterstitialLater()
    {
        yield return Wait.ForRealSeconds(ShowDelay);
        // Asked again: a second request in the meantime finds this ad already used.
        var ad = interstitial;
        if (!adsEnabled || ad == null || !ad.CanShow(Now)) yield break;
        ShowCard(ad, InterstitialKicker, RequestInterstitialAgain);
    }

    private IEnumerator<Wait> ShowSecondaryLater(AdsScript secondary)
    {
        yield return Wait.ForRealSeconds(ShowDelay);
        // Another card, video or overlay may have come up during the delay.
        if (!IsBusy) secondary.ShowInterstitial();
    }

    private IEnumerator<Wait> ShowStaticLater()
    {
        yield return Wait.ForRealSeconds(ShowDelay);
        var ad = staticinterstitial;
        if (!adsEnabled || ad == null || !ad.CanShow(Now)) yield break;
        ShowCard(ad, InterstitialKicker, RequestStaticAgain);
    }

    /// <summary>Puts a loaded ad on the full-window card; one full-window ad at a time.</summary>
    private bool ShowCard(HouseAd ad, string kicker, Action? onClosed)
    {
        // Returning before MarkShown leaves the ad unused, so a later request can still show it.
        if (IsBusy) return false;
        ad.MarkShown();
        // Without a card the ad counts as shown and closed at once, so the replacement is still
        // requested.
        if (card == null) { onClosed?.Invoke(); return true; }
        card.Show(ad.Creative, kicker, TestAds, onClosed);
        return true;
    }

    private void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = _primary!.Request(adsIntertestialID, HouseAdFormat.Interstitial, Now);
    }

    private void RequestStaticInterstitial()
    {
        staticinterstitial?.Destroy();
        staticinterstitial = _primary!.Request(adsStaticIntertestialID, HouseAdFormat.Interstitial, Now);
    }

    private void RequestInterstitialAgain()
    {
        // With no settings record the left side is null, which differs from true, so a new ad is
        // requested.
        if (adsIds?.AdsSingelInterstialRequest != true) RequestInterstitial();
    }

    private void RequestStaticAgain()
    {
        if (adsIds?.AdsSingelInterstialRequest != true) RequestStaticInterstitial();
    }
}
