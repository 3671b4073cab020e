using Stormwing.Engine.Core;

namespace Stormwing.Game.Ads;

/// <summary>
/// Where this scene wants the screen-wide banner: the menu keeps the top edge free of nothing
/// it needs, the mission keeps its counters up there and wants the banner low.
/// </summary>
public sealed class AdaptiveBannerPlace : Behaviour
{
    public AdPosition position = AdPosition.Top;

    protected override void OnEnable()
    {
        if (AdsManager.Instance is not HouseAdsManager ads) return;
        ads.adeptiveBanneradPosition = position;
        ads.bannerView?.Move(position);
    }
}
