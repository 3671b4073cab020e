/*
 * Carries one run from parsed options to an exit code. Run first has LaunchCheck judge the
 * options, then builds store, analytics, flags and world, and fills the launch settings before the
 * first scene loads. The window or headless loop then holds control until the run ends. The exit
 * code starts at success, and later steps can only turn it into a failure, never back. The report
 * comes after the loop but before the store closes, because it reads the score from there.
 */
using System.Runtime;
using Stormwing.CommandLine;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Services;
using Stormwing.Engine.Store;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;

namespace Stormwing.Hosting;

/// <summary>
/// The composition root: builds the world, checks the start scene, opens the progress store,
/// runs the window or headless loop, then writes the report and saves on the way out.
/// </summary>
internal static class GameSession
{
    public static int Run(CommandLineOptions options, Log log)
    {
        string dataFolder = DataFolder.Resolve(options.DataDir);
        var plan = LaunchCheck.Check(options, dataFolder, log, out string? problem);
        // Check returns null exactly when it has set a problem, so the message is present here.
        if (plan == null) return Launcher.BadCommandLine(problem!);
        CodeWarmUp.Start(typeof(GameWorld).Assembly, typeof(Stormwing.Game.Scenes.GameScenes).Assembly, typeof(Jitter2.World).Assembly);

        // Without --seed a random one is drawn, and the log line below shows it so that the run
        // can be repeated.
        int seed = options.Seed ?? Random.Shared.Next();
        log.Info($"Stormwing {Launcher.Version}, seed {seed}{(options.Seed == null ? " (repeat this run with --seed)" : "")}.");
        // The attract mode flies with a progress of its own, so it never touches the player's save.
        if (options.Demo) log.Info("Demo run: progress and analytics of this run are not saved.");
        // Both branches give a usable store, since OpenStore falls back to memory when the folder
        // fails.
        var store = options.Demo ? KeyValueStore.InMemory(log) : OpenStore(dataFolder, log);
        IAnalytics analytics = options.Demo ? NullAnalytics.Instance : new JsonLinesAnalytics(dataFolder, log);
        var flags = new RemoteFlagsFile(RemoteFlagsFile.ResolvePath(options.Flags, dataFolder, PackagedFlagsPath), log);
        var world = new GameWorld(new WorldOptions { Seed = seed, Log = log, Store = store, Analytics = analytics, RemoteFlags = flags });
        SceneCatalog.RegisterAll(world);
        // These settings must be filled before LoadScene below, because the mission scene reads
        // the level while it is being built.
        var launch = world.Feature<LaunchSettings>();
        launch.Level = options.Level;
        launch.Aircraft = options.Aircraft;
        launch.LevelsFile = options.Levels;
        launch.Demo = options.Demo;
        launch.Idle = options.Idle;
        launch.NoAds = options.NoAds;
        launch.Headless = options.Headless;
        // Stays null on a plain start, although plan.StartScene then names the default scene that
        // is loaded below. With only --level 3, both hold the mission scene.
        launch.StartScene = options.Scene != null || options.Level != null ? plan.StartScene : null;
        var bindings = world.Feature<InputSettings>().Bindings;
        world.Feature<DisplaySettings>();   // restores the saved volume and display choices
        if (options.Headless) world.Feature<LinkOpener>().Opener = new NoUrlOpener();
        ClipLibrary.LoadAll();

        // Disposed only when Run returns, so a first Ctrl+C or a SIGTERM during the report or the
        // save does not cut them short.
        using var stop = new StopSignal();
        var recorder = new RunReportRecorder();
        // The latency mode applies to the whole process, so the old one is kept and put back after
        // the loop, even on an error.
        var oldLatency = GCSettings.LatencyMode;
        int exit = Launcher.ExitOk;
        try
        {
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            world.Scenes.LoadScene(plan.StartScene);
            plan.Script?.Attach(world);
            // The headless loop has no result of its own: it fails only by throwing, while the
            // window loop also reports a missing window or screenshot.
            if (options.Headless) HeadlessLoop.Run(world, options, recorder, stop);
            else exit = WindowLoop.Run(world, options, bindings, recorder, stop);
            // Skipped when the loop throws, as the catch already fails the run.
            if (plan.Script != null && !ScriptPassed(plan.Script, log)) exit = Launcher.ExitFailed;
        }
        catch (Exception e)
        {
            log.Error($"The game stopped on an error: {e}");
            exit = Launcher.ExitFailed;
        }
        finally
        {
            GCSettings.LatencyMode = oldLatency;
        }

        // Reached after a failed run too, so a crash still yields a report. The finally closes
        // world and store even if building the report throws.
        try
        {
            if (options.Report != null && !WriteReport(options, world, recorder, log)) exit = Launcher.ExitFailed;
        }
        finally
        {
            // Every behaviour hears that the game quits, then the store is saved and closed.
            world.Dispose();
            (analytics as IDisposable)?.Dispose();
            store.Dispose();
        }
        return exit;
    }

    /// <summary>The remote-flag defaults that ship with the game, used when neither --flags nor the data folder has a file.</summary>
    private static string PackagedFlagsPath => Path.Combine(AppContext.BaseDirectory, "content", RemoteFlagsFile.FileName);

    /// <summary>
    /// Only these three kinds of error lead to the in-memory store; others leave Run before the
    /// world exists.
    /// </summary>
    private static KeyValueStore OpenStore(string folder, Log log)
    {
        try
        {
            return KeyValueStore.Open(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"The data folder {folder} cannot be used ({e.Message}); progress from this run will not be saved.");
            return KeyValueStore.InMemory(log);
        }
    }

    /// <summary>A step that failed, or one still waiting when the run ended, fails the run.</summary>
    private static bool ScriptPassed(InputScript script, Log log)
    {
        if (script.Failed) return false;
        if (script.UnfinishedLine is not { } line) return true;
        log.Error($"Input script: the run ended while line {line} was still waiting.");
        return false;
    }

    private static bool WriteReport(CommandLineOptions options, GameWorld world, RunReportRecorder recorder, Log log)
    {
        var store = world.Store;
        // Level 0 in the report means that --level was not given. The aircraft is the one asked
        // for, else the stored one: --aircraft 3 reports 3 whatever the store holds.
        var json = recorder.Build(world, world.FindFirst<IRunReportSource>(), options.Level ?? 0, store.Get(ProgressKeys.Score),
            options.Aircraft ?? store.Get(ProgressKeys.CurrentPlayer)).ToJson();
        if (options.Report == "-")
        {
            Console.Out.WriteLine(json);
            return true;
        }
        try
        {
            // The full path gives a bare name such as run.json a folder, the current one.
            // LaunchCheck only probed the nearest existing folder, so missing ones are created
            // here.
            var folder = Path.GetDirectoryName(Path.GetFullPath(options.Report!));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(options.Report!, json + "\n");
            log.Info($"Run report written to {options.Report}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The run report could not be written to {options.Report}: {e.Message}");
            return false;
        }
    }
}
