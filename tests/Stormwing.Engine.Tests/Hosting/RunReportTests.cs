/*
 * Checks the end-of-run report: frame-time figures, allocation averages and the JSON that carries
 * them. RunReportRecorder collects a time in milliseconds and a byte count per frame, and Build
 * combines them with the world, an optional IRunReportSource and figures passed by the caller.
 * Scoreboard is such a source with fixed values, found through its interface like any other
 * component. The inputs are chosen so that the expected results can be worked out by hand.
 */
using System.Text.Json;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;

namespace Stormwing.Engine.Tests.Hosting;

public class RunReportTests
{
    /// <summary>
    /// The whole numbers all differ, so two figures swapped in the JSON would show up.
    /// </summary>
    private sealed class Scoreboard : Component, IRunReportSource
    {
        public int Level => 12;
        public int Aircraft => 6;
        public RunReportResult Result => RunReportResult.Won;
        public int Kills => 7;
        public int Enemies => 9;
        public float PlayerHealth => 58.999996f;   // what 59 % of a float health comes out as
        public string? Objective => "data relay";
        public int DataCollected => 2;
        public int DataTotal => 3;
        public int? TimeLeft => 41;
    }

    [Fact]
    public void Percentiles_mean_and_max_come_from_every_recorded_frame()
    {
        var recorder = new RunReportRecorder();
        // Slowest first, so neither the maximum nor a percentile comes out right by merely taking
        // the last frame.
        for (int ms = 100; ms >= 1; ms--) recorder.Record(ms, 0);
        using var host = new HeadlessHost();
        var report = recorder.Build(host.World, null);
        Assert.Equal(100, report.Frames);
        // The times 1 to 100 add up to 5050, and 5050 / 100 = 50.5.
        Assert.Equal(50.5, report.FrameTimeMeanMs, 6);
        Assert.InRange(report.FrameTimeP50Ms, 50, 50.01);   // to the histogram's 10 µs
        Assert.InRange(report.FrameTimeP99Ms, 99, 99.01);
        Assert.Equal(100, report.FrameTimeMaxMs);
        Assert.Equal(100, recorder.Percentile(1.0));        // never above the slowest frame
    }

    [Fact]
    public void Allocations_leave_out_the_warm_up_frames_unless_the_run_is_too_short_to_have_more()
    {
        var longRun = new RunReportRecorder();
        // Warm-up frames are made very costly: letting just one into the average would give
        // (100,000 + 320) / 41, about 2447 instead of 8.
        for (int i = 0; i < RunReportRecorder.WarmupFrames; i++) longRun.Record(1, 100_000);
        for (int i = 0; i < 40; i++) longRun.Record(1, 8);
        var shortRun = new RunReportRecorder();
        for (int i = 0; i < 10; i++) shortRun.Record(1, 50);

        using var host = new HeadlessHost();
        Assert.Equal(8, longRun.Build(host.World, null).AllocatedBytesPerFrame);
        // Ten frames do not get past the warm-up, so the average falls back to all of them: 500 /
        // 10 = 50.
        Assert.Equal(50, shortRun.Build(host.World, null).AllocatedBytesPerFrame);
        // the steady rate only counts frames after the warm-up, and is 0 before there are any
        Assert.True(longRun.Build(host.World, null).SteadyFramesPerSecond > 0);
        Assert.Equal(0, shortRun.Build(host.World, null).SteadyFramesPerSecond);
    }

    [Fact]
    public void The_json_carries_the_game_figures_under_their_names_the_stored_coins_always_and_zeros_without_a_source()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Arena", (world, scene) => world.CreateObject("board").AddComponent<Scoreboard>());
        host.LoadScene("Arena");
        var recorder = new RunReportRecorder();
        recorder.Record(2, 0);

        // The source is looked up by interface, so the report needs to know nothing of the
        // component's class. Coins are passed separately because the source has no such figure.
        using var game = JsonDocument.Parse(recorder.Build(host.World, host.World.FindFirst<IRunReportSource>(), storedCoins: 1500).ToJson());
        var root = game.RootElement;
        Assert.Equal("Arena", root.GetProperty("scene").GetString());
        Assert.Equal("won", root.GetProperty("result").GetString());
        Assert.Equal((12, 7, 9, 1500), (root.GetProperty("level").GetInt32(), root.GetProperty("kills").GetInt32(),
            root.GetProperty("enemies").GetInt32(), root.GetProperty("coins").GetInt32()));
        // The source's 58.999996 has to be rounded on its way into the JSON, as the comparison is
        // exact.
        Assert.Equal(59, root.GetProperty("playerHealth").GetDouble());
        Assert.Equal(6, root.GetProperty("aircraft").GetInt32());
        Assert.Equal(1, root.GetProperty("frames").GetInt64());
        Assert.Equal(2, root.GetProperty("frameTime").GetProperty("p50").GetDouble());
        Assert.Equal(("data relay", 2, 3, 41), (root.GetProperty("objective").GetString(), root.GetProperty("dataCollected").GetInt32(),
            root.GetProperty("dataTotal").GetInt32(), root.GetProperty("timeLeft").GetInt32()));

        using var none = JsonDocument.Parse(recorder.Build(host.World, null, fallbackLevel: 4, storedCoins: 500).ToJson());
        // With no source the result reads "running" and kills are 0, while level and coins come
        // from the arguments of Build.
        Assert.Equal("running", none.RootElement.GetProperty("result").GetString());
        Assert.Equal(4, none.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(0, none.RootElement.GetProperty("kills").GetInt32());
        Assert.Equal(500, none.RootElement.GetProperty("coins").GetInt32());
        // outside a mission there is no objective, and an untimed run has no time left at all
        Assert.Equal(JsonValueKind.Null, none.RootElement.GetProperty("objective").ValueKind);
        // The two absences differ: objective is written as null, but the timeLeft key is left out,
        // so a reader must test for it.
        Assert.False(none.RootElement.TryGetProperty("timeLeft", out _));
    }
}
