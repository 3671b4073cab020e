/*
 * Checks when a house network's ads count as loaded and which requests it fills. Request and query
 * times are handed in as plain numbers, so no world or clock is needed. Initialize has to come
 * before Request, since a network that skipped it fills nothing.
 */
using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

public sealed class HouseAdNetworkTests
{
    [Theory]
    [InlineData(1f, "1111")]
    [InlineData(0.5f, "0101")]
    [InlineData(0f, "0000")]
    public void A_network_fills_its_share_of_requests_in_a_steady_pattern_once_loaded(float fill, string pattern)
    {
        var network = new HouseAdNetwork("Test", new HouseNetworkSettings(2f, fill), creativeCount: 3);
        network.Initialize();
        var ads = Enumerable.Range(0, 4).Select(_ => network.Request("unit", HouseAdFormat.Interstitial, now: 10)).ToArray();
        // Requests made at 10 with a load time of 2 are due at 12, so 11.9 is too early even at a
        // fill of 1.
        Assert.All(ads, ad => Assert.False(ad.IsLoaded(11.9)));
        Assert.Equal(pattern, string.Concat(ads.Select(ad => ad.IsLoaded(12) ? '1' : '0')));
        // Creatives rotate per request, filled or not: with three of them the fourth request wraps
        // to 0.
        Assert.Equal(new[] { 0, 1, 2, 0 }, ads.Select(ad => ad.Creative));
    }

    [Fact]
    public void An_uninitialized_or_offline_network_and_an_empty_unit_fill_nothing()
    {
        var idle = new HouseAdNetwork("Idle", new HouseNetworkSettings(0f, 1f), 1);
        var offline = new HouseAdNetwork("Off", new HouseNetworkSettings(0f, 1f), 1, offline: true);
        offline.Initialize();
        var live = new HouseAdNetwork("Live", new HouseNetworkSettings(0f, 1f), 1);
        live.Initialize();
        Assert.False(idle.Request("unit", HouseAdFormat.Banner, 0).IsLoaded(1));
        Assert.False(offline.Request("unit", HouseAdFormat.Banner, 0).IsLoaded(1));
        Assert.False(live.Request("", HouseAdFormat.Banner, 0).IsLoaded(1));
    }
}
