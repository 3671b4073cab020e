/*
 * Pairs a fetch's status with a time that only Throttled takes as an argument; the other factories
 * leave it at default. Results compare by both values.
 */
namespace Stormwing.Engine.Services;

/// <summary>The outcome of a fetch; <see cref="ThrottledUntil"/> only means something when throttled.</summary>
public readonly record struct RemoteFlagsFetchResult(RemoteFlagsFetchStatus Status, DateTime ThrottledUntil = default)
{
    /// <summary>
    /// Success is the enum's first value, so a default result equals this one.
    /// </summary>
    public static RemoteFlagsFetchResult Success => new(RemoteFlagsFetchStatus.Success);
    public static RemoteFlagsFetchResult Canceled => new(RemoteFlagsFetchStatus.Canceled);
    public static RemoteFlagsFetchResult Error => new(RemoteFlagsFetchStatus.Error);
    public static RemoteFlagsFetchResult Pending => new(RemoteFlagsFetchStatus.Pending);
    public static RemoteFlagsFetchResult Failure => new(RemoteFlagsFetchStatus.Failure);
    public static RemoteFlagsFetchResult Throttled(DateTime until) => new(RemoteFlagsFetchStatus.Throttled, until);
}
