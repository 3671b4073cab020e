/*
 * Runs missions with a FakeAdsManager that records the name of each ad call, then checks which
 * calls the briefing and the level's completion cause. Mission builds the rig and the recorder
 * together, and Dispose uninstalls the recorder after each test case so that it cannot reach the
 * next.
 */
using Stormwing.Game.Tests.Ads;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The mission's ad calls, with a recording facade installed in the mission's world.</summary>
[Collection(AdsManagerCollection.Name)]
public sealed class MissionAdsTests : IDisposable
{
    private const string ObjectiveFlag = "objective_inter_ad_active_Brakmor_qvd";

    public void Dispose() => FakeAdsManager.Uninstall();

    private static (MissionRig Rig, FakeAdsManager Ads) Mission(int level)
    {
        var rig = new MissionRig(level);
        // The recorder is added before Start, so it is already there when the mission comes up.
        var ads = rig.World.CreateObject("Ads").AddComponent<FakeAdsManager>();
        rig.Start();
        return (rig, ads);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_briefing_ok_shows_a_static_interstitial_only_when_its_flag_is_on(bool flag, int expected)
    {
        var (rig, ads) = Mission(2);
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the rig.
        using var _ = rig;
        rig.Flags.Served[ObjectiveFlag] = flag;
        rig.World.RemoteFlags.Fetch(TimeSpan.Zero, _ => { });
        // The served value is fetched first and then activated, both before the briefing is
        // confirmed.
        rig.World.RemoteFlags.Activate();
        rig.ConfirmObjective();
        Assert.Equal(expected, ads.Calls.Count(c => c == nameof(FakeAdsManager.ShowInterstialStaticAds)));
        Assert.Contains(nameof(FakeAdsManager.TopAdeptiveBanner), ads.Calls);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_an_even_level_puts_up_the_big_banner_with_its_completion(int level, bool banner)
    {
        var (rig, ads) = Mission(level);
        using var _ = rig;
        rig.ConfirmObjective();
        rig.Game.LevelComplete();
        rig.RunFor(2.5f);
        Assert.Equal(banner, ads.Calls.Contains(nameof(FakeAdsManager.Show_Big_Banner)));
        Assert.Contains(nameof(FakeAdsManager.ShowInterstialAds), ads.Calls);
    }
}
