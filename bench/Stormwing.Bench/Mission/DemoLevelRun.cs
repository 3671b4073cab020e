using System.Diagnostics;
using System.Globalization;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Scenes;

namespace Stormwing.Bench;

/// <summary>
/// One level flown by the demo pilot in a process of its own: a fresh launch meets the code,
/// pools and physics for the first time, as a player's first mission does, and nothing of one
/// level's statics leaks into the next.
/// </summary>
internal static class DemoLevelRun
{
    /// <summary>A headless world with the mission scene of <paramref name="level"/> loaded, the demo pilot at the stick.</summary>
    public static HeadlessHost Start(int level, float frameTime)
    {
        var host = MissionFrameBench.DemoHost(level, frameTime);
        host.LoadScene(AirjetGamePlayScene.Name);
        return host;
    }

    /// <summary>Runs this benchmark again as "<paramref name="command"/> level" and returns the last line it printed, or null.</summary>
    public static string? InChild(string command, int level)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the child needs the benchmark's own assembly first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            info.ArgumentList.Add(typeof(DemoLevelRun).Assembly.Location);
        info.ArgumentList.Add(command);
        info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return process.ExitCode == 0 && output.Length > 0 ? output.Split('\n')[^1] : null;
    }
}
