using Stormwing.Engine.Core;

namespace Stormwing.Game.Ads;

/// <summary>The small banner of a panel: a fresh one each time the panel shows, removed when it hides.</summary>
public sealed class SmallBannerAds : Behaviour
{
    protected override void OnEnable() => AdsManager.Instance?.TopBannerAdssmallnew();
    protected override void OnDisable() => AdsManager.Instance?.DestoryBannersmallnew();
}
