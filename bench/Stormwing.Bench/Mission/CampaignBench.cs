/*
 * Flies each packaged level in a child process and gathers the results into one table. Run starts
 * the children through RunChild, a few at a time; each child runs RunLevel, which prints one line
 * of five fields that RunChild parses back into a Flight. Only when all the children are done does
 * Run print, in level order, with medians per group of eight levels and a total. A child that
 * fails leaves a null, shown as a failed row and left out of the sums.
 */
using System.Diagnostics;
using System.Globalization;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;

namespace Stormwing.Bench;

/// <summary>
/// The whole campaign flown by the demo pilot, headless, one seed: every level in a process of
/// its own (a few at a time), in the aircraft a player would own by then. Prints how long the
/// lot takes and, per level, the game time to the end, so the difficulty curve reads at a glance.
/// </summary>
public static class CampaignBench
{
    public const string LevelCommand = "campaign-level";
    /// <summary>The demo host's seed.</summary>
    private const int Seed = 1;
    private const int RunsAtOnce = 4;
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// In game seconds, not wall time: a mission still undecided by then is cut off and reported as
    /// it stands.
    /// </summary>
    private const float GiveUpAfter = 400f;

    private sealed record Flight(int Level, string Result, int Aircraft, double MissionSeconds, double GameSeconds, double WallSeconds);

    public static void Run()
    {
        var levels = LevelCatalogLoader.Packaged(new Log());
        Console.WriteLine($"campaign: the demo pilot flies all {levels.Count} levels headless, seed {Seed}, {RunsAtOnce} processes at a time");
        var clock = Stopwatch.StartNew();
        // One slot more than there are levels, so a level number is its own index and slot 0 stays
        // empty. Each parallel turn writes only its own slot, so no lock is needed.
        var flights = new Flight?[levels.Count + 1];
        Parallel.For(1, levels.Count + 1, new ParallelOptions { MaxDegreeOfParallelism = RunsAtOnce }, level => flights[level] = RunChild(level));
        double wall = clock.Elapsed.TotalSeconds;

        Console.WriteLine("  mode  level  kind              aircraft  result   game s   wall s");
        double game = 0, ownWall = 0;
        int won = 0;
        // Rounds up to whole groups of eight: 20 levels give 27 / 8 = 3 lists, and level 9 falls
        // in the second, (9 - 1) / 8 = 1.
        var perMode = new List<double>[(levels.Count + 7) / 8];
        for (int m = 0; m < perMode.Length; m++) perMode[m] = new List<double>();
        for (int level = 1; level <= levels.Count; level++)
        {
            var f = flights[level];
            var record = levels.ForLevel(level)!;
            if (f == null)
            {
                Console.WriteLine($"  {(level - 1) / 8 + 1,4}  {level,5}  {KindOf(record),-16}  failed to run");
                continue;
            }
            game += f.GameSeconds;
            ownWall += f.WallSeconds;
            if (f.Result == "won")
            {
                won++;
                // Only wins enter the median, since a lost or cut-off flight has no time to win.
                perMode[(level - 1) / 8].Add(f.MissionSeconds);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(level - 1) / 8 + 1,4}  {level,5}  {KindOf(record),-16}  {f.Aircraft,8}  {f.Result,-6}  {f.MissionSeconds,7:F1}  {f.WallSeconds,7:F1}"));
        }
        for (int m = 0; m < perMode.Length; m++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  mode {m + 1}: median time to win {Median(perMode[m]):F1} s over {perMode[m].Count} wins"));
        // The last ratio divides by the children's own clocks added up, not by the elapsed wall
        // time, so running four at once does not inflate it. The floor avoids dividing by zero
        // when no level ran.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"campaign: {won}/{levels.Count} won, {wall:F1} s wall for all, {game:F0} game s, {game / Math.Max(ownWall, 1e-9):F1} game s per wall s in each process"));
    }

    /// <summary>Flies one level in this process and prints "result aircraft missionSeconds gameSeconds wallSeconds".</summary>
    public static int RunLevel(int level)
    {
        // Started before the host, so loading the scene counts as wall time but launching the
        // process does not.
        var clock = Stopwatch.StartNew();
        using var host = DemoLevelRun.Start(level, FrameTime);
        var world = host.World;
        while (!world.QuitWasRequested && world.Time.GameSeconds < GiveUpAfter) host.Step();
        var report = world.FindFirst<MissionRunReportSource>();
        string result = report == null ? "none" : RunReport.ResultName(report.Result);
        // The order and the single spaces are a contract with RunChild, so a result name must not
        // contain a space. Without a report the line still has five fields: none, -1 and a zero
        // mission time.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result} {report?.Aircraft ?? -1} {report?.MissionSeconds ?? 0:F2} {world.Time.GameSeconds:F2} {clock.Elapsed.TotalSeconds:F2}"));
        return 0;
    }

    private static Flight? RunChild(int level)
    {
        string? output = DemoLevelRun.InChild(LevelCommand, level);
        if (output == null) return null;
        var f = output.Split(' ');
        // Any other number of fields means the last line printed was not RunLevel's report.
        if (f.Length != 5) return null;
        var c = CultureInfo.InvariantCulture;
        return new Flight(level, f[0], int.Parse(f[1], c), double.Parse(f[2], c), double.Parse(f[3], c), double.Parse(f[4], c));
    }

    private static string KindOf(LevelRecord record) => record.ObjectiveKind;

    private static double Median(List<double> values)
    {
        // No wins gives NaN, which prints as such instead of stopping the report. Otherwise the
        // caller's list is sorted in place: 30, 40, 50 and 60 give 45.
        if (values.Count == 0) return double.NaN;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
