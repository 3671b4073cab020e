/*
 * Checks that KeyValueStore keeps ints, floats and texts in memory and carries them to an SQLite
 * file. Most tests write through one store, dispose it, then open a second one on the same folder
 * and read from that, so the values must have come from disk. Others watch PendingChanges or look
 * at the database through a separate connection to see when changes are committed. The folder and
 * log belong to one test case, since xUnit builds a new instance for each.
 */
using Microsoft.Data.Sqlite;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;

namespace Stormwing.Engine.Tests.Store;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Every store opened in a test shares the same log, so a final check of its counts covers both
    /// the writing and the reading store.
    /// </summary>
    private KeyValueStore Reopen() => KeyValueStore.Open(_folder.Path, _log);

    /// <summary>
    /// Picks values that a detour through text or a wider type could alter: negative zero,
    /// subnormals such as Epsilon and 1e-38, the extremes, infinities and NaN. 16777217 is 2^24 +
    /// 1, which a float can't hold, so it is already 16777216 when stored.
    /// </summary>
    public static TheoryData<float> OddFloats => new()
    {
        0f, -0f, 1f / 3f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN, 16777217f, 0.1f, 1e-38f,
    };

    [Theory]
    [MemberData(nameof(OddFloats))]
    public void Floats_come_back_bit_for_bit_after_reopening(float value)
    {
        // Save is not called: disposing the store must write the pending value, and it has to
        // happen before the file is opened again.
        using (var store = Reopen()) store.SetFloat("f", value);
        using var reopened = Reopen();
        // The default 42 is not among the tested values, so a lost entry can't pass for a stored
        // one.
        var read = reopened.GetFloat("f", 42f);
        // NaN has many bit patterns, so only its being NaN is checked. The others are compared by
        // bits because 0 and -0 are equal as numbers.
        if (float.IsNaN(value)) Assert.True(float.IsNaN(read), $"{read} is not NaN");
        else Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Ints_and_texts_survive_reopening()
    {
        // Covers the empty text, quotes and SQL that would do harm if pasted into a statement,
        // characters outside the basic plane, and a NUL that could cut the text short.
        string[] texts = ["", "plain", "it's \"quoted\"; DROP TABLE progress; --", "ünïcødé ✈ 空战 🚁", "line\nbreak\0nul"];
        using (var store = Reopen())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("zero", 0);
            for (var i = 0; i < texts.Length; i++) store.SetString("text" + i, texts[i]);
            store.SetString("key with 'quote' and ünï", "x");
        }
        using var reopened = Reopen();
        // The defaults differ from the stored values. For "zero" this tells a stored 0 from an
        // absent key.
        Assert.Equal(int.MinValue, reopened.GetInt("min", 1));
        Assert.Equal(int.MaxValue, reopened.GetInt("max", 1));
        Assert.Equal(0, reopened.GetInt("zero", 1));
        Assert.True(reopened.HasKey("zero"));
        for (var i = 0; i < texts.Length; i++) Assert.Equal(texts[i], reopened.GetString("text" + i, "absent"));
        Assert.Equal("x", reopened.GetString("key with 'quote' and ünï"));
        Assert.Equal(0, _log.WarningCount + _log.ErrorCount);
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_kind_read_as_the_readers_default()
    {
        var store = KeyValueStore.InMemory();
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));

        store.SetInt("n", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "5");
        // Kinds are not converted: the int 5 is not read as a float or text, and the text "5" is
        // not parsed. A mismatch gives the caller's default, just like an absent key.
        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));

        // A key holds one kind at a time, so setting a text replaces the int, which then reads as
        // absent.
        store.SetString("n", "now a text");
        Assert.Equal(9, store.GetInt("n", 9));
        Assert.Equal("now a text", store.GetString("n"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys_on_disk_too()
    {
        // Three spellings must give three rows in the file as well as in memory. A key column that
        // ignored case would merge them, which only reopening can show.
        using (var store = Reopen())
        {
            store.SetInt("Level", 1);
            store.SetInt("level", 2);
            store.SetInt("LEVEL", 3);
        }
        using var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("Level"));
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal(3, reopened.GetInt("LEVEL"));
        Assert.False(reopened.HasKey("lEvEl"));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        using (var store = Reopen())
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
        }
        using (var store = Reopen())
        {
            store.DeleteKey("drop");
            // Deleting an unknown key must not throw or spoil the save of the real deletion.
            store.DeleteKey("never there");
        }
        using (var store = Reopen())
        {
            Assert.True(store.HasKey("keep"));
            Assert.False(store.HasKey("drop"));
            store.DeleteAll();
            // Written after DeleteAll but before any save, so the save must erase first and write
            // afterwards; the other order would lose this key.
            store.SetInt("after erase", 3);
        }
        using var reopened = Reopen();
        Assert.False(reopened.HasKey("keep"));
        Assert.Equal(3, reopened.GetInt("after erase"));
    }

    [Fact]
    public void Save_commits_only_what_changed_and_nothing_when_nothing_did()
    {
        using var store = Reopen();
        Assert.Equal(0, store.PendingChanges);
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        store.SetString("b", "x");
        // Pending changes are counted by key: two writes to "a" and one to "b" make 2.
        Assert.Equal(2, store.PendingChanges);
        store.Save();
        Assert.Equal(0, store.PendingChanges);

        store.SetInt("a", 2);           // same value: nothing to save
        Assert.Equal(0, store.PendingChanges);
        store.DeleteAll();
        // Erasing counts as one change although two keys were stored.
        Assert.Equal(1, store.PendingChanges);
    }

    [Fact]
    public void Writes_are_visible_at_once_but_reach_the_file_only_on_save()
    {
        using var store = Reopen();
        store.SetInt("coins", 500);
        Assert.Equal(500, store.GetInt("coins"));
        // The separate connection sees only committed rows. The query also needs the table to
        // exist already, so opening the store must create it.
        Assert.Equal(0, RawCount(store.FilePath!));
        store.Save();
        Assert.Equal(1, RawCount(store.FilePath!));
    }

    [Fact]
    public void Opening_uses_a_wal_journal_and_logs_the_sqlite_version()
    {
        using var store = Reopen();
        Assert.Equal(_folder.File(KeyValueStore.FileName), store.FilePath);
        // The file may be opened in WAL mode only if SQLite agrees, so the test looks for the mode
        // and version reported in the log.
        Assert.Contains(_log.Recent, e => e.Message.Contains("SQLite 3.", StringComparison.Ordinal) && e.Message.Contains("journal wal", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_save_logs_one_line_and_keeps_the_changes_for_the_next_save()
    {
        using var store = Reopen();
        store.SetInt("a", 1);
        store.Save();

        // A trigger added behind the store's back makes every write fail, as a full disk would.
        using var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        other.Open();
        Execute(other, "CREATE TRIGGER refuse BEFORE INSERT ON progress BEGIN SELECT RAISE(ABORT, 'disk says no'); END");
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        store.Save();
        // Two changed keys and one failed save give a single error line. Both keys stay pending,
        // and reads keep returning the new values from memory.
        Assert.Equal(1, _log.ErrorCount);
        Assert.Equal(2, store.PendingChanges);
        Assert.Equal(2, store.GetInt("a"));

        Execute(other, "DROP TRIGGER refuse");
        // With the trigger gone, the same changes go through without being set again.
        store.Save();
        Assert.Equal(0, store.PendingChanges);
        // The store has to be closed before the file is read again. The using declaration disposes
        // it once more at the end of the method, so Dispose must accept a second call.
        store.Dispose();
        using var reopened = Reopen();
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal(3, reopened.GetInt("b"));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Counts rows on a read-only connection of its own, bypassing the store's memory, so the
    /// result is what has been committed.
    /// </summary>
    private static long RawCount(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM progress";
        // SQLite returns integers as a boxed long; unboxing it directly to int would throw.
        return (long)command.ExecuteScalar()!;
    }
}
