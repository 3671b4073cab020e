using Stormwing.Game.Menus;
using System.Diagnostics;
using Stormwing.CommandLine;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Raylib.Audio;
using Stormwing.Raylib.Input;
using Stormwing.Raylib.Rendering;
using Stormwing.Raylib.Ui;
using Stormwing.Raylib.Window;
using static Raylib_cs.Raylib;

namespace Stormwing.Hosting;

/// <summary>
/// The frame loop in a window: devices in, the world's update, the 3D view, the UI, the end of
/// the frame, then the sound, at the display's rate. Closing the window ends it; Esc does not.
/// </summary>
internal sealed class WindowLoop
{
    private readonly GameWorld _world;
    private readonly CommandLineOptions _options;
    private readonly Log _log;
    private readonly GameWindow _window;
    private readonly DisplaySettings _display;
    private readonly ScreenCapture _capture;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private bool _screenshotPending;
    private bool _shootThisFrame;
    private bool _screenshotFailed;

    private WindowLoop(GameWorld world, CommandLineOptions options, GameWindow window, SceneRenderer scene, UiRenderer ui)
    {
        _world = world;
        _options = options;
        _log = world.Log;
        _window = window;
        _display = world.Feature<DisplaySettings>();
        _capture = world.Feature<ScreenCapture>();
        _scene = scene;
        _ui = ui;
        _screenshotPending = options.Screenshot != null;
    }

    /// <summary>
    /// Runs until the window closes or the game quits; answers the exit code, a failure when no
    /// window could open or the screenshot asked for was not saved.
    /// </summary>
    public static int Run(GameWorld world, CommandLineOptions options, InputBindings bindings, RunReportRecorder recorder, StopSignal stop)
    {
        var log = world.Log;
        using var window = new GameWindow(log);
        var display = world.Feature<DisplaySettings>();
        var settings = new WindowSettings { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen || display.Fullscreen, VSync = options.VSync };
        if (!window.Open(settings, () => Abort(world))) return Launcher.ExitFailed;

        var reader = new RaylibDeviceReader(log);
        reader.LoadExtraMappings();
        var devices = new DeviceInputSource(bindings, log);
        world.Input.AddSource(devices);
        world.BeforeInput += () => reader.Fill(ref devices.State);
        var focus = world.Feature<ApplicationFocus>();
        window.FocusChanged += focus.Set;
        world.Feature<Stormwing.Engine.Services.Clipboard>().Backend = window.CopyToClipboard;

        using var audio = new RaylibAudioOutput(log);
        audio.Open(world.Feature<AudioMixer>());
        using var scene = new SceneRenderer(log) { Quality = display.Quality };
        display.QualityChanged += q => scene.Quality = q;
        display.FullscreenChanged += want => { if (window.Fullscreen != want) window.ToggleFullscreen(); };
        using var ui = new UiRenderer(log);
        var loop = new WindowLoop(world, options, window, scene, ui);
        loop.Loop(audio, recorder, stop);
        return loop._screenshotFailed ? Launcher.ExitFailed : Launcher.ExitOk;
    }

    /// <summary>No frame has run yet; keep what the store holds and end before raylib crashes.</summary>
    private static void Abort(GameWorld world)
    {
        try { world.Store.Dispose(); }
        finally { Environment.Exit(Launcher.ExitFailed); }
    }

    private void Loop(RaylibAudioOutput audio, RunReportRecorder recorder, StopSignal stop)
    {
        _world.Render += Draw;
        var pacer = new FramePacer();
        // Without vsync the loop keeps the display's rate itself. With vsync the display sets the
        // pace, and the loop only caps a little above it, for displays that ignore vsync (virtual
        // ones do) and so that it never delays a frame the display is ready for.
        int paceRate = _options.VSync ? _window.RefreshRate * 21 / 20 : _window.RefreshRate;
        var clock = Stopwatch.StartNew();
        double last = 0;
        long frames = 0;
        double quitAt = _options.QuitAfter ?? double.PositiveInfinity;
        try
        {
            while (!_window.CloseRequested && !stop.Requested && !_world.QuitWasRequested)
            {
                _window.HandleEvents();
                // F11 changes the window behind the settings' back; remember what the player chose.
                if (_window.Fullscreen != _display.Fullscreen) _display.ReportFullscreen(_window.Fullscreen);
                double now = clock.Elapsed.TotalSeconds;
                _shootThisFrame = _screenshotPending && now >= _options.ScreenshotAt;

                recorder.BeginFrame();
                _world.Step((float)(now - last));
                audio.Update();
                recorder.EndFrame();
                last = now;

                if (++frames == 1) LogStartup();
                if (clock.Elapsed.TotalSeconds >= quitAt) break;
                pacer.Wait(paceRate);
            }
        }
        finally
        {
            _world.Render -= Draw;
        }
        if (!_screenshotPending) return;
        _log.Error($"The run ended before --screenshot-at {_options.ScreenshotAt} s; no screenshot was taken.");
        _screenshotFailed = true;
    }

    private void Draw()
    {
        if (_window.Minimized && !_shootThisFrame)
        {
            PollInputEvents();   // nothing to see, but the window must still hear its events
            return;
        }
        int width = _window.Width, height = _window.Height;
        BeginDrawing();
        // No clear: the 3D view, or the renderer's own clear when there is none, covers the window.
        _scene.Draw(_world, width, height);
        _ui.Draw(_world, width, height);
        if (_capture.PendingPath is { } asked) _capture.Complete(_window.SaveScreenshot(asked));
        if (_shootThisFrame)
        {
            _screenshotFailed = !_window.SaveScreenshot(_options.Screenshot!);
            _screenshotPending = _shootThisFrame = false;
        }
        EndDrawing();
    }

    private void LogStartup()
    {
        var started = Process.GetCurrentProcess().StartTime;
        _log.Info($"First frame shown {(DateTime.Now - started).TotalMilliseconds:0} ms after the process started.");
    }
}
