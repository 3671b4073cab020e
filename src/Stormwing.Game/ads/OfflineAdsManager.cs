namespace Stormwing.Game.Ads;

/// <summary>
/// A facade with no network behind it: every request finds nothing to show, so no ad appears and
/// no reward is granted. It keeps track of which banners are up so the screens that place them
/// can be checked. Stands in until the house-ad networks arrive.
/// </summary>
public sealed class OfflineAdsManager : AdsManager
{
    public bool AdaptiveBannerShown { get; private set; }
    public bool SmallBannerShown { get; private set; }
    public bool BigBannerShown { get; private set; }

    public override void ShowInterstialAds() { }
    public override void ShowInterstialStaticAds() { }

    public override void TopAdeptiveBanner() => AdaptiveBannerShown = true;
    public override void DestoryBanner() => AdaptiveBannerShown = false;
    public override void TopBannerAdssmallnew() => SmallBannerShown = true;
    public override void DestoryBannersmallnew() => SmallBannerShown = false;
    public override void Show_Big_Banner() => BigBannerShown = true;
    public override void DestorybIGBanner() => BigBannerShown = false;

    public override void LoadAd() { }
    public override void ShowAdIfAvailable() { }

    /// <summary>No video to watch: grants nothing, as a missing video does.</summary>
    public override void ShowRewardedAds() { }
}
