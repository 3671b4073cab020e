using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Files;

namespace Stormwing.Engine.Services;

/// <summary>
/// The offline analytics back end: each event becomes one JSON line in "analytics.jsonl" in the
/// data folder, e.g. {"time":"…","event":"level_up","params":{"level":3,"plane":"2"}}.
/// Events are buffered and appended in batches, on <see cref="Flush"/>, on dispose and whenever
/// the buffer grows past <see cref="FlushThresholdBytes"/>. A failing write drops that batch and
/// logs one line, once; the game never sees it.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int FlushThresholdBytes = 16 * 1024;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly Log _log;
    private readonly IClock _clock;
    private bool _failureLogged;

    public JsonLinesAnalytics(string dataFolder, Log log, IClock? clock = null)
    {
        DataFolder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
        _log = log;
        _clock = clock ?? SystemClock.Instance;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string DataFolder { get; }
    public string FilePath { get; }

    /// <summary>Bytes logged but not yet written to the file.</summary>
    public int BufferedBytes => _buffer.WrittenCount;

    public void LogEvent(string name)
    {
        Begin(name);
        End(hasParameters: false);
    }

    public void LogEvent(string name, string parameterName, string value)
    {
        Begin(name);
        _json.WriteStartObject("params");
        _json.WriteString(parameterName ?? "", value ?? "");
        End(hasParameters: true);
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        Begin(name);
        var any = parameters is { Length: > 0 };
        if (any)
        {
            _json.WriteStartObject("params");
            foreach (var p in parameters!)
            {
                if (p.IsText) _json.WriteString(p.Name ?? "", p.TextValue);
                else _json.WriteNumber(p.Name ?? "", p.IntValue);
            }
        }
        End(any);
    }

    /// <summary>Appends the buffered events to the file.</summary>
    public void Flush()
    {
        if (_buffer.WrittenCount == 0) return;
        try
        {
            Directory.CreateDirectory(DataFolder);
            // A named pipe with no reader would hold the game up on opening it.
            var kind = LocalFile.KindOf(FilePath);
            if (kind is not (FileKind.Missing or FileKind.Regular)) throw new IOException($"it is {LocalFile.Describe(kind)}, not a file");
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_buffer.WrittenSpan);
        }
        catch (Exception e)
        {
            if (!_failureLogged)
                _log.Warning($"Analytics events cannot be written to '{FilePath}' ({e.Message}); they are dropped.");
            _failureLogged = true;
        }
        _buffer.Clear();
    }

    public void Dispose()
    {
        Flush();
        _json.Dispose();
    }

    private void Begin(string name)
    {
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", _clock.Now);
        _json.WriteString("event", name ?? "");
    }

    private void End(bool hasParameters)
    {
        if (hasParameters) _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
        if (_buffer.WrittenCount >= FlushThresholdBytes) Flush();
    }
}
