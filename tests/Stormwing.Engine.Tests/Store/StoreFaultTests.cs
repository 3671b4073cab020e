/*
 * Covers databases with a foreign layout, paths that cannot be opened or journaled, and saves held
 * up by another connection's lock. Raw connections play the outsider: they create the odd files,
 * add bad rows or hold the write lock while KeyValueStore is used as the game would use it. The
 * log is part of the result, since a lasting fault must be reported once and not on every save.
 * Most outcomes are confirmed by a second open with its own Log, which reads what really reached
 * the disk.
 */
using Microsoft.Data.Sqlite;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;

namespace Stormwing.Engine.Tests.Store;

/// <summary>Files the store did not write, files it cannot write, and saves that cannot happen yet.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(KeyValueStore.FileName);

    /// <summary>
    /// The caller owns the open connection. Pooling is off so that disposing it releases the file
    /// and its locks at once.
    /// </summary>
    private SqliteConnection Raw()
    {
        var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        return raw;
    }

    private void RawExecute(string sql)
    {
        using var raw = Raw();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// In order: other columns, a key that may be null, no value column, a text kind, a view
    /// instead of a table, and no progress table at all. The second is subtle, as SQLite lets a
    /// TEXT PRIMARY KEY hold NULL unless NOT NULL is stated.
    /// </summary>
    public static TheoryData<string> ForeignLayouts => new()
    {
        "CREATE TABLE progress (name TEXT, score INTEGER); INSERT INTO progress VALUES ('ace', 3)",
        "CREATE TABLE progress (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value); INSERT INTO progress VALUES (NULL, 0, 1), ('score', 0, 2)",
        "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL) WITHOUT ROWID; INSERT INTO progress VALUES ('score', 0)",
        "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID",
        "CREATE VIEW progress AS SELECT 'score' AS key, 0 AS kind, 1 AS value",
        "CREATE TABLE accounts (id INTEGER, password TEXT)",
    };

    [Theory]
    [MemberData(nameof(ForeignLayouts))]
    public void A_file_with_another_layout_is_moved_aside_untouched_and_the_game_starts_fresh(string sql)
    {
        RawExecute(sql);
        var original = File.ReadAllBytes(DbPath);

        using (var store = KeyValueStore.Open(_folder.Path, _log))
        {
            Assert.Equal(DbPath, store.FilePath);
            store.SetInt("fresh", 1);
        }

        var warning = Assert.Single(_log.Recent, e => e.Level != LogLevel.Info);
        Assert.Contains("damaged", warning.Message);
        // Side files are not filtered out here, so a single match also shows that none were moved
        // along with it.
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("progress.db.damaged-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));   // journal mode not switched
        using var reopened = KeyValueStore.Open(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_progress_file_that_is_a_named_pipe_is_not_opened()
    {
        _folder.Fifo(KeyValueStore.FileName);
        // Opening a pipe can block for good, so it runs on another thread and the test fails after
        // ten seconds instead of hanging.
        var open = Task.Run(() => KeyValueStore.Open(_folder.Path, _log));
        Assert.True(open.Wait(TimeSpan.FromSeconds(10)), "opening the store blocked on the pipe");
        using var store = open.Result;
        Assert.Null(store.FilePath);
        Assert.Equal(1, _log.ErrorCount);
        Assert.True(_log.Contains("a named pipe"));
    }

    [Theory]
    [InlineData("-shm")]
    [InlineData("-wal")]
    public void When_the_journal_files_cannot_be_made_the_saved_progress_is_still_loaded_and_the_player_told_once(string blocked)
    {
        // Disposing this store closes the database, so the values are on disk before the side
        // file's name is blocked.
        using (var store = KeyValueStore.Open(_folder.Path, new Log()))
        {
            store.SetInt("score", 1200);
            store.SetString("username", "Ace");
        }
        Directory.CreateDirectory(DbPath + blocked);   // what a read-only folder or a full disk refuses

        using (var store = KeyValueStore.Open(_folder.Path, _log))
        {
            Assert.Equal(1200, store.GetInt("score"));
            Assert.Equal("Ace", store.GetString("username"));
            // Changes still have to work in memory, though this one can never reach the file.
            store.SetInt("score", 5);
            store.Save();
            Assert.Equal(5, store.GetInt("score"));
        }
        var error = Assert.Single(_log.Recent, e => e.Level != LogLevel.Info);
        Assert.Contains("will not be saved this run", error.Message);
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".damaged-", StringComparison.Ordinal));

        Directory.Delete(DbPath + blocked);
        using var reopened = KeyValueStore.Open(_folder.Path, new Log());
        // The old 1200, not 5, shows that the blocked run left the saved file as it was.
        Assert.Equal(1200, reopened.GetInt("score"));
    }

    [Fact]
    public void Saves_blocked_by_another_writer_are_said_once_kept_and_written_when_the_lock_goes()
    {
        var store = KeyValueStore.Open(_folder.Path, _log);
        // This save goes through before the lock is taken, so the failures that follow come from
        // the lock alone.
        store.SetInt("score", 1);
        store.Save();

        var other = Raw();
        // BEGIN IMMEDIATE takes SQLite's write lock straight away, and it stays held until the
        // rollback.
        using (var hold = other.CreateCommand()) { hold.CommandText = "BEGIN IMMEDIATE"; hold.ExecuteNonQuery(); }
        for (var i = 0; i < 300; i++)
        {
            store.SetInt("score", 100 + i);
            store.Save();
        }
        Assert.True(store.SaveFailing);
        Assert.True(store.PendingChanges > 0);
        // 300 failed saves, one error: only the first failure is reported.
        Assert.Equal(1, _log.ErrorCount);

        store.RetryFailedSave(0);   // still locked: still quiet
        Assert.Equal(1, _log.ErrorCount);
        using (var release = other.CreateCommand()) { release.CommandText = "ROLLBACK"; release.ExecuteNonQuery(); }
        other.Dispose();

        // Passing the whole retry interval as the elapsed time makes a retry due without any real
        // waiting.
        store.RetryFailedSave(KeyValueStore.RetrySeconds);
        Assert.Equal(0, store.PendingChanges);
        Assert.False(store.SaveFailing);
        // 301 is the 300 saves in the loop plus the retry made while the lock was still held.
        Assert.True(_log.Contains("again, after 301 failed attempt(s)"));
        store.Dispose();

        using var reopened = KeyValueStore.Open(_folder.Path, new Log());
        // The last value set was 100 + 299 = 399. Older pending values for the same key must not
        // win.
        Assert.Equal(399, reopened.GetInt("score"));
    }

    [Fact]
    public void The_exit_save_writes_what_a_blocked_save_left()
    {
        var store = KeyValueStore.Open(_folder.Path, _log);
        // Leaving this block closes the other connection, which drops its open transaction and the
        // lock with it.
        using (var other = Raw())
        {
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            store.SetString("username", "Ace");
            store.Save();
            Assert.True(store.SaveFailing);
        }
        // No retry is asked for, so Dispose alone has to write the pending name.
        store.Dispose();
        using var reopened = KeyValueStore.Open(_folder.Path, new Log());
        Assert.Equal("Ace", reopened.GetString("username"));
    }

    [Fact]
    public void Control_characters_from_the_store_reach_the_log_escaped()
    {
        using (var store = KeyValueStore.Open(_folder.Path, new Log())) store.SetInt("good", 1);
        // The key holds escape, bell and newline characters, and the unknown kind 9 makes the
        // store quote it in a warning. Printed raw, it could drive a terminal or fake a second log
        // line.
        RawExecute("INSERT INTO progress VALUES (char(27) || ']0;owned' || char(7) || char(10) || '[error] fake', 9, 1)");

        using var reopened = KeyValueStore.Open(_folder.Path, _log);
        var warning = Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning);
        // Escape becomes \e, bell becomes \x07 and the newline becomes \n, all as visible text.
        Assert.Contains("\\e]0;owned\\x07\\n[error] fake", warning.Message);
        Assert.DoesNotContain(warning.Message, char.IsControl);

        // Text logged directly keeps its newlines and tabs, so stack traces stay readable, but the
        // escape character is still replaced.
        _log.Info("trace line one\n\tat line two \u001b[2J");
        Assert.Equal("trace line one\n\tat line two \\e[2J", _log.Recent[^1].Message);
    }
}
