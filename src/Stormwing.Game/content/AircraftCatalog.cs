using Stormwing.Engine.Diagnostics;

namespace Stormwing.Game.Content;

/// <summary>The eight aircraft, by index; always eight entries (stand-ins where the file was bad).</summary>
public sealed class AircraftCatalog
{
    public const int ExpectedCount = 8;
    public const int FirstJetIndex = 6;
    public const string FileName = "aircraft.json";

    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    private static AircraftCatalog? _packaged;

    private readonly AircraftCatalogEntry[] _entries;

    internal AircraftCatalog(AircraftCatalogEntry[] entries, List<string> errors)
    {
        _entries = entries;
        Errors = errors;
    }

    public IReadOnlyList<AircraftCatalogEntry> Aircraft => _entries;
    public int Count => _entries.Length;
    /// <summary>What was wrong with the file, one line per rejected field; empty when it was good.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The packaged catalogue, read once per run.</summary>
    public static AircraftCatalog Packaged(Log log) => _packaged ??= AircraftCatalogLoader.Load(PackagedPath, log);

    /// <summary>The aircraft of this index; an index out of range gives aircraft 0.</summary>
    public AircraftCatalogEntry Get(int index) => (uint)index < (uint)_entries.Length ? _entries[index] : _entries[0];
}
