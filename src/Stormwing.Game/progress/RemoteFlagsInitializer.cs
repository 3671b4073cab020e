using Stormwing.Engine.Core;

namespace Stormwing.Game.Progress;

/// <summary>
/// The remote-flag component: fetches the flags when it first runs and again whenever asked,
/// and answers flag reads for the rest of the process.
/// </summary>
public sealed class RemoteFlagsInitializer : Behaviour
{
    public static RemoteFlagsInitializer? instance;

    private RemoteFlagsFetcher? _fetcher;

    protected override void OnCreate()
    {
        instance = this;
        World.DontDestroyOnLoad(Object);
        _fetcher = new RemoteFlagsFetcher(World.RemoteFlags, World.Log);
    }

    protected override void OnStart() => _fetcher!.CheckDependenciesAndFetch();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fetches again; the splash calls this on every start.</summary>
    public void FetchData() => _fetcher?.FetchData();

    /// <summary>The last activated value of a flag; false when it is absent or not yet fetched.</summary>
    public bool GetBool(string key) => _fetcher?.GetBool(key) ?? false;
}
