/*
 * Checks that ad settings are read from JSON and that mistakes in them are reported through the
 * log. Text that cannot be used as a whole gives null and one warning, while a bad field gives a
 * warning naming it and a fallback for that value alone.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Tests.Ads;

public sealed class AdsIDSLoaderTests
{
    [Fact]
    public void The_packaged_settings_load_without_a_complaint()
    {
        var log = new Log();
        var ids = AdsIDSLoader.Load(AdsIDS.PackagedPath, log);
        Assert.NotNull(ids);
        Assert.Equal(0, log.WarningCount);
        Assert.False(ids.TestAds);
        Assert.All(new[] { ids.adsIntertestialID, ids.adsRewadedAdId, ids.appOpenID, ids.RewardedPlacementId }, id => Assert.NotEqual("", id));
    }

    /// <summary>
    /// The first row fails as JSON. The second is valid JSON, but its root is an array.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1, 2]", "must be an object")]
    public void An_unreadable_file_gives_one_line_and_no_record(string json, string says)
    {
        var log = new Log();
        Assert.Null(AdsIDSLoader.Parse(json, log));
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains(says));
    }

    [Fact]
    public void A_bad_field_is_named_once_and_only_that_value_falls_back()
    {
        var log = new Log();
        string good = File.ReadAllText(AdsIDS.PackagedPath);
        // Each replacement must match the packaged text exactly, spacing included. If that file is
        // reformatted, Replace silently changes nothing and the assertions below fail.
        string bad = good
            .Replace("\"house/interstitial\"", "\"https://evil.example/$(rm -rf)\"")
            .Replace("\"fill\": 1.0 }", "\"fill\": 7 }")
            .Replace("\"OpenApp\": true", "\"OpenApp\": \"yes\"");
        var ids = AdsIDSLoader.Parse(bad, log)!;
        Assert.Equal("", ids.adsIntertestialID);
        // The closing quote in the search text keeps this longer id out of the replacement, so it
        // shows that neighbouring values survive.
        Assert.Equal("house/interstitial-static", ids.adsStaticIntertestialID);
        Assert.Equal(1f, ids.Primary.Fill);
        Assert.False(ids.OpenApp);
        Assert.True(log.Contains("\"adsIntertestialID\""));
        Assert.True(log.Contains("\"networks.primary.fill\""));
        Assert.True(log.Contains("\"OpenApp\""));
        // One warning for the id, one for each of the two fills and one for OpenApp.
        Assert.Equal(4, log.WarningCount);   // the secondary's fill was bad too
    }
}
