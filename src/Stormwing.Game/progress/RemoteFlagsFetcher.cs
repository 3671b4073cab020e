using System.Globalization;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Services;

namespace Stormwing.Game.Progress;

/// <summary>
/// The remote-flag component's work: on first run it checks the service's dependencies, installs
/// an empty table of defaults and fetches; every fetch asks for values no older than zero seconds
/// and activates them only when it succeeded. Reads answer the last activated value or false.
/// </summary>
public sealed class RemoteFlagsFetcher
{
    private static readonly Dictionary<string, bool> NoDefaults = new(StringComparer.Ordinal);

    private readonly IRemoteFlagsService _service;
    private readonly Log _log;
    private readonly Action<RemoteFlagsFetchResult> _onFetched;

    public RemoteFlagsFetcher(IRemoteFlagsService service, Log log)
    {
        _service = service;
        _log = log;
        _onFetched = OnFetched;
    }

    /// <summary>How the last fetch ended, or null before any fetch ended.</summary>
    public RemoteFlagsFetchStatus? LastStatus { get; private set; }

    /// <summary>What the component does when it first runs.</summary>
    public void CheckDependenciesAndFetch()
    {
        var status = _service.CheckDependencies();
        if (status != RemoteFlagsDependencyStatus.Available)
        {
            _log.Warning($"Remote flags are not available ({status}); every flag reads false.");
            return;
        }
        _service.SetDefaults(NoDefaults);
        FetchData();
    }

    /// <summary>The public fetch entry; the splash calls it on every start.</summary>
    public void FetchData()
    {
        _log.Info("Fetching data...");
        _service.Fetch(TimeSpan.Zero, _onFetched);
    }

    public bool GetBool(string key) => _service.GetBool(key);

    private void OnFetched(RemoteFlagsFetchResult result)
    {
        LastStatus = result.Status;
        switch (result.Status)
        {
            case RemoteFlagsFetchStatus.Success:
                _service.Activate();
                _log.Info("Fetch completed successfully!");
                break;
            case RemoteFlagsFetchStatus.Canceled:
                _log.Info("Fetch canceled.");
                break;
            case RemoteFlagsFetchStatus.Error:
                _log.Info("Fetch encountered an error.");
                break;
            case RemoteFlagsFetchStatus.Pending:
                _log.Info("Latest Fetch call still pending.");
                break;
            case RemoteFlagsFetchStatus.Throttled:
                _log.Info("Fetch throttled until " + result.ThrottledUntil.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                _log.Info("Fetch failed for unknown reason");
                break;
        }
    }
}
