namespace Stormwing.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The debug log: information, warning and error lines, fanned out to sinks.</summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> _sinks = new();
    private Action<LogEntry>[] _sinkArray = Array.Empty<Action<LogEntry>>();   // copied on change, so writing a line copies nothing
    private const int RecentKept = 4096;
    // Room for all the kept lines from the start, so a line written mid-mission never grows it.
    private readonly List<LogEntry> _recent = new(RecentKept);
    private readonly object _gate = new();

    /// <summary>How many recent lines are kept for tests and the run report.</summary>
    public int RecentCapacity { get; set; } = RecentKept;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AddSink(Action<LogEntry> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
            _sinkArray = _sinks.ToArray();
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, LogText.EscapeMessage(message ?? ""));
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            if (level == LogLevel.Error) ErrorCount++;
            if (_recent.Count >= RecentCapacity) _recent.RemoveAt(0);
            _recent.Add(entry);
            sinks = _sinkArray;
        }
        foreach (var sink in sinks) sink(entry);
    }

    public IReadOnlyList<LogEntry> Recent { get { lock (_gate) return _recent.ToArray(); } }

    public bool Contains(string fragment)
    {
        lock (_gate) return _recent.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Writes lines to standard error as "[level] message".</summary>
    public static void ConsoleSink(LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        Console.Error.WriteLine($"[{tag}] {entry.Message}");
    }
}
