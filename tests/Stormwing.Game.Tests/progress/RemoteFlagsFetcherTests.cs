/*
 * Drives RemoteFlagsFetcher with a scripted service whose dependencies, served values and next
 * result each test sets beforehand. A fetch first gets the service's answer and activates the
 * served values only on success, and GetBool reads what was activated. The outcome is judged by
 * the log lines, the flags and the service's own counters, which start afresh because each test
 * gets a new instance. The last test puts the packaged defaults file in the service's place.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Services;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Tests.Progress;

public sealed class RemoteFlagsFetcherTests
{
    private readonly Log _log = new();
    private readonly ScriptedRemoteFlags _service = new();
    private readonly RemoteFlagsFetcher _fetcher;

    public RemoteFlagsFetcherTests()
    {
        // Served as true from the start, so a false from GetBool means that nothing was activated.
        _service.Served["ad_on"] = true;
        _fetcher = new RemoteFlagsFetcher(_service, _log);
    }

    /// <summary>
    /// Tests compare the whole array, so a missing, extra or reordered line fails them.
    /// </summary>
    private string[] Lines() => _log.Recent.Select(e => e.Message).ToArray();

    [Fact]
    public void First_run_installs_empty_defaults_fetches_with_no_cache_age_and_activates_on_success()
    {
        Assert.False(_fetcher.GetBool("ad_on"));
        _fetcher.CheckDependenciesAndFetch();

        // InstalledDefaults is null until defaults are installed, so an empty collection shows
        // that the installation took place.
        Assert.Empty(_service.InstalledDefaults!);
        Assert.Equal(TimeSpan.Zero, _service.LastCacheAge);
        Assert.Equal(["Fetching data...", "Fetch completed successfully!"], Lines());
        Assert.True(_fetcher.GetBool("ad_on"));
        Assert.False(_fetcher.GetBool("unknown"));
    }

    /// <summary>
    /// The throttled case uses a different day and month, so its expected text also fixes the order
    /// as month first.
    /// </summary>
    public static TheoryData<RemoteFlagsFetchResult, string> Unsuccessful => new()
    {
        { RemoteFlagsFetchResult.Canceled, "Fetch canceled." },
        { RemoteFlagsFetchResult.Error, "Fetch encountered an error." },
        { RemoteFlagsFetchResult.Pending, "Latest Fetch call still pending." },
        { RemoteFlagsFetchResult.Failure, "Fetch failed for unknown reason" },
        { RemoteFlagsFetchResult.Throttled(new DateTime(2030, 1, 2, 3, 4, 5)), "Fetch throttled until 01/02/2030 03:04:05" },
    };

    [Theory]
    [MemberData(nameof(Unsuccessful))]
    public void An_unsuccessful_fetch_logs_its_line_and_activates_nothing(RemoteFlagsFetchResult result, string line)
    {
        _service.NextResult = result;
        _fetcher.CheckDependenciesAndFetch();
        Assert.Equal(["Fetching data...", line], Lines());
        Assert.False(_fetcher.GetBool("ad_on"));
        Assert.Equal(result.Status, _fetcher.LastStatus);
    }

    [Fact]
    public void Without_its_dependencies_the_component_never_fetches_and_every_flag_reads_false()
    {
        _service.Dependencies = RemoteFlagsDependencyStatus.Unavailable;
        _fetcher.CheckDependenciesAndFetch();
        Assert.Equal(0, _service.FetchCount);
        // No defaults either: the dependency check comes before the installation as well as the
        // fetch.
        Assert.Null(_service.InstalledDefaults);
        Assert.False(_fetcher.GetBool("ad_on"));
    }

    [Fact]
    public void Flags_stay_false_while_a_fetch_is_outstanding()
    {
        // Keeps the fetch open until CompleteFetch, so the state between request and answer can be
        // examined.
        _service.HoldFetches = true;
        _fetcher.CheckDependenciesAndFetch();
        Assert.Equal(["Fetching data..."], Lines());
        Assert.False(_fetcher.GetBool("ad_on"));
        _service.CompleteFetch();
        Assert.True(_fetcher.GetBool("ad_on"));
    }

    [Fact]
    public void Each_later_fetch_refreshes_the_flags_and_a_failed_one_keeps_the_last_activated_values()
    {
        _fetcher.CheckDependenciesAndFetch();
        _service.Served["ad_on"] = false;
        _service.Served["new_ad"] = true;
        _fetcher.FetchData();
        Assert.False(_fetcher.GetBool("ad_on"));
        Assert.True(_fetcher.GetBool("new_ad"));

        // The service now offers false for new_ad, but the failed fetch must leave the activated
        // true in place. It still counts as a fetch, which makes three.
        _service.NextResult = RemoteFlagsFetchResult.Error;
        _service.Served["new_ad"] = false;
        _fetcher.FetchData();
        Assert.True(_fetcher.GetBool("new_ad"));
        Assert.Equal(3, _service.FetchCount);
    }

    [Fact]
    public void The_packaged_defaults_switch_on_every_ad_flag_the_game_reads()
    {
        var flags = new RemoteFlagsFile(RemoteFlagKeys.PackagedDefaultsPath, _log);
        new RemoteFlagsFetcher(flags, _log).CheckDependenciesAndFetch();
        Assert.Equal(0, _log.WarningCount);

        // IsLiteral picks the const fields alone. The fixed number keeps an empty list from
        // passing the check below and has to change when a flag constant is added or removed.
        var keys = typeof(RemoteFlagKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(10, keys.Length);
        Assert.All(keys, key => Assert.True(flags.GetBool(key), key));
    }
}
