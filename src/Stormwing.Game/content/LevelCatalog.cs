namespace Stormwing.Game.Content;

/// <summary>Every level of the mission scene; level N is record N - 1.</summary>
public sealed class LevelCatalog
{
    public const string FileName = "levels.json";

    public LevelCatalog(IReadOnlyList<LevelRecord> records, IReadOnlyList<string> errors)
    {
        Records = records;
        Errors = errors;
    }

    public IReadOnlyList<LevelRecord> Records { get; }

    /// <summary>What was wrong with the file, one line per rejected record or field.</summary>
    public IReadOnlyList<string> Errors { get; }

    public int Count => Records.Count;

    /// <summary>The packaged level file beside the game.</summary>
    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The record of an absolute level number, or null outside the catalogue.</summary>
    public LevelRecord? ForLevel(int level) => level >= 1 && level <= Records.Count ? Records[level - 1] : null;
}
