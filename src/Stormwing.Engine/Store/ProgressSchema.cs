using Microsoft.Data.Sqlite;

namespace Stormwing.Engine.Store;

/// <summary>
/// The one table the progress file holds, and the check that a file found on disk has exactly
/// that layout: any other (a hand-made table, keys that may be NULL, a missing column) is not a
/// save of this game and is treated as damaged before anything writes to it.
/// </summary>
internal static class ProgressSchema
{
    public const string Table = "progress";

    public const string Create =
        "CREATE TABLE IF NOT EXISTS progress (" +
        "key TEXT NOT NULL PRIMARY KEY COLLATE BINARY, " +
        "kind INTEGER NOT NULL, " +
        "value) WITHOUT ROWID";

    /// <summary>Name, declared type, NOT NULL and primary-key position of each column, in order.</summary>
    private static readonly (string Name, string Type, bool NotNull, int Key)[] Columns =
    [
        ("key", "TEXT", true, 1),
        ("kind", "INTEGER", true, 0),
        ("value", "", false, 0),
    ];

    /// <summary>Null when the file holds our table or nothing at all yet; otherwise what is wrong.</summary>
    public static string? FindMismatch(SqliteConnection connection)
    {
        using (var kind = connection.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_schema WHERE name = 'progress'";
            var type = kind.ExecuteScalar() as string;
            if (type == null) return HasOtherTables(connection) ? "it holds tables of another program and no progress table" : null;
            if (type != "table") return $"its progress entry is a {type}, not a table";
        }

        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(progress)";
        using var reader = info.ExecuteReader();
        int column = 0;
        while (reader.Read())
        {
            if (column >= Columns.Length) return $"its progress table has more than {Columns.Length} columns";
            var expected = Columns[column];
            var name = reader.GetString(1);
            var declared = reader.IsDBNull(2) ? "" : reader.GetString(2);
            bool notNull = reader.GetInt64(3) != 0;
            long key = reader.GetInt64(5);
            if (name != expected.Name || !string.Equals(declared, expected.Type, StringComparison.OrdinalIgnoreCase)
                || notNull != expected.NotNull || key != expected.Key)
                return $"its progress table has another layout (column {column + 1} is '{name} {declared}'" +
                    $"{(notNull ? " NOT NULL" : "")}{(key > 0 ? " PRIMARY KEY" : "")}, not '{expected.Name}')";
            column++;
        }
        return column == Columns.Length ? null : $"its progress table has {column} of the {Columns.Length} columns";
    }

    private static bool HasOtherTables(SqliteConnection connection)
    {
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name NOT LIKE 'sqlite_%'";
        return Convert.ToInt64(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}
