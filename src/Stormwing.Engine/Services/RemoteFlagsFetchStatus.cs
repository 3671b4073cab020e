namespace Stormwing.Engine.Services;

/// <summary>How a fetch ended.</summary>
public enum RemoteFlagsFetchStatus
{
    Success,
    Canceled,
    Error,
    /// <summary>An earlier fetch is still running.</summary>
    Pending,
    /// <summary>The service failed without saying why.</summary>
    Failure,
    /// <summary>Too many fetches; see <see cref="RemoteFlagsFetchResult.ThrottledUntil"/>.</summary>
    Throttled,
}
