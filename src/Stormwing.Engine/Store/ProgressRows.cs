using Microsoft.Data.Sqlite;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Engine.Store;

/// <summary>Reads the rows of the progress table into the in-memory table, refusing rows it cannot trust.</summary>
internal static class ProgressRows
{
    public static void ReadAll(SqliteConnection connection, string path, Dictionary<string, StoredValue> into, Log log)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM progress";
        using var reader = select.ExecuteReader();
        var skipped = 0;
        string? firstSkipped = null;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string)) { skipped++; continue; }
            var key = reader.GetString(0);
            if (TryDecode(reader, out var value)) into[key] = value;
            else { skipped++; firstSkipped ??= key; }
        }
        if (skipped > 0)
            log.Warning($"Progress store: ignored {skipped} stored value(s) of an unknown kind or out of range " +
                $"(first: key \"{LogText.Escape(firstSkipped ?? "")}\") in '{path}'.");
    }

    /// <summary>Reads one row; a kind the game does not know or a value that does not fit it is refused.</summary>
    private static bool TryDecode(SqliteDataReader reader, out StoredValue value)
    {
        value = default;
        if (reader.IsDBNull(1)) return false;
        var stored = reader.GetValue(2);   // boxes, but only while loading
        switch (reader.GetValue(1), stored)
        {
            case ((long)ValueKind.Int, long number) when number >= int.MinValue && number <= int.MaxValue:
                value = StoredValue.OfInt((int)number);
                return true;
            case ((long)ValueKind.Float, double real):
                value = StoredValue.OfFloat((float)real);
                return true;
            case ((long)ValueKind.Float, long whole):
                value = StoredValue.OfFloat(whole);
                return true;
            case ((long)ValueKind.Float, DBNull):
                value = StoredValue.OfFloat(float.NaN);   // written as NULL
                return true;
            case ((long)ValueKind.Text, string text):
                value = StoredValue.OfText(text);
                return true;
            default:
                return false;
        }
    }
}
