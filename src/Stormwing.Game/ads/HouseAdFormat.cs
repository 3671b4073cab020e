namespace Stormwing.Game.Ads;

/// <summary>The kinds of ad a house network serves.</summary>
public enum HouseAdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }
