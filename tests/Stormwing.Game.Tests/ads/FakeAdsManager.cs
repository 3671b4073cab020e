using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

/// <summary>
/// A facade that records which operations were asked for, in order, and grants a reward on
/// demand. Installing it makes it <see cref="AdsManager.Instance"/>; use it from tests in the
/// <see cref="AdsManagerCollection"/>.
/// </summary>
public sealed class FakeAdsManager : AdsManager
{
    public List<string> Calls { get; } = new();

    public override void ShowInterstialAds() => Calls.Add(nameof(ShowInterstialAds));
    public override void ShowInterstialStaticAds() => Calls.Add(nameof(ShowInterstialStaticAds));
    public override void TopAdeptiveBanner() => Calls.Add(nameof(TopAdeptiveBanner));
    public override void DestoryBanner() => Calls.Add(nameof(DestoryBanner));
    public override void TopBannerAdssmallnew() => Calls.Add(nameof(TopBannerAdssmallnew));
    public override void DestoryBannersmallnew() => Calls.Add(nameof(DestoryBannersmallnew));
    public override void Show_Big_Banner() => Calls.Add(nameof(Show_Big_Banner));
    public override void DestorybIGBanner() => Calls.Add(nameof(DestorybIGBanner));
    public override void LoadAd() => Calls.Add(nameof(LoadAd));
    public override void ShowAdIfAvailable() => Calls.Add(nameof(ShowAdIfAvailable));
    public override void ShowRewardedAds() => Calls.Add(nameof(ShowRewardedAds));

    /// <summary>The reward handler of the last request that named one; <see cref="GrantReward"/> pays it.</summary>
    public Action? PendingReward { get; private set; }

    public override void ShowRewardedAds(Action onRewarded)
    {
        Calls.Add(nameof(ShowRewardedAds));
        PendingReward = onRewarded;
    }

    /// <summary>As if the player watched the video to the end.</summary>
    public void GrantReward()
    {
        var pending = PendingReward;
        PendingReward = null;
        if (pending != null) pending();
        else RaiseUserEarnedReward();
    }

    /// <summary>Back to a game without ads.</summary>
    public static void Uninstall() => ClearInstance();
}
