using System.Text.Json;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;

namespace Stormwing.Game.Content;

/// <summary>
/// Reads the level file. A record with a bad field is rejected with one log line naming the file,
/// the record and the field, and a plain stand-in takes its place so later levels keep their
/// numbers; a missing or unreadable file leaves a catalogue of stand-ins.
/// </summary>
public static class LevelCatalogLoader
{
    /// <summary>How many levels the game has: five modes of eight.</summary>
    public const int ExpectedLevels = 40;

    private static LevelCatalog? _packaged;

    /// <summary>The packaged catalogue, read once per run.</summary>
    public static LevelCatalog Packaged(Log log) => _packaged ??= Load(LevelCatalog.PackagedPath, log);

    private static (string Path, LevelCatalog Catalog)? _given;

    /// <summary>The catalogue of this world's run (see <see cref="ForRun"/>).</summary>
    public static LevelCatalog Of(GameWorld world) => ForRun(world.Feature<LaunchSettings>().LevelsFile, world.Log);

    /// <summary>The catalogue a run flies: the packaged one, or the level file it was given (read once per run).</summary>
    public static LevelCatalog ForRun(string? path, Log log)
    {
        if (path == null) return Packaged(log);
        if (_given is { } given && given.Path == path) return given.Catalog;
        var catalog = Load(path, log);
        _given = (path, catalog);
        return catalog;
    }

    public static LevelCatalog Load(string path, Log log)
    {
        string name = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return AllFallback(name, $"{name}: cannot be read ({e.Message}); every level is a stand-in.", log);
        }
        return Parse(json, name, log);
    }

    public static LevelCatalog Parse(string json, string fileName, Log log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return AllFallback(fileName, $"{fileName}: not valid JSON ({e.Message}); every level is a stand-in.", log);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                return AllFallback(fileName, $"{fileName}: field \"levels\" must be a list of level records; every level is a stand-in.", log);
            var records = new List<LevelRecord>();
            var errors = new List<string>();
            int index = 0;
            foreach (var element in levels.EnumerateArray())
            {
                index++;
                try
                {
                    records.Add(LevelRecordReader.Read(element, index));
                }
                catch (LevelFieldException e)
                {
                    Reject(errors, log, $"{fileName}: level record {index}: field \"{e.Field}\" {e.Message}; the level is a stand-in.");
                    records.Add(LevelRecord.Fallback(index));
                }
            }
            if (records.Count == 0)
                return AllFallback(fileName, $"{fileName}: field \"levels\" holds no records; every level is a stand-in.", log);
            if (records.Count != ExpectedLevels)
                log.Warning($"{fileName}: {records.Count} level records where the game has {ExpectedLevels}.");
            return new LevelCatalog(records, errors);
        }
    }

    private static LevelCatalog AllFallback(string fileName, string error, Log log)
    {
        var errors = new List<string>();
        Reject(errors, log, error);
        var records = new List<LevelRecord>(ExpectedLevels);
        for (int i = 1; i <= ExpectedLevels; i++) records.Add(LevelRecord.Fallback(i));
        return new LevelCatalog(records, errors);
    }

    private static void Reject(List<string> errors, Log log, string line)
    {
        errors.Add(line);
        log.Error(line);
    }
}
