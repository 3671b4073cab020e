using System.Diagnostics;
using Raylib_cs;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Rendering;
using Stormwing.Raylib.Rendering;
using Stormwing.Raylib.Showcase;
using Stormwing.Raylib.Ui;

namespace Stormwing.Bench.Render;

/// <summary>
/// Rendered frame time of the showcase (3D view, particles and the UI overlay) against a bare
/// raylib program drawing the same frame with the same shaders, in alternating rounds in one
/// window: at 1280×720 with a plain copy to the window, then with the mission's full-screen look
/// and edge smoothing at 1280×720 and 1920×1080. Prints both medians, their ratio and the frames
/// per second.
/// </summary>
public static class RenderBench
{
    private const int Rounds = 6, FramesPerRound = 90;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display to open a window on");
            return;
        }
        var log = new Log();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "Stormwing render benchmark");
        Raylib_cs.Raylib.SetTargetFPS(0);
        try
        {
            Measure(log, 1280, 720, post: false);
            Measure(log, 1280, 720, post: true);
            Raylib_cs.Raylib.SetWindowSize(1920, 1080);
            for (int i = 0; i < 10; i++) { Raylib_cs.Raylib.BeginDrawing(); Raylib_cs.Raylib.EndDrawing(); }
            Measure(log, 1920, 1080, post: true);
        }
        finally { Raylib_cs.Raylib.CloseWindow(); }
    }

    private static void Measure(Log log, int Width, int Height, bool post)
    {
        using var world = new GameWorld(new WorldOptions { Seed = 1, Log = log });
        world.Scenes.Register(new ShowcaseScene());
        world.Scenes.LoadScene(ShowcaseScene.Name);
        // Let fires, smoke and wakes fill up before measuring.
        for (int i = 0; i < 600; i++) world.Step(FrameTime);

        var scene = new SceneRenderer(log) { Quality = GraphicsQuality.Medium, SmoothEdges = post };
        if (post) AddLook(world);
        var ui = new UiRenderer(log);
        var registry = RenderRegistry.Of(world);
        var (viewWidth, viewHeight) = GraphicsQualityScale.InternalSize(scene.Quality, Width, Height);
        // Sized up front: a list growing inside the measured frames would count as the engine's allocation.
        var engineTimes = new List<double>(Rounds * FramesPerRound);
        var bareTimes = new List<double>(Rounds * FramesPerRound);
        var engineViewTimes = new List<double>(Rounds * FramesPerRound);
        var bareViewTimes = new List<double>(Rounds * FramesPerRound);
        long allocated = 0;
        int measuredFrames = 0;
        BareProgram? bare = null;
        BareSceneSnapshot? snapshot = null;
        try
        {
            EngineFrame(world, scene, ui, Width, Height);   // uploads and first-use costs stay out of the figures
            string? font = FontPath();
            for (int round = 0; round < Rounds; round++)
            {
                for (int f = 0; f < FramesPerRound; f++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    engineTimes.Add(EngineFrame(world, scene, ui, Width, Height));
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    measuredFrames++;
                }
                for (int f = 0; f < FramesPerRound / 3; f++) engineViewTimes.Add(EngineFrame(world, scene, null, Width, Height));

                // The bare program draws the frame the showcase has just reached: fires, smoke and
                // explosions move on, so each round freezes a new moment.
                bare?.Dispose();
                snapshot = BareSceneSnapshot.Take(registry, (float)viewWidth / viewHeight);
                bare = new BareProgram(snapshot, BareUiSnapshot.Take(world, Width, Height), viewWidth, viewHeight, font) { Post = post ? new BarePost(viewWidth, viewHeight) : null };
                BareFrame(bare, Width, Height);
                GC.Collect();
                for (int f = 0; f < FramesPerRound; f++) bareTimes.Add(BareFrame(bare, Width, Height));
                for (int f = 0; f < FramesPerRound / 3; f++) bareViewTimes.Add(BareFrame(bare, Width, Height, overlay: false));
            }

            int particles = 0;
            for (int i = 0; i < registry.ParticleSystems.Count; i++) particles += registry.ParticleSystems[i].Count;
            var stats = scene.LastFrame;
            double engine = Median(engineTimes), baseline = Median(bareTimes);
            Console.WriteLine($"render: showcase {Width}x{Height}{(post ? " with the full-screen look and edge smoothing" : "")}, 3D view {stats.InternalWidth}x{stats.InternalHeight} ({scene.Quality}), " +
                              $"{registry.MeshRenderers.Count} mesh renderers ({stats.MeshesDrawn} drawn in {stats.DrawCalls} calls, {stats.Triangles} triangles), " +
                              $"{particles} particles, {stats.EffectQuads} effect quads, overlay {UiCount(world)} widgets");
            Console.WriteLine($"render: bare frame (last round) {snapshot!.MeshCount} meshes in {snapshot.Groups.Count} groups, {snapshot.Quads.Count} particle quads");
            Console.WriteLine($"render: engine median {engine:F2} ms (p90 {Percentile(engineTimes, 0.9):F2}), bare median {baseline:F2} ms (p90 {Percentile(bareTimes, 0.9):F2})");
            Console.WriteLine($"render: ratio {engine / baseline:F3} (goal <= 1.15), engine {1000.0 / engine:F0} fps (goal >= 60), allocated {allocated / (double)measuredFrames:F0} bytes/frame");
            double engineView = Median(engineViewTimes), bareView = Median(bareViewTimes);
            Console.WriteLine($"render: without the overlay: engine median {engineView:F2} ms, bare median {bareView:F2} ms, ratio {engineView / bareView:F3}");
        }
        finally
        {
            bare?.Dispose();
            ui.Dispose();
            scene.Dispose();
        }
    }

    /// <summary>The green look of the mission at medium quality, on the showcase's first camera.</summary>
    private static void AddLook(GameWorld world)
    {
        var camera = RenderRegistry.Of(world).CamerasByDepth[0];
        var look = Stormwing.Game.Scenes.MissionPostLooks.Add(world.CreateObject("Look"), 1, camera);
        look.QualityOverride = GraphicsQuality.Medium;
        world.Step(FrameTime);
    }

    /// <summary>A whole frame as the game runs it: update, 3D view, overlay, present.</summary>
    private static double EngineFrame(GameWorld world, SceneRenderer scene, UiRenderer? ui, int Width, int Height)
    {
        long start = Stopwatch.GetTimestamp();
        world.Update(FrameTime);
        Raylib_cs.Raylib.BeginDrawing();
        scene.Draw(world, Width, Height);
        ui?.Draw(world, Width, Height);
        Raylib_cs.Raylib.EndDrawing();
        world.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double BareFrame(BareProgram bare, int Width, int Height, bool overlay = true)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        bare.Draw(Width, Height, overlay);
        Raylib_cs.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static int UiCount(GameWorld world)
    {
        if (!world.HasFeature<Stormwing.Engine.UI.UiSystem>()) return 0;
        int n = 0;
        foreach (var canvas in world.Feature<Stormwing.Engine.UI.UiSystem>().Canvases) n += canvas.Rects.Length;
        return n;
    }

    /// <summary>The same TrueType face the overlay uses, found the same way (no shell).</summary>
    private static string? FontPath()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(info);
            string path = process?.StandardOutput.ReadToEnd().Trim() ?? "";
            process?.WaitForExit(2000);
            return File.Exists(path) ? path : null;
        }
        catch (Exception) { return null; }
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
