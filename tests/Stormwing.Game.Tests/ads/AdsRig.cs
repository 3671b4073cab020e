using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Services;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;

namespace Stormwing.Game.Tests.Ads;

/// <summary>
/// The real facade with its house networks and screens on a headless world, in a scene of the
/// given name, with scripted remote flags. Steps on real time; the calendar clock moves by hand.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly HeadlessHost _host;

    public AdsRig(bool noAds = false, string scene = "HelicopterGame", AdsIDS? settings = null, bool noSettings = false, params string[] flagsOn)
    {
        FakeAdsManager.Uninstall();
        AdsScript.Forget();
        AdsIDS.Use(noSettings ? null : settings ?? Settings(), loaded: true);
        _host = new HeadlessHost(new WorldOptions { RemoteFlags = Flags });
        foreach (var flag in flagsOn) Flags.Served[flag] = true;
        World.Scenes.Register(scene, (w, _) =>
        {
            w.CreateObject("RemoteFlags").AddComponent<RemoteFlagsInitializer>();
            Ads = AdScreensBuilder.Build(w, noAds);
        });
        World.Scenes.Register("other", (_, _) => { });
        _host.LoadScene(scene);
        RemoteFlagsInitializer.instance!.FetchData();
        Step(2);
    }

    /// <summary>The packaged settings' shape with quick networks: primary 1 s, secondary 0.5 s, 4 s videos.</summary>
    public static AdsIDS Settings(float primaryLoad = 1f, float primaryFill = 1f, float secondaryFill = 1f, bool test = false, bool single = false) => new()
    {
        TestAds = test, OpenApp = true, AdsSingelInterstialRequest = single,
        adsAapID = "house~app", adsBannerID = "house/banner", adsBannerIDsmallnew = "house/small", adsBigBannerID = "house/big",
        adsAdeptiveBannerID = "house/adaptive", adsIntertestialID = "house/inter", adsStaticIntertestialID = "house/static",
        adsRewadedAdId = "house/rewarded", appOpenID = "house/app-open", gameId = "partner", InterstialPlaceMentID = "partner/inter",
        RewardedPlacementId = "partner/rewarded", placementIdBanner = "partner/banner", _adUnitId = "house/ri",
        Primary = new HouseNetworkSettings(primaryLoad, primaryFill),
        Secondary = new HouseNetworkSettings(0.5f, secondaryFill),
        videoSeconds = 4f,
    };

    public GameWorld World => _host.World;
    public ManualClock Clock => _host.Clock;
    public ScriptedRemoteFlags Flags { get; } = new();
    public HouseAdsManager Ads { get; private set; } = null!;
    public InterstitialCard Card => Ads.card!;
    public RewardedVideoPlayer Video => Ads.video!;
    public UiSystem Ui => World.Feature<UiSystem>();
    public NetworkReachability Network => World.Feature<NetworkReachability>();

    public void Step(int frames = 1) => _host.Step(frames);
    public void RunFor(float seconds) => _host.RunFor(seconds);

    /// <summary>Clicks a control through the hit test a mouse click takes; answers whether it took the click.</summary>
    public bool Click(UiSelectable control) => Ui.Click(control.Rect) != null;

    public int Rewards { get; private set; }
    public void CountRewards() => Ads.OnUserEarnedReward += () => Rewards++;

    public void Dispose()
    {
        World.Dispose();
        FakeAdsManager.Uninstall();
        AdsScript.Forget();
        AdsIDS.Use(null, loaded: false);
        AdsManager.SecondaryRewardReceiver = null;
        RemoteFlagsInitializer.instance = null;
    }
}
