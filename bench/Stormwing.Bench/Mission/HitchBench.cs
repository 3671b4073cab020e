using System.Diagnostics;
using System.Globalization;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Content;
using Stormwing.Game.Scenes;

namespace Stormwing.Bench;

/// <summary>
/// The worst frame after the briefing's OK on every level, each flown by the demo pilot in a
/// process of its own, so every level meets the code, pools and physics for the first time as
/// a player's first mission of a launch does. Headless: simulation only, no drawing.
/// </summary>
public static class HitchBench
{
    public const string LevelCommand = "hitch-level";
    private const float SecondsAfterOk = 10f;
    private const float FrameTime = 1f / 60f;
    private const double HitchMs = 33.0;
    /// <summary>What the simulation may take of a 60 fps frame in these seconds; the renderer needs the rest.</summary>
    private const double GoalMs = 8.0;
    private const int BriefingFramesMax = 600;

    public static void Run()
    {
        int levels = LevelCatalogLoader.Packaged(new Log()).Count;
        Console.WriteLine($"hitches: worst frame in the first {SecondsAfterOk:F0} s after the briefing's OK, per level (headless, one process per level)");
        double worstOfAll = 0;
        int worstLevel = 0;
        for (int level = 1; level <= levels; level++)
        {
            string line = RunChild(level);
            Console.WriteLine($"  level {level,2}  {line}");
            if (double.TryParse(line.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) && ms > worstOfAll)
            {
                worstOfAll = ms;
                worstLevel = level;
            }
        }
        Console.WriteLine($"hitches: worst {worstOfAll:F1} ms on level {worstLevel}   (goal: every level under {GoalMs:F0} ms)");
    }

    /// <summary>Flies one level in this process and prints its worst frame after OK.</summary>
    public static int RunLevel(int level)
    {
        MissionFrameBench.WarmCode();
        using var host = DemoLevelRun.Start(level, FrameTime);
        var world = host.World;
        while (world.Time.TimeScale == 0f && world.Time.FrameCount < BriefingFramesMax) host.Step();
        double okAt = world.Time.GameSeconds, worst = 0, worstAt = 0;
        int over = 0, worstCollections = 0, worstCompiled = 0;
        int frames = (int)(SecondsAfterOk / FrameTime);
        for (int i = 0; i < frames && !world.QuitWasRequested; i++)
        {
            int collections = GC.CollectionCount(0);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            long start = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms > HitchMs) over++;
            if (ms > worst)
            {
                worst = ms;
                worstAt = world.Time.GameSeconds - okAt;
                worstCollections = GC.CollectionCount(0) - collections;
                worstCompiled = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{worst:F1} ms at {worstAt:F2} s ({worstCompiled} methods compiled, {worstCollections} collections), {over} frames over {HitchMs:F0} ms"));
        return 0;
    }

    private static string RunChild(int level) => DemoLevelRun.InChild(LevelCommand, level) ?? "failed";
}
