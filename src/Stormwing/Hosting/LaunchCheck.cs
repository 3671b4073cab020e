using Stormwing.CommandLine;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Content;
using Stormwing.Game.Scenes;

namespace Stormwing.Hosting;

/// <summary>
/// What the command line asks that only the game's content and the file system can judge: the
/// scene, the level against the loaded catalogue, the output files and the input script. Runs
/// before anything is logged or written, so a bad command line leaves no trace.
/// </summary>
internal static class LaunchCheck
{
    public sealed record Plan(string StartScene, InputScript? Script);

    /// <summary>What the run will do, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static Plan? Check(CommandLineOptions options, string dataFolder, Log log, out string? problem)
    {
        // A level alone means "fly it": the mission scene reads the level when it is built.
        string startScene = options.Scene ?? (options.Level != null ? AirjetGamePlayScene.Name : SceneCatalog.DefaultStartScene);
        problem = SceneCatalog.Contains(startScene) ? null : $"unknown scene '{startScene}'; the scenes are {SceneCatalog.Names}";
        if (problem == null && options.Level is { } level)
        {
            int count = LevelCatalogLoader.ForRun(options.Levels, log).Count;
            if (level > count) problem = $"--level must be from 1 to {count} (the levels in the game), not '{level}'";
        }
        if (problem == null && options.Report is { } report && report != "-")
            problem = OutputPaths.Problem("--report", report, dataFolder);
        if (problem == null && options.Screenshot is { } shot)
        {
            problem = OutputPaths.Problem("--screenshot", shot, dataFolder);
            if (problem == null && options.Report is { } other && SamePath(shot, other))
                problem = $"--screenshot and --report both name '{shot}'";
        }
        InputScript? script = null;
        if (problem == null && options.Script != null) script = InputScript.Read(options.Script, out problem);
        return problem == null ? new Plan(startScene, script) : null;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
