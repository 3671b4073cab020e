/*
 * Places banners by requesting an ad from the primary network and handing it to one of three
 * slots. The placement methods choose slot, unit, size and anchor, and LoadBanner does the rest.
 * Adaptive, standard and requested banners share the bannerView slot, so hiding one hides
 * whichever of them is up.
 */
namespace Stormwing.Game.Ads;

public sealed partial class HouseAdsManager
{
    public override void TopAdeptiveBanner()
    {
        if (!adsEnabled) return;
        DestoryBanner();
        LoadBanner(bannerView, TestAds ? TestUnitPrefix + "adaptive-banner" : adsIds?.adsAdeptiveBannerID ?? adsAdeptiveBannerID, AdSize.Adaptive, adeptiveBanneradPosition);
    }

    public override void DestoryBanner() => bannerView?.Hide();

    /// <summary>A standard banner in the screen-wide place, at the small banner's anchor.</summary>
    public void TopBannerAds()
    {
        DestoryBanner();
        LoadBanner(bannerView, adsBannerID, AdSize.Banner, smallBanneradPosition);
    }

    public void DestorySmallBanner() => DestoryBanner();

    public void RequestBanner(AdSize size, AdPosition position)
    {
        DestoryBanner();
        // Any size other than Banner, Adaptive included, uses the big-banner unit.
        LoadBanner(bannerView, size == AdSize.Banner ? adsBannerID : adsBigBannerID, size, position);
    }

    public override void TopBannerAdssmallnew()
    {
        if (!adsEnabled) return;
        DestoryBannersmallnew();
        LoadBanner(smallbannerviewnew, adsBannerIDsmallnew, AdSize.Banner, AdPosition.BottomLeft);
    }

    public override void DestoryBannersmallnew() => smallbannerviewnew?.Hide();

    public override void Show_Big_Banner() =>
        LoadBanner(bigbannerview, adsBigBannerID, AdSize.MediumRectangle, bigBanneradPosition);

    public override void DestorybIGBanner() => bigbannerview?.Hide();

    private void LoadBanner(BannerSlot? slot, string unit, AdSize size, AdPosition position)
    {
        // The network is created in OnEnable; a call before that does nothing.
        if (_primary == null) return;
        var ad = _primary.Request(unit, HouseAdFormat.Banner, Now);
        // The request is already made here, so even without a slot it uses up a creative's turn.
        if (slot == null) return;
        slot.Show(ad, size, position);
    }
}
