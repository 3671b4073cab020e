/*
 * Flies missions with the demo pilot at the controls and checks that it wins, repeats itself and
 * reports correctly. Fly runs level 1 for a given seed and boils the flight down to a comparable
 * value, which serves both the win test and the repeat test. The remaining tests set up a rig
 * directly to look at the briefing, the choice of aircraft and an idle pilot. The mission's report
 * source is where the results are read from.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;
using Stormwing.Game.Mission.Demo;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The attract-mode pilot wins the first level on its own, the same way each time for a seed.</summary>
[Collection(AircraftCollection.Name)]
public sealed class DemoPilotTests
{
    /// <summary>
    /// The win time stays at -1 until the first step that sees a win, and later steps leave it
    /// alone. The flight then runs on until the mission asks to quit or 330 seconds pass, so the
    /// report is read in its final state.
    /// </summary>
    private static (double WonAt, int Kills, Outcome Report) Fly(int seed)
    {
        using var rig = new MissionRig(level: 1, demo: true, seed: seed).Start();
        double wonAt = -1;
        var report = rig.World.FindFirst<MissionRunReportSource>()!;
        rig.RunUntil(() =>
        {
            if (wonAt < 0 && report.Result == RunReportResult.Won) wonAt = rig.World.Time.GameSeconds;
            return rig.World.QuitWasRequested;
        }, 330f);
        return (wonAt, report.Kills, new Outcome(report.Result, report.Kills, report.Enemies, report.Level));
    }

    /// <summary>
    /// A record struct compares by value, which lets two whole flights be checked with one
    /// equality.
    /// </summary>
    internal readonly record struct Outcome(RunReportResult Result, int Kills, int Enemies, int Level);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_demo_pilot_wins_level_one_within_300_seconds_with_the_kill_target(int seed)
    {
        var (wonAt, kills, report) = Fly(seed);
        Assert.Equal(RunReportResult.Won, report.Result);
        // The lower bound also rejects the -1 that stands for no win.
        Assert.InRange(wonAt, 1, 300);
        Assert.Equal(report.Enemies, kills);
        Assert.Equal(1, report.Level);
    }

    [Fact]
    public void Two_flights_with_one_seed_go_the_same_way()
    {
        // Covers the exact win time as well as kills and result, so a small drift between the runs
        // fails the test.
        Assert.Equal(Fly(3), Fly(3));
    }

    [Fact]
    public void The_pilot_presses_the_briefing_ok_like_a_player()
    {
        using var rig = new MissionRig(level: 2, demo: true).Start();
        Assert.NotNull(rig.World.FindFirst<DemoPilot>());
        // The briefing holds game time at scale 0. The return to 1 is the sign that the pilot has
        // pressed OK, and real time is what measures the wait.
        Assert.Equal(0f, rig.World.Time.TimeScale);
        var ok = MissionRig.Button(rig.Game.objective_panel!, "Box/OK");
        // It waits for the objective to be typed out, as the OK does.
        Assert.True(rig.RunUntil(() => rig.World.Time.TimeScale == 1f, 10f));
        Assert.True(ok.Interactable);
        Assert.True(rig.World.Time.RealSeconds > 5.0);
        Assert.False(rig.Game.objective_panel!.ActiveSelf);
    }

    /// <summary>
    /// A forced value of -1 means the level does not name an aircraft, and the one owned by that
    /// level is expected. Level 3 expects aircraft 1 whatever is owned.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]    // hands the flight to its own aircraft
    [InlineData(20, -1)]
    [InlineData(40, -1)]
    public void The_demo_flies_the_aircraft_a_player_owns_by_the_level_and_the_report_names_it(int level, int forced)
    {
        using var rig = new MissionRig(level, demo: true).Start();
        var log = new Log();
        int owned = CampaignAircraft.OwnedOnReaching(LevelCatalogLoader.Packaged(log), AircraftCatalog.Packaged(log), level);
        int flown = forced >= 0 ? forced : owned;
        Assert.Equal(flown, rig.Level.jetno);
        Assert.Equal(flown, rig.World.FindFirst<MissionRunReportSource>()!.Aircraft);
    }

    [Fact]
    public void An_idle_pilot_presses_ok_then_gives_no_input_and_the_report_counts_only_the_time_flown()
    {
        using var rig = new MissionRig(level: 1, demo: true);
        // Has to be set before Start, so that the pilot begins the mission already idle.
        rig.World.Feature<LaunchSettings>().Idle = true;
        rig.Start();
        var report = rig.World.FindFirst<MissionRunReportSource>()!;
        var pilot = rig.World.FindFirst<DemoPilot>()!;
        rig.RunUntil(() => rig.World.Time.TimeScale > 0f, 10f);
        Assert.InRange(report.MissionSeconds, 0f, 0.05f);   // the briefing's real seconds are not flown

        rig.RunFor(20f);
        // A default command means no steering and no firing, although the same pilot has just
        // dismissed the briefing.
        Assert.Equal(default, pilot.Command);
        Assert.Equal(RunReportResult.Running, report.Result);
        Assert.InRange(report.MissionSeconds, 19.9f, 20.1f);
        Assert.True(report.PlayerHealth > 0f);
    }
}
