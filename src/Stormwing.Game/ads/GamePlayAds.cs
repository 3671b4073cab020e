using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Ads;

/// <summary>An interstitial as the mission comes up, from level 5 on.</summary>
public sealed class GamePlayAds : Behaviour
{
    public const int FirstLevel = 5;

    protected override void OnEnable()
    {
        if (AdsManager.Instance != null && Preferences.Instance.Level >= FirstLevel) AdsManager.Instance.ShowInterstialAds();
    }
}
