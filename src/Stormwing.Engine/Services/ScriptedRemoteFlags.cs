namespace Stormwing.Engine.Services;

/// <summary>
/// A remote-flag service for tests: the flags it serves and the way the next fetch ends are set by
/// hand, and a fetch can be held open until <see cref="CompleteFetch"/>.
/// </summary>
public sealed class ScriptedRemoteFlags : IRemoteFlagsService
{
    private readonly RemoteFlagsTable _table = new();
    private Action<RemoteFlagsFetchResult>? _waiting;

    /// <summary>What the service would hand out on a successful fetch.</summary>
    public Dictionary<string, bool> Served { get; } = new(StringComparer.Ordinal);

    public RemoteFlagsDependencyStatus Dependencies { get; set; } = RemoteFlagsDependencyStatus.Available;

    /// <summary>How the next fetches end.</summary>
    public RemoteFlagsFetchResult NextResult { get; set; } = RemoteFlagsFetchResult.Success;

    /// <summary>When true, fetches wait for <see cref="CompleteFetch"/> instead of ending at once.</summary>
    public bool HoldFetches { get; set; }

    public int FetchCount { get; private set; }
    public TimeSpan LastCacheAge { get; private set; }
    public IReadOnlyDictionary<string, bool>? InstalledDefaults { get; private set; }

    public RemoteFlagsDependencyStatus CheckDependencies() => Dependencies;

    public void SetDefaults(IReadOnlyDictionary<string, bool> defaults)
    {
        InstalledDefaults = defaults;
        _table.SetDefaults(defaults);
    }

    public void Fetch(TimeSpan cacheAge, Action<RemoteFlagsFetchResult> completed)
    {
        FetchCount++;
        LastCacheAge = cacheAge;
        _waiting = completed;
        if (!HoldFetches) CompleteFetch();
    }

    /// <summary>Ends the fetch in progress with <see cref="NextResult"/>.</summary>
    public void CompleteFetch()
    {
        var completed = _waiting;
        _waiting = null;
        if (completed is null) return;
        if (NextResult.Status == RemoteFlagsFetchStatus.Success)
            _table.Fetched(new Dictionary<string, bool>(Served, StringComparer.Ordinal));
        completed(NextResult);
    }

    public bool Activate() => _table.Activate();

    public bool GetBool(string key) => _table.GetBool(key);
}
