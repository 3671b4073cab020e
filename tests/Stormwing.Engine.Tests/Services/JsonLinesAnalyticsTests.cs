/*
 * Checks that JsonLinesAnalytics buffers events and writes them to a file as one JSON object per
 * line. Each test logs events against a temporary folder, lets Dispose, a full buffer or Flush
 * write them, then reads the file back or looks at the log. The later tests put the file where it
 * can't be written and require a warning instead of an exception or a hang. xUnit builds a new
 * instance per test, so folder, log and clock are not shared.
 */
using System.Text.Json;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Services;
using Stormwing.Engine.Tests.Store;

namespace Stormwing.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();
    /// <summary>
    /// The clock stands still during a test, so the time written with an event can be compared
    /// exactly with Now.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives an empty array while the file does not exist, so tests can ask for lines before
    /// anything has been written.
    /// </summary>
    private string[] Lines() => File.Exists(_folder.File(JsonLinesAnalytics.FileName))
        ? File.ReadAllLines(_folder.File(JsonLinesAnalytics.FileName))
        : [];

    [Fact]
    public void Events_are_appended_as_one_json_object_per_line_when_flushed()
    {
        // The block's end disposes the analytics, and that is what writes the three events; the
        // lines must be read after it.
        using (var analytics = new JsonLinesAnalytics(_folder.Path, _log, _clock))
        {
            analytics.LogEvent("start_game");
            analytics.LogEvent("level_no" + 3 + "_pause", "mode", "Air \"combat\" ✈");
            // Parameters keep their type in the JSON: 12 is read back as a number, and "2" stays a
            // text although it looks like one.
            analytics.LogEvent(IAnalytics.EventLevelUp,
                new AnalyticsParameter(IAnalytics.ParameterLevel, 12), new AnalyticsParameter("plane", "2"));
            Assert.Empty(Lines());
        }

        var lines = Lines();
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("start_game", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(_clock.Now, first.RootElement.GetProperty("time").GetDateTime());
        // An event without parameters leaves "params" out altogether instead of writing an empty
        // object.
        Assert.False(first.RootElement.TryGetProperty("params", out _));

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_no3_pause", second.RootElement.GetProperty("event").GetString());
        Assert.Equal("Air \"combat\" ✈", second.RootElement.GetProperty("params").GetProperty("mode").GetString());

        using var third = JsonDocument.Parse(lines[2]);
        var parameters = third.RootElement.GetProperty("params");
        Assert.Equal("level_up", third.RootElement.GetProperty("event").GetString());
        Assert.Equal(12, parameters.GetProperty("level").GetInt32());
        Assert.Equal("2", parameters.GetProperty("plane").GetString());
    }

    [Fact]
    public void A_full_buffer_is_written_without_waiting_for_a_flush_and_later_runs_append()
    {
        // The buffer is also empty before the first event, so the loop needs the second condition
        // to get started. It stops right after a write caused by the full buffer, when all events
        // so far are in the file and Dispose has none left to add.
        using (var analytics = new JsonLinesAnalytics(_folder.Path, _log, _clock))
        {
            while (analytics.BufferedBytes > 0 || Lines().Length == 0) analytics.LogEvent("tick");
            Assert.True(Lines().Length > 10);
        }
        var afterFirstRun = Lines().Length;
        // A second instance on the same folder must add to the file: exactly one more line, and it
        // is the last.
        using (var analytics = new JsonLinesAnalytics(_folder.Path, _log, _clock)) analytics.LogEvent("second run");
        Assert.Equal(afterFirstRun + 1, Lines().Length);
        Assert.Contains("second run", Lines()[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_one_line_once_and_never_throws()
    {
        var blockedBy = _folder.File("a-file");
        File.WriteAllText(blockedBy, "");
        // The folder's parent is a regular file, so the folder can't be created and each write
        // fails, whatever rights the test runs with.
        using var analytics = new JsonLinesAnalytics(Path.Combine(blockedBy, "stormwing"), _log, _clock);
        for (var i = 0; i < 3; i++)
        {
            analytics.LogEvent("lost");
            analytics.Flush();
        }
        // Events that can't be written are dropped, so the buffer does not grow while the folder
        // stays unusable. Three failed flushes still leave a single warning.
        Assert.Equal(0, analytics.BufferedBytes);
        Assert.Single(_log.Recent);
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void An_events_file_that_is_a_named_pipe_is_never_opened()
    {
        _folder.Fifo(JsonLinesAnalytics.FileName);
        using var analytics = new JsonLinesAnalytics(_folder.Path, _log, _clock);
        analytics.LogEvent("lost");
        // Opening a pipe for writing normally blocks until a reader appears. The flush runs on
        // another thread so that such a block fails the test after 10 seconds instead of hanging
        // the run.
        var flush = Task.Run(analytics.Flush);
        Assert.True(flush.Wait(TimeSpan.FromSeconds(10)), "writing the events blocked on the pipe");
        Assert.True(_log.Contains("a named pipe"));
    }
}
