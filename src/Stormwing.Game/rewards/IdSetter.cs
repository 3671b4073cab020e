using Stormwing.Engine.Core;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Rewards;

/// <summary>Sits on a watch-a-video button: picks the reward kind the next video grants, then asks for the video.</summary>
public sealed class IdSetter : Behaviour
{
    public int ID;

    public void GetId()
    {
        if (RewardManager.Instance is { } rewards) rewards._ID = ID;
    }

    /// <summary>The button's press: this kind, then the scene's rewarded video.</summary>
    public void ShowVideo()
    {
        GetId();
        // Without a listener only the facade's direct path to the dispatcher can pay.
        var events = World.FindFirst<RewaredAdsEvents>();
        if (events != null) events.ShowRewaredAd();
        else AdsManager.Instance?.ShowRewardedAds();
    }
}
