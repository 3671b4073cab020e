/*
 * Ties a big banner to a panel's lifetime: enabling the component requests one through the live
 * ads facade, disabling it removes the banner. With no facade or no network, enabling does
 * nothing.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Services;

namespace Stormwing.Game.Ads;

/// <summary>The big banner of a panel (the level-complete panel): up while enabled, taken down when disabled.</summary>
public sealed class AdsBigBannerAd : Behaviour
{
    public enum BannerStyle { banner, smartbanner, bigbanner }

    public static AdsBigBannerAd? instance;

    public AdPosition adPosition = AdPosition.BottomLeft;
    public BannerStyle bannerstyle = BannerStyle.bigbanner;
    public AdSize size = AdSize.MediumRectangle;

    protected override void OnStart() => instance = this;

    protected override void OnDestroy()
    {
        // A later panel may have taken over the field; clearing it only when it still points here
        // keeps that one reachable.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads == null || !World.Feature<NetworkReachability>().IsReachable) return;
        // Overwrites any size set beforehand, so BigBanner called later uses the one chosen by the
        // style; smartbanner gives 0x50.
        size = bannerstyle switch
        {
            BannerStyle.banner => AdSize.Banner,
            BannerStyle.smartbanner => AdSize.SmartBanner,
            _ => AdSize.MediumRectangle,
        };
        if (ads is HouseAdsManager house) house.bigBanneradPosition = adPosition;
        ads.Show_Big_Banner();
        World.Log.Info($"Big banner requested: {size.Width}x{size.Height}");
    }

    /// <summary>
    /// Runs even when enabling requested nothing.
    /// </summary>
    protected override void OnDisable() => AdsManager.Instance?.DestorybIGBanner();

    /// <summary>A banner of <see cref="size"/> at <see cref="adPosition"/> in the screen-wide place.</summary>
    public void BigBanner()
    {
        if (AdsManager.Instance is HouseAdsManager house) house.RequestBanner(size, adPosition);
    }
}
