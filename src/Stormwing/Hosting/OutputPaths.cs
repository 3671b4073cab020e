using Stormwing.Engine.Files;
using Stormwing.Engine.Store;

namespace Stormwing.Hosting;

/// <summary>
/// Checks, before the run starts, that the files a run writes at its end can be written and
/// never land on the player's save: a report over the live store would cost all progress.
/// </summary>
internal static class OutputPaths
{
    private static readonly string[] StoreSuffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>What is wrong with writing <paramref name="path"/>, or null when it can be written.</summary>
    public static string? Problem(string option, string path, string dataFolder)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' is not a usable path ({e.Message})";
        }
        var kind = LocalFile.KindOf(full);
        if (kind is FileKind.Directory or FileKind.Fifo or FileKind.Socket)
            return $"{option} '{path}' is {LocalFile.Describe(kind)}, not a file that can be written";

        string target = Canonical(full);
        string store = Path.Combine(Path.GetFullPath(dataFolder), KeyValueStore.FileName);
        foreach (var suffix in StoreSuffixes)
        {
            if (string.Equals(target, Canonical(store + suffix), StringComparison.Ordinal))
                return $"{option} '{path}' is the saved progress ({KeyValueStore.FileName}{suffix}); writing it would destroy the save";
        }
        return kind == FileKind.Missing ? CanCreate(option, path, full) : CanOpen(option, path, full);
    }

    /// <summary>The path with a link at its file or its folder resolved, so two names of one file compare equal.</summary>
    private static string Canonical(string full)
    {
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } file) return file.FullName;
            var folder = Path.GetDirectoryName(full);
            if (folder != null && Directory.ResolveLinkTarget(folder, returnFinalTarget: true) is { } dir)
                return Path.Combine(dir.FullName, Path.GetFileName(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return full;
    }

    private static string? CanOpen(string option, string path, string full)
    {
        try
        {
            // Opened for writing without changing a byte; the run writes it only at its end.
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be written ({e.Message})";
        }
    }

    /// <summary>The nearest folder that exists must be a folder that takes new files.</summary>
    private static string? CanCreate(string option, string path, string full)
    {
        var folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"{option} '{path}' cannot be written: '{folder}' is a file, not a folder";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder == null) return $"{option} '{path}' has no folder to go in";
        try
        {
            var probe = Path.Combine(folder, $".stormwing-{Guid.NewGuid():N}");
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be written: the folder '{folder}' does not take new files ({e.Message})";
        }
    }
}
