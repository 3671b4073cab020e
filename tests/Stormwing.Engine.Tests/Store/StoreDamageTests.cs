/*
 * Puts broken or unusable things where the store expects its file, then checks what
 * KeyValueStore.Open does with them. A damaged file has to be kept under a new name while play
 * goes on in a fresh one, bad rows have to be skipped, and an unusable path has to give a store
 * that lives in memory. Setup opens use a throwaway Log, so the counts on the shared _log come
 * only from the opens under test. Stores are disposed before the file is touched directly or
 * reopened.
 */
using Microsoft.Data.Sqlite;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;

namespace Stormwing.Engine.Tests.Store;

public sealed class StoreDamageTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(KeyValueStore.FileName);

    /// <summary>
    /// The names are passed to the theory as its argument; "garbage" picks Garbage and any other
    /// name picks TornPages.
    /// </summary>
    public static TheoryData<string> Damages => new() { "garbage", "torn pages" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_its_wal_and_the_game_starts_fresh(string damage)
    {
        using (var store = KeyValueStore.Open(_folder.Path, new Log()))
        {
            // 300 values of 200 characters make at least 60,000 bytes, so the file reaches well
            // past the 4096 bytes that TornPages keeps.
            for (var i = 0; i < 300; i++) store.SetString("k" + i, new string('x', 200));
        }
        var original = File.ReadAllBytes(DbPath);
        var damaged = damage == "garbage" ? Garbage(original.Length) : TornPages(original);
        File.WriteAllBytes(DbPath, damaged);
        // A leftover write-ahead log belongs to the damaged file. Left in place, it would sit
        // beside the fresh database under the name SQLite looks for.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);

        using (var store = KeyValueStore.Open(_folder.Path, _log))
        {
            Assert.Equal(DbPath, store.FilePath);
            // A missing k0 shows that this is a new store, not a partly rescued one.
            Assert.False(store.HasKey("k0"));
            store.SetInt("fresh", 1);
        }

        var warning = Assert.Single(_log.Recent, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged", warning.Message);
        // The side files share the prefix, so they are filtered out to leave the database file
        // alone.
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("progress.db.damaged-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(aside, warning.Message);
        // The bytes must match what was planted: moving aside may not repair or alter the
        // evidence.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File(aside)));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.File(aside + "-wal")));

        // Reading the value back through a new store proves the fresh file was written to disk,
        // not only held in memory.
        using var reopened = KeyValueStore.Open(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_one_moved_aside()
    {
        // The two files differ in length so that they can be told apart after being moved,
        // whatever names they get.
        File.WriteAllBytes(DbPath, Garbage(4096));
        KeyValueStore.Open(_folder.Path, _log).Dispose();
        File.WriteAllBytes(DbPath, Garbage(8192));
        KeyValueStore.Open(_folder.Path, _log).Dispose();

        var asides = _folder.Names().Where(n => n.Contains(".damaged-", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, asides.Length);
        // Both lengths present means neither file replaced the other. Sorting removes any
        // dependence on name order.
        Assert.Equal([4096L, 8192L], asides.Select(n => new FileInfo(_folder.File(n)).Length).Order());
    }

    [Fact]
    public void Rows_of_an_unknown_kind_are_skipped_with_one_warning()
    {
        using (var store = KeyValueStore.Open(_folder.Path, new Log())) store.SetInt("good", 4);
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            // Four bad rows: an unknown kind, text under an integer kind, 4294967296 (2 to the
            // power 32, too big for an int) and a blob under kind 2.
            insert.CommandText =
                "INSERT INTO progress VALUES ('kind 9', 9, 1), ('int as text', 0, 'five'), " +
                "('too big', 0, 4294967296), ('blob text', 2, x'00ff')";
            insert.ExecuteNonQuery();
        }

        using var reopened = KeyValueStore.Open(_folder.Path, _log);
        Assert.Equal(4, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("kind 9"));
        // Getting the caller's default of 7 back shows that the row counts as absent, not as zero
        // or a cut-down number.
        Assert.Equal(7, reopened.GetInt("int as text", 7));
        Assert.Equal(7, reopened.GetInt("too big", 7));
        Assert.Equal(1, _log.WarningCount);
        Assert.True(_log.Contains("ignored 4 stored value(s)"));
    }

    [Fact]
    public void An_unusable_data_folder_leaves_a_working_store_in_memory_and_one_error()
    {
        // No folder can be created beneath an ordinary file, so this path fails whatever rights
        // the test runs with.
        var blockedBy = _folder.File("not-a-folder");
        File.WriteAllText(blockedBy, "a file where the data folder should be");

        using var store = KeyValueStore.Open(Path.Combine(blockedBy, "stormwing"), _log);
        Assert.Null(store.FilePath);
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, store.GetInt("coins"));
        // Save clears the pending count in memory too, so changes do not pile up during a run that
        // cannot write.
        Assert.Equal(0, store.PendingChanges);
        Assert.Equal(1, _log.ErrorCount);
        Assert.True(_log.Contains("will not be saved"));
    }

    [Fact]
    public void A_progress_path_that_is_a_folder_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(DbPath);
        using var store = KeyValueStore.Open(_folder.Path, _log);
        Assert.Null(store.FilePath);
        Assert.Equal(1, _log.ErrorCount);
        Assert.True(Directory.Exists(DbPath));
        // A folder is not a damaged save, so it must not be renamed like one.
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".damaged-", StringComparison.Ordinal));
    }

    private static byte[] Garbage(int length)
    {
        // The fixed seed gives the same bytes on every run.
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A valid header followed by scrambled pages, as a torn write might leave it.</summary>
    private static byte[] TornPages(byte[] original)
    {
        var torn = (byte[])original.Clone();
        var noise = Garbage(torn.Length);
        // Keeps the first 4096 bytes, SQLite's header among them, and scrambles the rest. The
        // input must be at least that long, or the copy length goes negative and throws.
        Array.Copy(noise, 4096, torn, 4096, torn.Length - 4096);
        return torn;
    }
}
