using Raylib_cs;
using Stormwing.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Stormwing.Raylib.Window;

/// <summary>
/// The desktop window: opens it resizable and kept running while minimised, keeps Esc from
/// closing it, switches borderless fullscreen on F11, reports focus changes and saves
/// screenshots. One per process.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int FallbackRefreshRate = 60;
    private const int MinWidth = 320, MinHeight = 180;

    private readonly Log _log;
    private bool _open;

    public GameWindow(Log log) => _log = log;

    public bool IsOpen => _open;
    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    public bool Focused { get; private set; }
    public bool Minimized { get; private set; }
    public bool Fullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The monitor's refresh rate, or 60 when it does not say (virtual displays).</summary>
    public int RefreshRate { get; private set; } = FallbackRefreshRate;

    /// <summary>Raised with true when the window gains the keyboard focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Puts text on the desktop clipboard; nothing when the window is not open.</summary>
    public void CopyToClipboard(string text)
    {
        if (_open) SetClipboardText(text);
    }

    /// <summary>The player closed the window (its close button or the desktop's shortcut); Esc never does.</summary>
    public bool CloseRequested => _open && WindowShouldClose();

    /// <summary>
    /// Opens the window; answers false, with the reason logged, when this machine cannot show one.
    /// When the display goes away while the window is opening, <paramref name="abort"/> hears it
    /// (with the one line already logged) and must end the process: raylib cannot go on.
    /// </summary>
    public bool Open(WindowSettings settings, Action? abort = null)
    {
        if (_open) throw new InvalidOperationException("the window is already open");
        // raylib is loaded before the probe, so the display is checked as late as possible.
        RaylibLog.Install(_log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        if (DisplayProbe.FindProblem() is { } problem)
        {
            _log.Error($"The window cannot open: {problem}. Use --headless to run without one.");
            return false;
        }
        RaylibLog.WithDriverLines(() => InitWindow(settings.Width, settings.Height, settings.Title), message =>
        {
            _log.Error($"The window cannot open: the display stopped answering while it opened ({message}).");
            abort?.Invoke();
        });
        if (!IsWindowReady())
        {
            _log.Error("The window cannot open: the graphics driver refused it (see the lines above).");
            return false;
        }
        _open = true;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        SetTargetFPS(0);   // the loop paces itself, so it can measure its working time
        int rate = GetMonitorRefreshRate(GetCurrentMonitor());
        RefreshRate = rate > 0 ? rate : FallbackRefreshRate;
        Focused = IsWindowFocused();
        string size = $"{Width}x{Height}";
        if (settings.Fullscreen)
        {
            ToggleFullscreen();
            int monitor = GetCurrentMonitor();
            size = $"borderless {GetMonitorWidth(monitor)}x{GetMonitorHeight(monitor)}";
        }
        _log.Info($"Window open at {size}, {RefreshRate} Hz, vsync {(settings.VSync ? "on" : "off")}.");
        return true;
    }

    /// <summary>Borderless at the monitor's size and back; real fullscreen is unreliable on Linux desktops.</summary>
    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Once per frame, after the frame's events were polled: F11, focus and minimise changes.</summary>
    public void HandleEvents()
    {
        if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        bool focused = IsWindowFocused();
        if (focused != Focused)
        {
            Focused = focused;
            FocusChanged?.Invoke(focused);
        }
        Minimized = IsWindowMinimized();
    }

    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG file. Call after the last draw and
    /// before the frame is shown. Answers whether the file was written; a failure is logged.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool written = ExportImage(image, path);
            UnloadImage(image);
            if (written) _log.Info($"Screenshot saved to {path} ({image.Width}x{image.Height}).");
            else _log.Error($"Screenshot could not be written to {path}.");
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseWindow();
    }
}
