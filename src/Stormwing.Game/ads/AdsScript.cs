using Stormwing.Engine.Core;

namespace Stormwing.Game.Ads;

/// <summary>
/// The secondary house network: one interstitial and one rewarded placement, the facade's
/// fallback when the primary network has nothing ready. Lives for the rest of the process.
/// </summary>
public sealed class AdsScript : Behaviour
{
    public static AdsScript? Instance { get; private set; }

    public string gameId = "", InterstialPlaceMentID = "", RewardedPlacementId = "";
    public bool testMode;

    /// <summary>A run without ads: nothing ever fills.</summary>
    public bool noAds;

    public InterstitialCard? card;
    public RewardedVideoPlayer? video;
    public IReadOnlyList<HouseCreative> creatives = Array.Empty<HouseCreative>();

    private HouseAdNetwork? _network;
    private HouseAd? _interstitial, _rewarded;

    public bool IsInitialized => _network?.Initialized == true;
    public HouseAd? InterstitialPlacement => _interstitial;
    public HouseAd? RewardedPlacement => _rewarded;

    private double Now => Time.RealSeconds;

    protected override void OnCreate()
    {
        Instance = this;
        World.DontDestroyOnLoad(Object);
        var ids = AdsIDS.instance;
        if (ids != null)
        {
            gameId = ids.gameId;
            InterstialPlaceMentID = ids.InterstialPlaceMentID;
            RewardedPlacementId = ids.RewardedPlacementId;
            testMode = ids.TestAds;
        }
        _network = new HouseAdNetwork("Secondary", ids?.Secondary ?? HouseNetworkSettings.Default, creatives.Count, offline: noAds);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the live helper, so a test can start afresh.</summary>
    internal static void Forget() => Instance = null;

    protected override void OnStart()
    {
        Initialize(gameId, testMode);
        LoadInterstitial();
    }

    protected override void OnFrame() => _network?.Poll(Now, World.Log);

    public void Initialize(string game, bool test)
    {
        if (_network == null || _network.Initialized || noAds) return;
        gameId = game;
        testMode = test;
        _network.Initialize();
    }

    /// <summary>Asks for both placements; the network starts first if nobody has started it yet.</summary>
    public void LoadPlacements()
    {
        Initialize(gameId, testMode);
        LoadInterstitial();
        LoadRewarded();
    }

    public void LoadInterstitial()
    {
        if (_network == null || _interstitial?.CanShow(Now) == true) return;
        _interstitial = _network.Request(InterstialPlaceMentID, HouseAdFormat.Interstitial, Now);
    }

    public void LoadRewarded()
    {
        if (_network == null || _rewarded?.CanShow(Now) == true) return;
        _rewarded = _network.Request(RewardedPlacementId, HouseAdFormat.Rewarded, Now);
    }

    /// <summary>Shows the interstitial placement if it is ready, and asks for the next one at once.</summary>
    public void ShowInterstitial()
    {
        var ad = _interstitial;
        if (ad == null || !ad.CanShow(Now)) return;
        ad.MarkShown();
        card?.Show(ad.Creative, HouseAdsManager.InterstitialKicker, testMode, null);
        _interstitial = null;
        LoadInterstitial();
    }

    /// <summary>Plays the rewarded placement if it is ready; <paramref name="onCompleted"/> runs when it has played to the end.</summary>
    public bool ShowRewarded(Action onCompleted)
    {
        var ad = _rewarded;
        if (ad == null || !ad.CanShow(Now)) return false;
        ad.MarkShown();
        _rewarded = null;
        float seconds = AdsIDS.instance?.videoSeconds ?? AdsIDS.DefaultVideoSeconds;
        Action earned = () =>
        {
            World.Log.Info("Rewarded placement shown to completion.");
            onCompleted();
        };
        if (video == null) earned();
        else video.Play(ad.Creative, seconds, testMode, earned, null);
        LoadRewarded();
        return true;
    }
}
