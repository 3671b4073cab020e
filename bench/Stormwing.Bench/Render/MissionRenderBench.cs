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
    private const int Rounds = 4, FramesPerRound = 90, WarmupFrames = 600;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("mission render: skipped, no display to open a window on");
            return;
        }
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
        for (int i = 0; i < WarmupFrames; i++) world.Step(FrameTime);

        using var scene = new SceneRenderer(log) { Quality = GraphicsQuality.Medium };
        using var ui = new UiRenderer(log);
        var looks = world.FindAll<MobilePostProcessing>();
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
        Console.WriteLine($"mission render: with the look and edge smoothing median {withFx:F2} ms ({1000.0 / withFx:F0} fps, goal >= 60 at 1280x720), " +
                          $"plain {without:F2} ms ({1000.0 / without:F0} fps), look costs {withFx - without:F2} ms");
    }

    private static double Frame(GameWorld world, SceneRenderer scene, UiRenderer ui, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        world.Update(FrameTime);
        Raylib_cs.Raylib.BeginDrawing();
        scene.Draw(world, width, height);
        ui.Draw(world, width, height);
        Raylib_cs.Raylib.EndDrawing();
        world.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
