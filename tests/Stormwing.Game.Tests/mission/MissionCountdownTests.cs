/*
 * Checks the countdown (Timers), which ends the mission, and the clock (Times_2), which shows the
 * time, first alone in a HeadlessHost and then together in a full mission. The full mission runs
 * on a small level file written to the temp folder, whose second level has a 20 second limit. Both
 * must follow game time, so the briefing and a pause cost nothing. LevelManager.isComp is static
 * and shared between tests, so the test that waits on it clears it before and after.
 */
using System.Text.Json;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The mission countdown and its clock: game time only, defeat when it runs out, and what the HUD and the report show.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionCountdownTests
{
    /// <summary>Two quiet levels; the second a 20 s checkpoint run with one target far off.</summary>
    private static readonly Lazy<string> TimedLevels = new(() =>
    {
        static object Level(int n, object? extra = null) => new Dictionary<string, object?>
        {
            ["level"] = n, ["envNum"] = 1, ["LevelReward"] = 100, ["Objectives"] = "Fly through the gates before the clock runs out.",
            ["totalEnimies"] = 1, ["spawnPoint"] = new { position = new[] { 0, 180, -1200 } },
            ["enemies"] = new[] { new { kind = "target", position = new[] { 2500, 0, 2500 } } },
            ["objectiveKind"] = n == 2 ? "checkpoint run" : null,
            ["timeLimit"] = n == 2 ? 20 : null,
        };
        // The process id in the name keeps test runs going on at the same time from writing to one
        // file. The Lazy around it writes the file once per process, on first use.
        string path = Path.Combine(Path.GetTempPath(), $"stormwing-timed-levels-{Environment.ProcessId}.json");
        File.WriteAllText(path, JsonSerializer.Serialize(new { levels = new[] { Level(1), Level(2) } }));
        return path;
    });

    /// <summary>
    /// Level 2 is the timed one. Level 1 has null for both its objective kind and its time limit.
    /// </summary>
    internal static MissionRig Timed() => new MissionRig(level: 2, levelsFile: TimedLevels.Value, prepare: s => s.Set(ProgressKeys.CompleteTutDone, 1)).Start();

    /// <summary>
    /// Rounding must carry into the minutes: 59.6 becomes 60 and reads 01:00, not 00:60. Minutes
    /// are not split into hours, so 3600 reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(10f, "00:10")]
    [InlineData(59.6f, "01:00")]
    [InlineData(59.5f, "01:00")]   // ties go to the even second
    [InlineData(58.5f, "00:58")]
    [InlineData(65f, "01:05")]
    [InlineData(120f, "02:00")]
    [InlineData(1.4f, "00:01")]
    [InlineData(0.5f, "00:00")]
    [InlineData(3600f, "60:00")]
    public void The_clock_reads_whole_minutes_and_rounded_seconds(float seconds, string shown)
    {
        var (minutes, rest) = ClockText.Split(seconds);
        Assert.Equal(shown, ClockText.Format(minutes, rest));
    }

    [Fact]
    public void The_clock_starts_at_its_total_and_hides_itself_at_00_01_but_keeps_counting()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host.World, "HUD");
        var label = UiBuilder.Label(canvas.Rect, "timer", "", 40f, UiColor.White);
        var clock = host.World.CreateObject("Clock").AddComponent<Times_2>(t => t.timer = label);
        host.Step();
        // No total was set above, so this is the component's own default of ten seconds.
        Assert.Equal("00:10", label.Text);
        Assert.Same(clock, Times_2.Instance);
        // After 8.4 seconds 1.6 are left, which rounds to 00:02. Another 0.2 leaves 1.4, which
        // rounds to 00:01 and hides the label. The last three seconds take the total below zero,
        // so hiding does not stop it.
        host.RunFor(8.4f);
        Assert.Equal("00:02", label.Text);
        Assert.True(label.Enabled);
        host.RunFor(0.2f);
        Assert.Equal("00:01", label.Text);
        Assert.False(label.Enabled);
        host.RunFor(3f);
        Assert.True(clock.totalTime < 0f);
    }

    [Fact]
    public void At_120_the_countdown_ends_the_mission_121_seconds_of_game_time_after_it_starts()
    {
        // A flag left true by an earlier test would end the wait below at once.
        LevelManager.isComp = false;
        using var host = new HeadlessHost(frameTime: 0.02f);
        var countdown = host.World.CreateObject("Countdown").AddComponent<Timers>();
        host.Step();
        double start = host.World.Time.GameSeconds;
        Assert.True(host.RunUntil(() => LevelManager.isComp, 130f));
        // The count goes from 120 to 0 in 120 seconds and the mission ends one second later. The
        // margin above allows about two frames of 0.02.
        Assert.InRange(host.World.Time.GameSeconds - start, 121 - 0.001, 121 + 0.041);   // seen on the frame after the second ends
        Assert.Equal(0, countdown.timess);
        LevelManager.isComp = false;
    }

    [Fact]
    public void On_a_timed_level_the_briefing_and_the_pause_do_not_count_and_running_out_loses_the_mission()
    {
        using var rig = Timed();
        var countdown = rig.World.FindFirst<Timers>()!;
        var clock = rig.World.FindFirst<Times_2>()!;
        // The briefing is still up, so the full limit must show here and again right after it is
        // confirmed.
        Assert.Equal(20, countdown.timess);
        Assert.Equal("00:20", clock.timer!.Text);
        rig.ConfirmObjective();
        Assert.Equal(20, countdown.timess);

        // 8.5 seconds take eight whole seconds off, from 20 to 12. The 30 seconds spent in the
        // pause must leave that 12 unchanged.
        rig.RunFor(8.5f);
        rig.Game.btn_pause();
        rig.RunFor(30f);
        Assert.Equal(12, countdown.timess);
        rig.Game.btn_resume();

        double resumed = rig.World.Time.GameSeconds;
        Assert.True(rig.RunUntil(() => countdown.timess <= 10, 5f));
        // One more frame lets the clock take on its warning colour once the count has reached 10.
        rig.Step();
        Assert.Equal(HudStyle.Danger, clock.timer.Color);
        Assert.True(rig.RunUntil(() => rig.Game.isOver, 20f));
        // A limit of 20 ends the mission after 21 seconds of game time. 8.5 passed before the
        // pause, so 12.5 remain.
        Assert.InRange(rig.World.Time.GameSeconds - resumed, 12.5 - 0.1, 12.5 + 0.1);
        Assert.True(rig.Game.HasLost);
        rig.Step();
        Assert.Equal(0, Statistics.instance!.TimerCount);
        Assert.Equal(Timers.OutOfTimeText, rig.Game.pnGameOver!.Find("Box/Text")!.GetComponent<UiLabel>()!.Text);

        var report = rig.World.FindFirst<IRunReportSource>()!;
        Assert.Equal(("checkpoint run", (int?)0), (report.Objective, report.TimeLeft));
    }

    [Fact]
    public void An_untimed_level_has_no_countdown_and_reports_no_time_left()
    {
        using var rig = new MissionRig(level: 2).Start();
        Assert.Null(rig.World.FindFirst<Timers>());
        Assert.Null(rig.World.FindFirst<Times_2>());
        var report = rig.World.FindFirst<IRunReportSource>()!;
        Assert.Null(PackagedLevels.Catalog.ForLevel(2)!.TimeLimit);
        // An untimed level reports null, which keeps it apart from a timed one that ran out and
        // reports 0.
        Assert.Equal((PackagedLevels.Catalog.ForLevel(2)!.ObjectiveKind, (int?)null, 0, 0), (report.Objective, report.TimeLeft, report.DataCollected, report.DataTotal));
    }
}
