namespace Stormwing.Engine.Services;

/// <summary>Where progress, settings and analytics live on this machine.</summary>
public static class DataFolder
{
    public const string AppFolderName = "stormwing";

    /// <summary>
    /// The explicit folder when given, else $XDG_DATA_HOME/stormwing, else ~/.local/share/stormwing.
    /// A relative XDG_DATA_HOME is ignored, as the XDG rules ask.
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
