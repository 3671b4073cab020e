using System.Globalization;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Files;

namespace Stormwing.Engine.Store;

/// <summary>
/// Brings the progress file into a usable state: opens it, or moves a damaged one aside (with its WAL
/// and shared-memory files, as one set, so nothing of it is lost) and starts a fresh one.
/// </summary>
internal static class ProgressFileOpener
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>The open database, or null when progress can only be kept in memory this run.</summary>
    public static ProgressDatabase? Open(string dataFolder, Log log, Dictionary<string, StoredValue> into)
    {
        string path;
        try
        {
            Directory.CreateDirectory(dataFolder);
            path = Path.Combine(dataFolder, KeyValueStore.FileName);
        }
        catch (Exception e)
        {
            log.Error($"Progress will not be saved this run: the data folder '{dataFolder}' cannot be created ({e.Message}).");
            return null;
        }

        // Only a plain file is opened: a named pipe would hold the start up for ever.
        var kind = LocalFile.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            log.Error($"Progress will not be saved this run: '{path}' is {LocalFile.Describe(kind)}, not a progress file.");
            return null;
        }

        try
        {
            return ProgressDatabase.Open(path, log, into);
        }
        catch (DamagedDatabaseException damage)
        {
            into.Clear();
            return StartFresh(path, damage.Message, log, into);
        }
        catch (Exception e)
        {
            into.Clear();
            LoadReadOnly(path, e.Message, log, into);
            return null;
        }
    }

    /// <summary>The file cannot be written (a read-only folder, a full disk): play on with what it holds.</summary>
    private static void LoadReadOnly(string path, string reason, Log log, Dictionary<string, StoredValue> into)
    {
        if (!File.Exists(path))
        {
            log.Error($"Progress will not be saved this run: '{path}' cannot be created ({reason}).");
            return;
        }
        try
        {
            ProgressDatabase.ReadOnly(path, log, into);
            log.Error($"Progress will not be saved this run: '{path}' cannot be written ({reason}); the saved progress was loaded as it is.");
        }
        catch (Exception e)
        {
            into.Clear();
            log.Error($"Progress will not be saved this run: '{path}' cannot be opened ({reason}; reading it: {e.Message}).");
        }
    }

    private static ProgressDatabase? StartFresh(string path, string reason, Log log, Dictionary<string, StoredValue> into)
    {
        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e)
        {
            log.Error($"Progress file '{path}' is damaged ({reason}) and cannot be moved aside ({e.Message}); progress will not be saved this run.");
            return null;
        }

        try
        {
            var database = ProgressDatabase.Open(path, log, into);
            log.Warning($"Progress file '{path}' was damaged ({reason}); moved it to '{aside}' and started with fresh progress.");
            return database;
        }
        catch (Exception e)
        {
            into.Clear();
            log.Error($"Progress file '{path}' was damaged ({reason}) and moved to '{aside}', but a fresh one cannot be created ({e.Message}); progress will not be saved this run.");
            return null;
        }
    }

    /// <summary>Renames the file and its companions to "progress.db.damaged-STAMP" (+ "-wal", "-shm").</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; Taken(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";

        File.Move(path, aside);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static bool Taken(string aside)
    {
        if (File.Exists(aside)) return true;
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(aside + suffix)) return true;
        }
        return false;
    }
}
