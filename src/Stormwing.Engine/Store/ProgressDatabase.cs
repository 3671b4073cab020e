using Microsoft.Data.Sqlite;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Engine.Store;

/// <summary>
/// The SQLite file behind the store: one connection for the whole run, WAL journal with full
/// syncs, one table of (key, kind, value). Every save is one transaction, so a crash leaves
/// either the previous save or the new one.
/// </summary>
internal sealed class ProgressDatabase : IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS progress (" +
        "key TEXT NOT NULL PRIMARY KEY COLLATE BINARY, " +
        "kind INTEGER NOT NULL, " +
        "value) WITHOUT ROWID";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private ProgressDatabase(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO progress (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM progress WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM progress";
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens (or creates) the file and reads every row into <paramref name="into"/>.
    /// Throws <see cref="DamagedDatabaseException"/> when the file is not a sound database,
    /// and the usual I/O or SQLite exceptions when it cannot be opened at all.
    /// </summary>
    public static ProgressDatabase Open(string path, Log log, Dictionary<string, StoredValue> into)
    {
        if (File.Exists(path)) Probe(path);

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        ProgressDatabase? database = null;
        try
        {
            connection.Open();
            var journal = Scalar(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, Schema);
            log.Info($"Progress store: SQLite {Scalar(connection, "select sqlite_version()")}, journal {journal}, file '{path}'.");

            database = new ProgressDatabase(path, connection);
            database.ReadAll(into, log);
            return database;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close(database, connection);
            throw new DamagedDatabaseException(e.Message);
        }
        catch
        {
            Close(database, connection);
            throw;
        }
    }

    /// <summary>
    /// Checks an existing file through a read-only connection first: a writing connection would
    /// checkpoint and remove the WAL file when it closes, and a damaged file must be moved aside
    /// exactly as it was found.
    /// </summary>
    private static void Probe(string path)
    {
        using var probe = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            probe.Open();
            var check = Scalar(probe, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new DamagedDatabaseException($"integrity check says: {check}");
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new DamagedDatabaseException(e.Message);
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,         // closing must really release the file
        DefaultTimeout = 2,      // never stall the game for long behind another process
    }.ToString();

    /// <summary>
    /// Writes the changes as one transaction: the whole table is cleared first when
    /// <paramref name="clearAll"/>, then every changed key is written or, when gone, deleted.
    /// </summary>
    public void Commit(bool clearAll, HashSet<string> changedKeys, Dictionary<string, StoredValue> values)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;

        if (clearAll) _deleteAll.ExecuteNonQuery();
        foreach (var key in changedKeys)
        {
            if (values.TryGetValue(key, out var value))
            {
                _upsertKey.Value = key;
                _upsertKind.Value = (int)value.Kind;
                _upsertValue.Value = value.Kind switch
                {
                    ValueKind.Int => value.Int,
                    ValueKind.Float when float.IsNaN(value.Float) => DBNull.Value,   // SQLite has no NaN
                    ValueKind.Float => (double)value.Float,   // every float32 is exact as a double
                    _ => value.Text ?? "",
                };
                _upsertValue.SqliteType = value.Kind switch
                {
                    ValueKind.Int => SqliteType.Integer,
                    ValueKind.Float => SqliteType.Real,
                    _ => SqliteType.Text,
                };
                _upsert.ExecuteNonQuery();
            }
            else if (!clearAll)
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static void Close(ProgressDatabase? database, SqliteConnection connection)
    {
        if (database is not null) database.Dispose();
        else connection.Dispose();
    }

    private void ReadAll(Dictionary<string, StoredValue> into, Log log)
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM progress";
        using var reader = select.ExecuteReader();
        var skipped = 0;
        string? firstSkipped = null;
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryDecode(reader, out var value)) into[key] = value;
            else { skipped++; firstSkipped ??= key; }
        }
        if (skipped > 0)
            log.Warning($"Progress store: ignored {skipped} stored value(s) of an unknown kind or out of range (first: key \"{firstSkipped}\") in '{FilePath}'.");
    }

    /// <summary>Reads one row; a kind the game does not know or a value that does not fit it is refused.</summary>
    private static bool TryDecode(SqliteDataReader reader, out StoredValue value)
    {
        value = default;
        var stored = reader.GetValue(2);   // boxes, but only while loading
        switch (reader.GetInt64(1), stored)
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

    private static bool IsDamage(SqliteException e)
    {
        const int corrupt = 11, notADatabase = 26;
        var primary = e.SqliteErrorCode & 0xFF;
        return primary == corrupt || primary == notADatabase;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
