using System.Diagnostics;
using Raylib_cs;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;
using Stormwing.Game.Scenes;
using Stormwing.Raylib.Rendering;
using Stormwing.Raylib.Ui;

namespace Stormwing.Bench.Render;

/// <summary>
/// Rendered frame rate of the benchmark's busiest level (with the demo pilot fighting) as a
/// player sees it at medium quality: simulation, 3D view, HUD and present, at 1280×720 and
/// 1920×1080, in alternating rounds with the environment's full-screen look and edge smoothing
/// on and off. Prints medians and frames per second.
/// </summary>
public static class MissionRenderBench
{
    private const int Rounds = 4, FramesPerRound = 90, WarmupFrames = 600, BriefingFramesMax = 600;
    private const double HitchMs = 33.0;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("mission render: skipped, no display to open a window on");
            return;
        }
        // As the game does at launch, long before a mission: its code compiled and its sounds made.
        Stormwing.Bench.MissionFrameBench.WarmCode();
        Stormwing.Engine.Audio.ClipLibrary.LoadAll();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "Stormwing mission render benchmark");
        Raylib_cs.Raylib.SetTargetFPS(0);
        try
        {
            Measure(1280, 720);
            Raylib_cs.Raylib.SetWindowSize(1920, 1080);
            for (int i = 0; i < 10; i++) { Raylib_cs.Raylib.BeginDrawing(); Raylib_cs.Raylib.EndDrawing(); }
            Measure(1920, 1080);
        }
        finally { Raylib_cs.Raylib.CloseWindow(); }
    }

    private static void Measure(int width, int height)
    {
        var log = new Log();
        using var world = new GameWorld(new WorldOptions { Seed = 1, Log = log });
        var launch = world.Feature<LaunchSettings>();
        launch.Demo = true;
        launch.Level = BusiestLevel.Level;
        launch.NoAds = true;
        GameScenes.RegisterAll(world);
        BusiestLevel.HandTo(world);
        world.Scenes.LoadScene(AirjetGamePlayScene.Name);
        world.Step(FrameTime);
        using var scene = new SceneRenderer(log) { Quality = GraphicsQuality.Medium, SmoothEdges = true };
        using var ui = new UiRenderer(log);
        // The briefing is drawn as the game's window draws it, so the view's first uploads and the
        // HUD's first glyphs land behind the briefing, as they do for a player; from the demo
        // pilot's OK on, every frame is measured.
        for (int i = 0; i < BriefingFramesMax && (world.Time.TimeScale == 0f || world.Time.FrameCount < 3); i++) Frame(world, scene, ui, width, height);
        var looks = world.FindAll<MobilePostProcessing>();
        var afterOk = new double[WarmupFrames];
        Array.Clear(PhaseMs);
        Array.Clear(ViewMs);
        for (int i = 0; i < afterOk.Length; i++) afterOk[i] = Frame(world, scene, ui, width, height);
        PrintAfterOk(width, height, afterOk);
        var on = new List<double>(Rounds * FramesPerRound);
        var off = new List<double>(Rounds * FramesPerRound);
        Frame(world, scene, ui, width, height);
        for (int round = 0; round < Rounds; round++)
        {
            foreach (bool withLook in new[] { true, false })
            {
                scene.SmoothEdges = withLook;
                foreach (var look in looks) look.Enabled = withLook;
                Frame(world, scene, ui, width, height);
                var into = withLook ? on : off;
                for (int f = 0; f < FramesPerRound; f++) into.Add(Frame(world, scene, ui, width, height));
            }
        }
        var stats = scene.LastFrame;
        double withFx = Median(on), without = Median(off);
        Console.WriteLine($"mission render: {BusiestLevel.Description} at {width}x{height}, 3D view {stats.InternalWidth}x{stats.InternalHeight} (Medium), " +
                          $"{stats.MeshesDrawn} meshes in {stats.DrawCalls} calls, {stats.Triangles} triangles, {stats.EffectQuads} effect quads");
        Console.WriteLine($"mission render: load average {LoadAverage()}");
        Console.WriteLine($"mission render: with the look and edge smoothing median {withFx:F2} ms ({1000.0 / withFx:F0} fps, goal >= 60 at 1280x720), " +
                          $"plain {without:F2} ms ({1000.0 / without:F0} fps), look costs {withFx - without:F2} ms");
    }

    // Where the after-OK frames went: simulation, 3D submission, HUD submission, and the present
    // (where a software renderer finishes drawing), summed over the frames.
    private static readonly double[] PhaseMs = new double[4];
    private static readonly string[] PhaseNames = { "simulation", "3D view", "HUD", "present" };
    // The 3D view split: handing its drawing over, then the full-screen passes, which wait for it.
    private static readonly double[] ViewMs = new double[2];

    private static double Frame(GameWorld world, SceneRenderer scene, UiRenderer ui, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        world.Update(FrameTime);
        long simulated = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        scene.Draw(world, width, height);
        long viewed = Stopwatch.GetTimestamp();
        ui.Draw(world, width, height);
        long hud = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        world.EndFrame();
        long end = Stopwatch.GetTimestamp();
        PhaseMs[0] += Stopwatch.GetElapsedTime(start, simulated).TotalMilliseconds;
        PhaseMs[1] += Stopwatch.GetElapsedTime(simulated, viewed).TotalMilliseconds;
        ViewMs[0] += scene.LastFrame.ViewSubmitMs;
        ViewMs[1] += scene.LastFrame.PresentMs;
        PhaseMs[2] += Stopwatch.GetElapsedTime(viewed, hud).TotalMilliseconds;
        PhaseMs[3] += Stopwatch.GetElapsedTime(hud, end).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
    }

    /// <summary>The first seconds of the fight, drawn with the look: how many frames a player would feel, and the machine's load meanwhile.</summary>
    private static void PrintAfterOk(int width, int height, double[] ms)
    {
        double total = 0;
        int over = 0;
        foreach (double m in ms)
        {
            total += m;
            if (m > HitchMs) over++;
        }
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine($"mission render: first {ms.Length / 60.0:F0} s after the briefing's OK at {width}x{height} with the look: " +
                          $"{ms.Length * 1000.0 / total:F0} fps, working time median {sorted[sorted.Length / 2]:F2} ms p99 {p99:F2} ms (goal under 16), " +
                          $"{over} frames over {HitchMs:F0} ms; load average {LoadAverage()}");
        var phases = new System.Text.StringBuilder("mission render:   per frame");
        for (int i = 0; i < PhaseMs.Length; i++) phases.Append($"  {PhaseNames[i]} {PhaseMs[i] / ms.Length:F2} ms");
        phases.Append($"  (3D view: drawing handed over {ViewMs[0] / ms.Length:F2} ms, full-screen passes and waiting for the view {ViewMs[1] / ms.Length:F2} ms)");
        Console.WriteLine(phases.ToString());
    }

    /// <summary>Other work on the machine slows software drawing: printed with the figures.</summary>
    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores"; }
        catch (IOException) { return "unknown"; }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
