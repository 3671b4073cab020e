using Microsoft.Data.Sqlite;
using SQLitePCL;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Engine.Store;

/// <summary>
/// The SQLite file behind the store: one connection for the whole run, WAL journal with full
/// syncs, one table of (key, kind, value). Every save is one transaction, so a crash leaves
/// either the previous save or the new one.
/// </summary>
internal sealed class ProgressDatabase : IDisposable
{
    private const int Busy = 5, Locked = 6;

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
    /// Throws <see cref="DamagedDatabaseException"/> when the file is not a sound database of
    /// this game, and the usual I/O or SQLite exceptions when it cannot be opened for writing.
    /// </summary>
    public static ProgressDatabase Open(string path, Log log, Dictionary<string, StoredValue> into)
    {
        if (File.Exists(path)) Probe(path);

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        ProgressDatabase? database = null;
        try
        {
            connection.Open();
            // A save never waits for another process's lock: it fails at once and is retried later.
            raw.sqlite3_busy_timeout(connection.Handle, 0);
            var journal = Scalar(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, ProgressSchema.Create);
            log.Info($"Progress store: SQLite {Scalar(connection, "select sqlite_version()")}, journal {journal}, file '{path}'.");

            database = new ProgressDatabase(path, connection);
            ProgressRows.ReadAll(connection, path, into, log);
            database.ProbeWrite();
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
    /// Reads a file that cannot be opened for writing (a read-only folder, a disk too full for the
    /// journal files) without changing it. Throws as <see cref="Open"/> does when it cannot.
    /// </summary>
    public static void ReadOnly(string path, Log log, Dictionary<string, StoredValue> into)
    {
        try
        {
            ReadWith(ConnectionString(path, SqliteOpenMode.ReadOnly), path, log, into);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // Without its shared-memory file a WAL database opens only as an unchanging file.
            into.Clear();
            ReadWith(ConnectionString(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly), path, log, into);
        }
    }

    private static void ReadWith(string connectionString, string path, Log log, Dictionary<string, StoredValue> into)
    {
        using var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Check(connection);
            ProgressRows.ReadAll(connection, path, into, log);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new DamagedDatabaseException(e.Message);
        }
    }

    /// <summary>
    /// Checks an existing file through a read-only connection first: a writing connection would
    /// switch its journal and checkpoint and remove the WAL file when it closes, and a damaged
    /// file must be moved aside exactly as it was found.
    /// </summary>
    private static void Probe(string path)
    {
        using var probe = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            probe.Open();
            Check(probe);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new DamagedDatabaseException(e.Message);
        }
    }

    private static void Check(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new DamagedDatabaseException($"integrity check says: {check}");
        if (ProgressSchema.FindMismatch(connection) is { } mismatch)
            throw new DamagedDatabaseException(mismatch);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,         // closing must really release the file
        DefaultTimeout = 2,      // opening may wait briefly behind another program; saves never do
    }.ToString();

    /// <summary>
    /// Writes the changes as one transaction: the whole table is cleared first when
    /// <paramref name="clearAll"/>, then every changed key is written or, when gone, deleted.
    /// Answers false, having written nothing, when another process holds the write lock and
    /// <paramref name="waitForLock"/> is zero; otherwise waits that long for it.
    /// </summary>
    public bool Commit(bool clearAll, HashSet<string> changedKeys, Dictionary<string, StoredValue> values, TimeSpan waitForLock = default)
    {
        if (!Begin(waitForLock)) return false;
        try
        {
            if (clearAll) _deleteAll.ExecuteNonQuery();
            foreach (var key in changedKeys)
            {
                if (values.TryGetValue(key, out var value)) Upsert(key, value);
                else if (!clearAll)
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            Exec("COMMIT");
            return true;
        }
        catch
        {
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
    }

    /// <summary>
    /// Writes the header with the value it already holds: SQLite may open a file it cannot write
    /// (no room or no right for the journal files) and only refuse the first save.
    /// </summary>
    private void ProbeWrite()
    {
        var version = Scalar(_connection, "PRAGMA user_version");
        if (!Begin(TimeSpan.Zero)) return;   // another program writes it, so it can be written
        try
        {
            Exec($"PRAGMA user_version = {version}");
            Exec("COMMIT");
        }
        catch
        {
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Takes the write lock at once, or reports that another process has it.</summary>
    private bool Begin(TimeSpan waitForLock)
    {
        var until = DateTime.UtcNow + waitForLock;
        while (true)
        {
            int rc = raw.sqlite3_exec(_connection.Handle, "BEGIN IMMEDIATE");
            if (rc == raw.SQLITE_OK) return true;
            if ((rc & 0xFF) is not (Busy or Locked)) throw new SqliteException(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), rc);
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(20);
        }
    }

    private void Upsert(string key, in StoredValue value)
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

    private void Exec(string sql)
    {
        int rc = raw.sqlite3_exec(_connection.Handle, sql);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), rc);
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

    public static bool IsDamage(SqliteException e)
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
