using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Services;
using Stormwing.Engine.Store;

namespace Stormwing.Engine.Core;

/// <summary>What a game world is made from; every part has a headless default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public IClock? Clock { get; init; }
    public Log? Log { get; init; }

    /// <summary>The saved progress; an in-memory store when none is given.</summary>
    public KeyValueStore? Store { get; init; }

    public IAnalytics? Analytics { get; init; }
    public IRemoteFlagsService? RemoteFlags { get; init; }
}
