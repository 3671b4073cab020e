/*
 * Flies levels by running the game as a separate process and judging its exit code, the JSON
 * report it prints on standard output and the log it writes to standard error. The campaign test
 * runs the levels in parallel and collects one line and at most one problem for each, so a single
 * failure message covers the whole campaign. The idle test is the counterpart: with the pilot
 * doing nothing, the mission must still be running when the run ends. FirstTrouble reads the log
 * for both tests.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// Every level of the game flown headless by the demo pilot in the aircraft a player would own
/// by then: each must be won, with no error logged and nothing thrown on the way.
/// </summary>
public class CampaignDemoTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Levels = 40;
    private const int Seed = 1;
    /// <summary>The machine is shared: a few runs at a time.</summary>
    private const int RunsAtOnce = 4;

    [Fact]
    public void The_demo_pilot_wins_every_level_without_an_error()
    {
        // Up to four workers write at once, hence the concurrent dictionaries. The key is the
        // level, so results can be listed in level order whatever order the runs finish in.
        var problems = new ConcurrentDictionary<int, string>();
        var lines = new ConcurrentDictionary<int, string>();
        Parallel.For(1, Levels + 1, new ParallelOptions { MaxDegreeOfParallelism = RunsAtOnce }, level =>
        {
            // Each run gets its own data folder, so no level sees progress saved by another.
            using var temp = new TempFolder();
            var run = StormwingProcess.Run("--headless", "--demo", "--scene", "AirjetGamePlay", "--level", level.ToString(), "--seed", Seed.ToString(),
                "--report", "-", "--quit-after", "400", "--data-dir", temp.File("data"));
            string log = run.StandardError;
            JsonObject? report = null;
            // Output that isn't JSON leaves the report null, which is recorded as this level's
            // problem; an exception here would end the loop and lose the other levels' results.
            try { report = JsonNode.Parse(run.StandardOutput)?.AsObject(); }
            catch (System.Text.Json.JsonException) { }
            lines[level] = report == null ? "no report"
                : $"aircraft {report["aircraft"]}, {report["result"]} in {report["missionTime"]} s, kills {report["kills"]}/{report["enemies"]}, health {report["playerHealth"]}";
            // Only the first matching cause is kept, from the most basic to the most detailed: a
            // won mission is still a problem if its log holds an error line.
            string? trouble = run.ExitCode != 0 ? $"exit code {run.ExitCode}"
                : report == null ? "no run report"
                : (string?)report["result"] != "won" ? $"the mission ended {report["result"]}"
                : FirstTrouble(log);
            if (trouble != null) problems[level] = trouble + "\n" + Tail(log);
        });
        for (int level = 1; level <= Levels; level++) output.WriteLine($"level {level}: {lines.GetValueOrDefault(level, "not run")}");
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p.Key).Select(p => $"level {p.Key}: {p.Value}")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(40)]
    public void An_idle_player_wins_nothing_and_lives_through_the_first_twenty_seconds(int level)
    {
        using var temp = new TempFolder();
        var run = StormwingProcess.Run("--headless", "--demo", "--idle", "--scene", "AirjetGamePlay", "--level", level.ToString(), "--seed", Seed.ToString(),
            "--report", "-", "--quit-after", "40", "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        var report = JsonNode.Parse(run.StandardOutput)!.AsObject();
        output.WriteLine(report.ToJsonString());
        Assert.Equal("running", (string?)report["result"]);
        // The run lasts 40 s in all, and the report's mission time must cover at least 20 of them.
        Assert.True((double)report["missionTime"]! >= 20, $"only {report["missionTime"]} s flown after the briefing");
        Assert.True((double)report["playerHealth"]! > 0);
        Assert.Null(FirstTrouble(run.StandardError));
    }

    /// <summary>
    /// Returns the first log line that starts with "[error]" or contains "Exception" anywhere, or
    /// null for a log with neither; both matches are case-sensitive.
    /// </summary>
    private static string? FirstTrouble(string log)
    {
        foreach (var line in log.Split('\n'))
            if (line.StartsWith("[error]", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)) return line;
        return null;
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(8));
}
