using Stormwing.Engine.Core;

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
        var events = World.FindFirst<RewaredAdsEvents>();
        if (events != null) events.ShowRewaredAd();
        else World.Log.Warning($"{Object.Name}: no rewarded-video listener in this scene; the video is not asked for.");
    }
}
