using System.Globalization;

namespace Stormwing.Game.Effects;

/// <summary>
/// Where screenshots go: the desktop's pictures folder as the user's own "user-dirs.dirs"
/// names it (under $XDG_CONFIG_HOME, else ~/.config), else ~/Pictures, in a "Stormwing" folder.
/// </summary>
public static class PicturesFolder
{
    public const string GameFolder = "Stormwing";
    private const string PicturesEntry = "XDG_PICTURES_DIR=";

    /// <summary>The folder for this game's screenshots; <paramref name="environment"/> reads a variable (null when unset).</summary>
    public static string Screenshots(Func<string, string?> environment)
    {
        string home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(Pictures(home, environment), GameFolder);
    }

    public static string Screenshots() => Screenshots(Environment.GetEnvironmentVariable);

    private static string Pictures(string home, Func<string, string?> environment)
    {
        string config = NonEmpty(environment("XDG_CONFIG_HOME")) is { } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } named) return named;
        if (!OperatingSystem.IsLinux() && NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)) is { } system) return system;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The pictures entry of a user-dirs file: "$HOME/..." or an absolute path; anything else (or the home folder itself) counts as unset.</summary>
    internal static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(PicturesEntry, StringComparison.Ordinal)) continue;
            var value = line[PicturesEntry.Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) value = Path.Combine(home, value["$HOME/".Length..]);
            else if (!value.StartsWith('/')) return null;
            value = value.TrimEnd('/');
            return value.Length == 0 || value == home.TrimEnd('/') ? null : value;
        }
        return null;
    }

    /// <summary>"Stormwing 2026-12-24 21-47-03.png", with " (2)" and up when that name is taken.</summary>
    public static string FileFor(string folder, DateTime at)
    {
        string stem = GameFolder + " " + at.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path) && n < 1000; n++) path = Path.Combine(folder, stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ").png");
        return path;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
