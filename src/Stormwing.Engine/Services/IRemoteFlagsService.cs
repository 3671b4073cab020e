namespace Stormwing.Engine.Services;

/// <summary>
/// The remote on/off switches for ad placements. Values fetched by <see cref="Fetch"/> take effect
/// only on <see cref="Activate"/>; until then, and for any key the service does not hold, a flag
/// reads false (or its installed default). Reads never block.
/// </summary>
public interface IRemoteFlagsService
{
    RemoteFlagsDependencyStatus CheckDependencies();

    /// <summary>Installs the values that keys read before (or without) a fetched value.</summary>
    void SetDefaults(IReadOnlyDictionary<string, bool> defaults);

    /// <summary>
    /// Asks for fresh values no older than <paramref name="cacheAge"/>; <paramref name="completed"/>
    /// runs on the main thread once the fetch ends, possibly before this call returns.
    /// </summary>
    void Fetch(TimeSpan cacheAge, Action<RemoteFlagsFetchResult> completed);

    /// <summary>Makes the last fetched values the ones flags read. False when there was nothing new.</summary>
    bool Activate();

    bool GetBool(string key);
}
