using Stormwing.Engine.Core;

namespace Stormwing.Game.Ads;

/// <summary>
/// The ad facade: the one object every screen asks for ads. Callers test that
/// <see cref="Instance"/> exists and skip the call otherwise; no ads means the game simply shows
/// none. Every operation returns at once; ads appear later on their own delays, and a request
/// that cannot be served does nothing.
/// </summary>
public abstract class AdsManager : Behaviour
{
    /// <summary>The live facade, or null when the game runs without ads.</summary>
    public static AdsManager? Instance { get; private set; }

    /// <summary>The latest facade created becomes the live one; it lives for the rest of the process.</summary>
    protected override void OnCreate()
    {
        Instance = this;
        World.DontDestroyOnLoad(Object);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Invoked when a rewarded video grants its reward; the reward dispatchers subscribe.</summary>
    public event Action? OnUserEarnedReward;

    /// <summary>An interstitial shortly afterwards if a network has one ready; otherwise nothing.</summary>
    public abstract void ShowInterstialAds();

    /// <summary>Same as <see cref="ShowInterstialAds"/> (the tutorial's own entry point).</summary>
    public virtual void interForTut() => ShowInterstialAds();

    /// <summary>The second interstitial unit shortly afterwards if it is ready; no fallback.</summary>
    public abstract void ShowInterstialStaticAds();

    /// <summary>Replaces the screen-wide banner by a fresh full-width adaptive one.</summary>
    public abstract void TopAdeptiveBanner();

    /// <summary>Removes the screen-wide banner.</summary>
    public abstract void DestoryBanner();

    /// <summary>Replaces the small banner by a fresh 320×50 one.</summary>
    public abstract void TopBannerAdssmallnew();

    /// <summary>Removes the small banner.</summary>
    public abstract void DestoryBannersmallnew();

    /// <summary>Shows a 300×250 banner at the bottom left.</summary>
    public abstract void Show_Big_Banner();

    /// <summary>Removes the big banner.</summary>
    public abstract void DestorybIGBanner();

    /// <summary>Requests an app-open ad for later.</summary>
    public abstract void LoadAd();

    /// <summary>Shows the app-open ad if one is loaded and fresh; otherwise nothing.</summary>
    public abstract void ShowAdIfAvailable();

    /// <summary>Offers a rewarded video; only a video watched to the end grants the reward.</summary>
    public abstract void ShowRewardedAds();

    /// <summary>
    /// Offers a rewarded video whose reward goes to <paramref name="onRewarded"/> alone, called once
    /// when the video has played to the end (or at once when the run has no ads).
    /// </summary>
    public abstract void ShowRewardedAds(Action onRewarded);

    /// <summary>
    /// The dispatcher that the fallback network pays directly, whatever screen is up; when none is
    /// registered its rewards go to <see cref="OnUserEarnedReward"/> like the primary network's.
    /// </summary>
    public static Action? SecondaryRewardReceiver { get; set; }

    /// <summary>Grants a rewarded video's reward to whoever listens.</summary>
    protected void RaiseUserEarnedReward() => OnUserEarnedReward?.Invoke();

    /// <summary>Forgets the live facade, so a test can start from a game without ads.</summary>
    internal static void ClearInstance() => Instance = null;
}
