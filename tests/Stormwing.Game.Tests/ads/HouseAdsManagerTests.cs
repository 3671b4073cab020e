using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

[Collection(AdsManagerCollection.Name)]
public sealed class HouseAdsManagerTests
{
    [Fact]
    public void An_interstitial_shows_its_card_a_moment_after_the_request_and_closes()
    {
        using var rig = new AdsRig();
        rig.RunFor(1.5f);
        rig.Ads.ShowInterstialAds();
        rig.RunFor(0.1f);
        Assert.False(rig.Card.IsShowing);
        rig.RunFor(0.2f);
        Assert.True(rig.Card.IsShowing);
        Assert.True(rig.Card.card!.ActiveInHierarchy, $"self {rig.Card.card.ActiveSelf} destroyed {rig.Card.card.IsDestroyed} scene {rig.Card.card.Scene.Name} holder {rig.Card.Object.IsDestroyed}");
        Assert.True(rig.World.Time.Suspended);
        var hit = rig.Ui.HitTest(rig.Card.close!.Rect.ScreenCenter);
        Assert.True(rig.Click(rig.Card.close!), $"hit {hit?.Object.Name} at {rig.Card.close!.Rect.ScreenCenter} canvases {rig.Ui.Canvases.Length}");
        Assert.False(rig.Card.IsShowing);
        Assert.False(rig.World.Time.Suspended);
    }
}
