using Stormwing.Engine.Core;
using Stormwing.Engine.Services;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Ads;

/// <summary>
/// The ad facade over the two house networks: the primary one serves banners, interstitials,
/// rewarded videos and app-open ads; the secondary one (<see cref="AdsScript"/>) one interstitial
/// and one rewarded placement, used when the primary has nothing ready. Ads are drawn by the
/// game's own screens. In a run without ads it stays but its networks fill nothing.
/// </summary>
public sealed partial class HouseAdsManager : AdsManager
{
    public const string TestUnitPrefix = "house-test/";

    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>The scene's values; the settings record replaces them when it exists.</summary>
    public string adsAapID = "", adsBannerID = "", adsBannerIDsmallnew = "", adsBigBannerID = "", adsAdeptiveBannerID = "",
        adsIntertestialID = "", adsStaticIntertestialID = "", adsRewadedAdId = "", appOpenId = "", adsRewardedIntersitialID = "",
        gameId = "", InterstialsAdsPlaceMentID = "", RewardedPlacementId = "", _adUnitId = "";
    public bool secondaryTestMode;

    public bool adsEnabled;
    public bool showAppOpen;

    /// <summary>A run without ads: the networks fill nothing and a rewarded request pays at once.</summary>
    public bool noAds;

    public HouseAd? interstitial, staticinterstitial, AdsRewardVideo, _appOpenAd, _rewardedInterstitialAd;

    /// <summary>Shown while an app-open ad and while a rewarded video is being prepared.</summary>
    public SceneObject? Adsfeature, Adsreward;

    public AdsIDS? adsIds;
    public DateTime _expireTime;

    public AdPosition smallBanneradPosition = AdPosition.BottomLeft;
    public AdPosition bigBanneradPosition = AdPosition.BottomLeft;
    public AdPosition adeptiveBanneradPosition = AdPosition.Top;

    /// <summary>The screens that draw the ads, and the content they advertise.</summary>
    public InterstitialCard? card;
    public RewardedVideoPlayer? video;
    public BannerSlot? bannerView, smallbannerviewnew, bigbannerview;
    public IReadOnlyList<HouseCreative> creatives = Array.Empty<HouseCreative>();

    private HouseAdNetwork? _primary;
    private Action<HouseAd>? _onLoaded;
    private bool _foregroundSubscribed;

    /// <summary>A full-window ad or its preparing overlay is up.</summary>
    public bool IsBusy => card?.IsShowing == true || video?.IsPlaying == true || Adsreward?.ActiveSelf == true || Adsfeature?.ActiveSelf == true;

    private double Now => Time.RealSeconds;

    protected override void OnCreate()
    {
        base.OnCreate();
        adsIds = AdsIDS.instance;
    }

    protected override void OnEnable()
    {
        if (_primary != null) return;
        if (adsIds != null) CopySettings(adsIds);
        _primary = new HouseAdNetwork("Primary", adsIds?.Primary ?? HouseNetworkSettings.Default, creatives.Count, offline: noAds);
        _onLoaded = OnAdLoaded;
        _primary.Loaded += _onLoaded;
        if (!adsEnabled) return;
        _primary.Initialize();
        AdsScript.Instance?.Initialize(gameId, secondaryTestMode);
    }

    private void CopySettings(AdsIDS ids)
    {
        bool test = ids.TestAds;
        adsAapID = test ? TestUnitPrefix + "app" : ids.adsAapID;
        adsBannerID = test ? TestUnitPrefix + "banner" : ids.adsBannerID;
        adsBannerIDsmallnew = test ? TestUnitPrefix + "banner" : ids.adsBannerIDsmallnew;
        adsBigBannerID = test ? TestUnitPrefix + "banner" : ids.adsBigBannerID;
        adsAdeptiveBannerID = test ? TestUnitPrefix + "adaptive-banner" : ids.adsAdeptiveBannerID;
        adsIntertestialID = test ? TestUnitPrefix + "interstitial" : ids.adsIntertestialID;
        adsStaticIntertestialID = test ? TestUnitPrefix + "interstitial" : ids.adsStaticIntertestialID;
        adsRewadedAdId = test ? TestUnitPrefix + "rewarded" : ids.adsRewadedAdId;
        appOpenId = test ? TestUnitPrefix + "app-open" : ids.appOpenID;
        adsRewardedIntersitialID = test ? TestUnitPrefix + "rewarded-interstitial" : ids._adUnitId;
        gameId = ids.gameId;
        InterstialsAdsPlaceMentID = ids.InterstialPlaceMentID;
        RewardedPlacementId = ids.RewardedPlacementId;
        _adUnitId = RewardedPlacementId;
        secondaryTestMode = test;
        adsEnabled = true;
        showAppOpen = ids.OpenApp;
    }

    protected override void OnStart()
    {
        if (!adsEnabled) return;
        RequestInterstitial();
        RequestStaticInterstitial();
        AdsScript.Instance?.LoadPlacements();
        if (showAppOpen) SubscribeForeground();
    }

    protected override void OnFrame() => _primary?.Poll(Now, World.Log);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_foregroundSubscribed) World.Feature<ApplicationFocus>().Changed -= OnForeground;
    }

    private void OnAdLoaded(HouseAd ad)
    {
        if (ad == _appOpenAd) _expireTime = World.Clock.Now + TIMEOUT;
    }

    private bool Reachable => World.Feature<NetworkReachability>().IsReachable;

    private bool TestAds => adsIds?.TestAds == true;

    private static bool Flag(string key) => RemoteFlagsInitializer.instance?.GetBool(key) == true;
}
