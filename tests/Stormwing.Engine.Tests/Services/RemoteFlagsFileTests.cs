/*
 * Checks how RemoteFlagsFile turns a JSON file of booleans into flags. Control goes in two stages:
 * Fetch reads and validates the file and reports a status through a callback, then Activate puts
 * the fetched values in force for GetBool. Faulty, missing or unreadable files must end in an
 * error status with one log line and leave flags reading false. Further tests cover the choice of
 * file path and installed defaults.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Services;
using Stormwing.Engine.Tests.Store;

namespace Stormwing.Engine.Tests.Services;

public sealed class RemoteFlagsFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes the JSON, fetches it and activates only if the fetch succeeded, so a test for a
    /// faulty file still gets its flags and status back.
    /// </summary>
    private (RemoteFlagsFile Flags, RemoteFlagsFetchResult Result) FetchAndActivate(string json)
    {
        var path = _folder.File("flags.json");
        File.WriteAllText(path, json);
        var flags = new RemoteFlagsFile(path, _log);
        // Starts as null so that a callback that never ran is noticed. The check directly after
        // Fetch also requires the callback to have run before Fetch returns.
        RemoteFlagsFetchResult? result = null;
        flags.Fetch(TimeSpan.Zero, r => result = r);
        Assert.NotNull(result);
        if (result!.Value.Status == RemoteFlagsFetchStatus.Success) Assert.True(flags.Activate());
        return (flags, result.Value);
    }

    [Fact]
    public void Flags_read_their_values_after_activation_and_absent_keys_read_false()
    {
        // "on" and "On" are separate keys with opposite values, so a lookup that ignores case
        // would fail here.
        var (flags, result) = FetchAndActivate("""{ "on": true, "off": false, "On": false }""");
        Assert.Equal(RemoteFlagsFetchStatus.Success, result.Status);
        Assert.True(flags.GetBool("on"));
        Assert.False(flags.GetBool("off"));
        Assert.False(flags.GetBool("On"));
        Assert.False(flags.GetBool("absent"));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void Nothing_reads_true_before_activation()
    {
        var path = _folder.File("flags.json");
        File.WriteAllText(path, """{ "on": true }""");
        var flags = new RemoteFlagsFile(path, _log);
        Assert.False(flags.GetBool("on"));
        flags.Fetch(TimeSpan.Zero, _ => { });
        // A successful fetch alone changes nothing that GetBool returns; the value shows only
        // after Activate.
        Assert.False(flags.GetBool("on"));
        Assert.True(flags.Activate());
        Assert.True(flags.GetBool("on"));
        // Activate returns true only when there is something new to put in force, so a second call
        // without another fetch gives false.
        Assert.False(flags.Activate());
    }

    /// <summary>
    /// One bad entry rejects the whole file: "on" is valid in the case with "count", yet it must
    /// still read false. The first case has a line break inside the JSON, and the empty text counts
    /// as invalid JSON, not as an empty set of flags.
    /// </summary>
    [Theory]
    [InlineData("""{ "on": true, """ + "\n" + """ "broken": }""", "is not valid JSON")]
    [InlineData("""{ "on": true, "count": 3 }""", "\"count\" is a number, not true or false")]
    [InlineData("""{ "on": "true" }""", "\"on\" is a text, not true or false")]
    [InlineData("""[ true ]""", "holds an array")]
    [InlineData("", "is not valid JSON")]
    public void A_malformed_file_logs_one_line_naming_the_file_and_the_fault_and_every_flag_reads_false(string json, string fault)
    {
        var (flags, result) = FetchAndActivate(json);
        Assert.Equal(RemoteFlagsFetchStatus.Error, result.Status);
        // The failed fetch left nothing to activate.
        Assert.False(flags.Activate());
        Assert.False(flags.GetBool("on"));
        var line = Assert.Single(_log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(_folder.File("flags.json"), line.Message);
        Assert.Contains(fault, line.Message);
    }

    [Fact]
    public void A_missing_file_ends_the_fetch_in_error_with_one_line()
    {
        var flags = new RemoteFlagsFile(_folder.File("nowhere.json"), _log);
        RemoteFlagsFetchStatus? status = null;
        flags.Fetch(TimeSpan.Zero, r => status = r.Status);
        Assert.Equal(RemoteFlagsFetchStatus.Error, status);
        Assert.True(_log.Contains("does not exist"));
        Assert.False(flags.GetBool("anything"));
    }

    /// <summary>
    /// Pairs a kind of file, created by the switch in the test, with the text the warning must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "fifo", "is not a regular file (a named pipe)" },
        { "huge", "more than the 1048576 bytes allowed" },
        { "folder", "is not a regular file (a folder)" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_pipe_a_folder_or_a_huge_file_is_refused_at_once_with_one_line(string kind, string fault)
    {
        var path = _folder.File("flags.json");
        switch (kind)
        {
            case "fifo": _folder.Fifo("flags.json"); break;
            // SetLength makes the file one byte larger than allowed without writing content, which
            // is just enough to be refused.
            case "huge": using (var f = File.Create(path)) f.SetLength(RemoteFlagsFile.MaxFileBytes + 1); break;
            default: Directory.CreateDirectory(path); break;
        }
        var flags = new RemoteFlagsFile(path, _log);
        RemoteFlagsFetchStatus? status = null;
        // Reading a pipe that has no writer can block for good, so the fetch runs on another
        // thread and the wait is bounded. The status is read only after the wait has succeeded.
        var fetch = Task.Run(() => flags.Fetch(TimeSpan.Zero, r => status = r.Status));
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(10)), "the fetch blocked on the file");
        Assert.Equal(RemoteFlagsFetchStatus.Error, status);
        var line = Assert.Single(_log.Recent);
        Assert.Contains(fault, line.Message);
    }

    [Fact]
    public void The_file_is_the_command_line_one_else_the_data_folder_one_else_the_packaged_defaults()
    {
        var packaged = _folder.File("packaged.json");
        // No path is given and the data folder has no flags file yet, so the packaged path is the
        // one left.
        Assert.Equal(packaged, RemoteFlagsFile.ResolvePath(null, _folder.Path, packaged));

        var local = _folder.File(RemoteFlagsFile.FileName);
        File.WriteAllText(local, "{}");
        // A path of blanks counts as not given, and the data folder's file, which now exists, wins
        // over the packaged one.
        Assert.Equal(local, RemoteFlagsFile.ResolvePath("  ", _folder.Path, packaged));

        var given = _folder.File("given.json");
        // A given path wins even though no such file was created. A mistyped path is therefore not
        // replaced silently by another file; it shows up later as a failed fetch.
        Assert.Equal(given, RemoteFlagsFile.ResolvePath(given, _folder.Path, packaged));
    }

    [Fact]
    public void Installed_defaults_answer_until_a_fetched_value_replaces_them()
    {
        var (flags, _) = FetchAndActivate("""{ "fetched": false }""");
        // The default for "fetched" is true and is installed after activation, yet the fetched
        // false must win. A default answers only for keys missing from the fetched values, not for
        // those that are false.
        flags.SetDefaults(new Dictionary<string, bool> { ["fetched"] = true, ["only default"] = true });
        Assert.False(flags.GetBool("fetched"));
        Assert.True(flags.GetBool("only default"));
    }
}
