/*
 * Turns the aircraft file's text into a catalogue with one entry per expected index. Load fetches
 * the text and hands it to Parse, which walks the "aircraft" array and lets
 * AircraftCatalogReader.Read return an entry or throw a field exception. A failure of the whole
 * file ends in AllStandIns, while a failed record costs only its own slot. Both routes report
 * through Reject, so the catalogue's Errors and the log receive the same lines.
 */
using System.Text.Json;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Game.Content;

/// <summary>
/// Reads the aircraft file. A record with a bad field is rejected with one log line naming the
/// file, the record and the field, and a plain stand-in of the right kind takes its place so the
/// other aircraft keep their indices; a missing or unreadable file leaves eight stand-ins.
/// </summary>
public static class AircraftCatalogLoader
{
    public static AircraftCatalog Load(string path, Log log)
    {
        string name = Path.GetFileName(path);
        string json;
        // The filter covers a missing or locked file, denied access and a malformed path; any
        // other exception goes on to the caller.
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return AllStandIns($"{name}: cannot be read ({e.Message}); every aircraft is a stand-in.", log);
        }
        return Parse(json, name, log);
    }

    public static AircraftCatalog Parse(string json, string fileName, Log log)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are tolerated, so a file edited by hand with either
            // still loads.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return AllStandIns($"{fileName}: not valid JSON ({e.Message}); every aircraft is a stand-in.", log);
        }
        // Elements are views into the document, so every read, NameOf included, must finish before
        // it is disposed.
        using (document)
        {
            var root = document.RootElement;
            // The object test comes first because TryGetProperty throws on any other kind of
            // element.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("aircraft", out var list) || list.ValueKind != JsonValueKind.Array)
                return AllStandIns($"{fileName}: field \"aircraft\" must be a list of aircraft records; every aircraft is a stand-in.", log);

            var entries = new AircraftCatalogEntry[AircraftCatalog.ExpectedCount];
            var errors = new List<string>();
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                // Reported once, then the loop stops: with ten records, the line names record 8
                // and record 9 gets none.
                if (index >= AircraftCatalog.ExpectedCount)
                {
                    Reject(errors, log, $"{fileName}: aircraft record {index} and later are beyond the {AircraftCatalog.ExpectedCount} aircraft of the game; ignored.");
                    break;
                }
                try
                {
                    entries[index] = AircraftCatalogReader.Read(element, index);
                }
                catch (AircraftCatalogFieldException e)
                {
                    // Read stops at its first bad field, so a record with three bad fields still
                    // yields one line.
                    Reject(errors, log, $"{fileName}: aircraft record {index}{NameOf(element)}: field \"{e.Field}\" {e.Message}; the aircraft is a stand-in.");
                    entries[index] = AircraftCatalogEntry.StandIn(index);
                }
                index++;
            }
            for (int i = index; i < entries.Length; i++)
            {
                Reject(errors, log, $"{fileName}: no aircraft record {i}; the aircraft is a stand-in.");
                entries[i] = AircraftCatalogEntry.StandIn(i);
            }
            return new AircraftCatalog(entries, errors);
        }
    }

    /// <summary>
    /// The record was already rejected and may not even be an object, so kinds are tested again
    /// here.
    /// </summary>
    private static string NameOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? $" (\"{name.GetString()}\")"
            : "";

    private static AircraftCatalog AllStandIns(string error, Log log)
    {
        var errors = new List<string>();
        Reject(errors, log, error);
        var entries = new AircraftCatalogEntry[AircraftCatalog.ExpectedCount];
        for (int i = 0; i < entries.Length; i++) entries[i] = AircraftCatalogEntry.StandIn(i);
        return new AircraftCatalog(entries, errors);
    }

    private static void Reject(List<string> errors, Log log, string line)
    {
        errors.Add(line);
        log.Error(line);
    }
}
