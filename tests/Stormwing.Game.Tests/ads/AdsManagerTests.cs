/*
 * Checks the lifetime of the static AdsManager.Instance and the delivery of rewards. Adding a
 * manager component to a world object makes it the live one, a later one takes its place, and
 * destroying the object clears the static.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

[Collection(AdsManagerCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Starts from no manager, since one left by an earlier test would break the checks for null.
    /// </summary>
    public AdsManagerTests() => FakeAdsManager.Uninstall();

    public void Dispose()
    {
        _host.Dispose();
        FakeAdsManager.Uninstall();
    }

    private T Install<T>() where T : AdsManager, new() => _host.World.CreateObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void The_facade_survives_scene_changes_and_leaves_with_its_object()
    {
        _host.World.Scenes.Register("next", (_, _) => { });
        var ads = Install<FakeAdsManager>();
        _host.LoadScene("next");
        Assert.Same(ads, AdsManager.Instance);
        _host.World.Destroy(ads.Object);
        // The destruction is given a frame to complete before the static is read.
        _host.Step();
        Assert.Null(AdsManager.Instance);
    }

    [Fact]
    public void There_is_no_facade_until_one_is_created_and_then_the_latest_is_live()
    {
        Assert.Null(AdsManager.Instance);
        // The null-conditional call skips the method altogether when no manager exists.
        AdsManager.Instance?.ShowInterstialAds(); // the callers' guard: no facade, no ad, no error

        var first = Install<FakeAdsManager>();
        Assert.Same(first, AdsManager.Instance);
        var second = Install<FakeAdsManager>();
        Assert.Same(second, AdsManager.Instance);
    }

    [Fact]
    public void The_tutorial_interstitial_is_the_regular_interstitial()
    {
        var ads = Install<FakeAdsManager>();
        AdsManager.Instance!.interForTut();
        Assert.Equal(new[] { "ShowInterstialAds" }, ads.Calls);
    }

    [Fact]
    public void A_granted_reward_reaches_every_subscriber_and_nobody_listening_is_fine()
    {
        var ads = Install<FakeAdsManager>();
        // Granted before anyone subscribes: this must not throw, and it is not delivered later.
        ads.GrantReward();

        int first = 0, second = 0;
        Action onFirst = () => first++;
        ads.OnUserEarnedReward += onFirst;
        ads.OnUserEarnedReward += () => second++;
        ads.GrantReward();
        ads.OnUserEarnedReward -= onFirst;
        ads.GrantReward();

        // The second grant reaches both handlers. The third comes after onFirst is removed and
        // reaches only the other, which makes 1 and 2.
        Assert.Equal((1, 2), (first, second));
    }
}
