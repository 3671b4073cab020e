namespace Stormwing.Game.Ads;

/// <summary>
/// The "Ad ids" settings: which house units the facade asks for, and how the two house
/// networks behave. Packaged with the game as content, read once on first use.
/// </summary>
public sealed class AdsIDS
{
    public const string AssetName = "Ad ids";
    public const string FileName = "ad-ids.json";

    private static AdsIDS? _instance;
    private static bool _loaded;

    /// <summary>The packaged record, or null when the file is missing or unreadable (logged once).</summary>
    public static AdsIDS? instance
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                var log = Stormwing.Engine.Core.GameWorld.CurrentOrNull?.Log ?? new Stormwing.Engine.Diagnostics.Log();
                _instance = AdsIDSLoader.Load(PackagedPath, log);
            }
            return _instance;
        }
    }

    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Replaces the packaged record (tests; null forgets it and reads the file again).</summary>
    internal static void Use(AdsIDS? record, bool loaded = true)
    {
        _instance = record;
        _loaded = loaded;
    }

    public bool adsEnabled { get; init; } = true;
    public bool TestAds { get; init; }
    public bool OpenApp { get; init; }
    public bool AdsSingelInterstialRequest { get; init; }

    public string adsAapID { get; init; } = "";
    public string adsBannerID { get; init; } = "";
    public string adsBannerIDsmallnew { get; init; } = "";
    public string adsBigBannerID { get; init; } = "";
    public string adsAdeptiveBannerID { get; init; } = "";
    public string adsIntertestialID { get; init; } = "";
    public string adsStaticIntertestialID { get; init; } = "";
    public string adsRewadedAdId { get; init; } = "";
    public string appOpenID { get; init; } = "";
    public string gameId { get; init; } = "";
    public string InterstialPlaceMentID { get; init; } = "";
    public string RewardedPlacementId { get; init; } = "";
    public string placementIdBanner { get; init; } = "";
    public string _adUnitId { get; init; } = "";

    public HouseNetworkSettings Primary { get; init; } = HouseNetworkSettings.Default;
    public HouseNetworkSettings Secondary { get; init; } = HouseNetworkSettings.Default;

    /// <summary>How long a rewarded video runs before it pays.</summary>
    public float videoSeconds { get; init; } = DefaultVideoSeconds;

    public const float DefaultVideoSeconds = 8f;
    public const float MinVideoSeconds = 3f, MaxVideoSeconds = 60f;
}
