using Stormwing.Engine.Core;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Rewards;

/// <summary>
/// Asks the ad facade for a rewarded video and, when the facade reports it watched to the end,
/// runs its handlers. It starts listening one second after its screen shows. Without a facade
/// there is no video to wait for, so the handlers run at once.
/// </summary>
public sealed class RewaredAdsEvents : Behaviour
{
    public const float ListenDelay = 1f;

    public List<Action> onRewardedAdsDisplayed = new();

    private AdsManager? _subscribed;
    private Action? _handler;

    protected override void OnEnable() => CallLater(nameof(UserEnared), ListenDelay);

    protected override void OnDisable()
    {
        CancelCall(nameof(UserEnared));
        Unsubscribe();
    }

    public void ShowRewaredAd()
    {
        // The button that asks is on a live screen: listen now, or a video granted at once (no ads
        // loaded) would land inside the first second and pay nothing.
        if (_subscribed == null) UserEnared();
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAds();
        else OnRewardedAdsDisplayed();
    }

    public void UserEnared()
    {
        Unsubscribe();
        _subscribed = AdsManager.Instance;
        if (_subscribed == null) return;
        _handler ??= OnRewardedAdsDisplayed;
        _subscribed.OnUserEarnedReward += _handler;
    }

    public void OnRewardedAdsDisplayed()
    {
        foreach (var handler in onRewardedAdsDisplayed) handler();
    }

    private void Unsubscribe()
    {
        if (_subscribed != null && _handler != null) _subscribed.OnUserEarnedReward -= _handler;
        _subscribed = null;
    }
}
