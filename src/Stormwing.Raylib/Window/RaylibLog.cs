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

    public static void Install(Log log)
    {
        _log = log;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Runs an action with raylib's information lines let through, keeping those about the driver.</summary>
    public static void WithDriverLines(Action action)
    {
        _keepDriverLines = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try { action(); }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _keepDriverLines = false;
        }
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
                case TraceLogLevel.Warning: log.Warning("raylib: " + message); break;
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
