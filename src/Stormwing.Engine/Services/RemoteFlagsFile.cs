using System.Text.Json;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Files;

namespace Stormwing.Engine.Services;

/// <summary>
/// The offline remote-flag back end: a JSON object of booleans, {"flag_key": true, ...}, read
/// afresh on every fetch. A file that is missing or malformed logs one line naming the file and
/// the fault, and the fetch ends in error, so nothing new is activated and unknown flags stay false.
/// </summary>
public sealed class RemoteFlagsFile : IRemoteFlagsService
{
    public const string FileName = "remote-flags.json";

    /// <summary>Far more than any set of flags needs; a bigger file is a mistake, not flags.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly RemoteFlagsTable _table = new();
    private readonly Log _log;

    public RemoteFlagsFile(string path, Log log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>
    /// The file to read: the one given on the command line, else "remote-flags.json" in the data
    /// folder when it exists, else the defaults packaged with the game.
    /// </summary>
    public static string ResolvePath(string? flagsOption, string dataFolder, string packagedDefaultsPath)
    {
        if (!string.IsNullOrWhiteSpace(flagsOption)) return Path.GetFullPath(flagsOption);
        var local = Path.Combine(dataFolder, FileName);
        return File.Exists(local) ? local : packagedDefaultsPath;
    }

    /// <summary>The file is local, so any dependency is always there.</summary>
    public RemoteFlagsDependencyStatus CheckDependencies() => RemoteFlagsDependencyStatus.Available;

    public void SetDefaults(IReadOnlyDictionary<string, bool> defaults) => _table.SetDefaults(defaults);

    /// <summary>Reads the file now; the cache age does not matter for a local file.</summary>
    public void Fetch(TimeSpan cacheAge, Action<RemoteFlagsFetchResult> completed)
    {
        var values = Read(out var fault);
        if (values is null)
        {
            _log.Warning($"Remote flags file '{FilePath}' {fault}; every flag reads false.");
            completed(RemoteFlagsFetchResult.Error);
            return;
        }
        _table.Fetched(values);
        completed(RemoteFlagsFetchResult.Success);
    }

    public bool Activate() => _table.Activate();

    public bool GetBool(string key) => _table.GetBool(key);

    private Dictionary<string, bool>? Read(out string fault)
    {
        var text = LocalFile.ReadText(FilePath, MaxFileBytes, out fault);
        if (text is null) return null;

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            return Parse(document.RootElement, out fault);
        }
        catch (JsonException e)
        {
            fault = $"is not valid JSON ({e.Message})";
            return null;
        }
    }

    private static Dictionary<string, bool>? Parse(JsonElement root, out string fault)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            fault = $"must hold one JSON object of true/false values, but holds {Describe(root.ValueKind)}";
            return null;
        }
        var values = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.True: values[property.Name] = true; break;
                case JsonValueKind.False: values[property.Name] = false; break;
                default:
                    fault = $"is malformed: \"{property.Name}\" is {Describe(property.Value.ValueKind)}, not true or false";
                    return null;
            }
        }
        fault = "";
        return values;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
