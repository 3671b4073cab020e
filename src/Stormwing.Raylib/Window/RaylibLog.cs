using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Raylib.Window;

/// <summary>
/// Sends raylib's own messages to the game's log (standard error) instead of standard output,
/// which stays free for a run report written to "-". Only warnings and errors pass, plus the
/// lines naming the graphics driver.
/// </summary>
public static unsafe class RaylibLog
{
    private static Log? _log;
    private static bool _keepDriverLines;
    private static Action<string>? _openFailed;

    /// <summary>
    /// raylib 5.5 carries on after the platform fails to start and crashes in the next GL call;
    /// its warning is the last moment the game can still end cleanly.
    /// </summary>
    private static readonly string[] OpenFailures =
    [
        "Failed to initialize GLFW", "Failed to initialize Window", "Failed to initialize graphics device",
        "Failed to initialize Platform",
    ];

    public static void Install(Log log)
    {
        _log = log;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>
    /// Runs an action with raylib's information lines let through, keeping those about the driver;
    /// <paramref name="failed"/> hears a failure to open the window, which it must not return from.
    /// </summary>
    public static void WithDriverLines(Action action, Action<string>? failed = null)
    {
        _keepDriverLines = true;
        _openFailed = failed;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try { action(); }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _keepDriverLines = false;
            _openFailed = null;
        }
    }

    public static bool IsOpenFailure(string message)
    {
        foreach (var failure in OpenFailures)
            if (message.Contains(failure, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Runs an action with raylib's messages held back, for a step whose failure the caller reports itself.</summary>
    public static void Quietly(Action action)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try { action(); }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    private static bool IsDriverLine(string message)
    {
        var line = message.AsSpan().TrimStart(' ');
        return line.StartsWith("> Vendor", StringComparison.Ordinal) || line.StartsWith("> Renderer", StringComparison.Ordinal)
            || line.StartsWith("> Version", StringComparison.Ordinal);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log == null) return;
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    log.Warning("raylib: " + message);
                    if (_openFailed != null && IsOpenFailure(message)) _openFailed(message);
                    break;
                case >= TraceLogLevel.Error: log.Error("raylib: " + message); break;
                default:
                    if (_keepDriverLines && IsDriverLine(message)) log.Info("Graphics " + message.TrimStart(' ', '>'));
                    break;
            }
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
