/*
 * Tests levels that are won by collecting data or passing checkpoints instead of by kills. One
 * group parses the JSON fixture, intact or with a single value replaced, and looks at the catalog
 * and its errors. The other group flies the fixture's levels in a mission rig, once with the demo
 * pilot and once with no input, and reads the outcome from the mission's report source. Both
 * groups share the same file: the parsing tests take its text, the flights take its path.
 */
using System.Text.Json.Nodes;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>
/// Levels won by data, from a small level file of the tests' own: level 2 has three satellites
/// and an uplink point, level 3 a run of five checkpoints, level 4 a data relay.
/// </summary>
[Collection(AircraftCollection.Name)]
public sealed class DataLevelTests
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "mission", "data-levels.json");
    private static readonly string Fixture = File.ReadAllText(FixturePath);

    /// <summary>
    /// The name passed here becomes the prefix of the error messages, which the tests below match
    /// on.
    /// </summary>
    private static LevelCatalog Parse(string json, Log? log = null) => LevelCatalogLoader.Parse(json, "levels.json", log ?? new Log());

    [Fact]
    public void The_data_kinds_are_read_and_their_levels_may_ask_for_more_kills_than_they_have()
    {
        var catalog = Parse(Fixture);
        Assert.Empty(catalog.Errors);
        var collection = catalog.ForLevel(2)!;
        Assert.True(collection.WonByObjective);
        // The target of 3 exceeds the 2 reachable kills. The loader accepts that because the level
        // is won by its objective, and so shooting down the enemies cannot win it.
        Assert.Equal(3, collection.TotalEnimies);
        Assert.Equal(2, collection.ReachableKills);
        Assert.Equal(3, collection.Enemies.Count(e => e.Kind == LevelEnemyKind.Satellite));
        Assert.Equal(80, collection.Enemies.Single(e => e.Kind == LevelEnemyKind.Satellite && e.Position.Z == 500f).HitPoints);
        Assert.True(collection.Enemies.Single(e => e.Kind == LevelEnemyKind.DataPoint).Last);
        var checkpoints = catalog.ForLevel(3)!.Enemies.Where(e => e.Kind == LevelEnemyKind.DataPoint).ToArray();
        Assert.Equal(new[] { false, false, false, false, true }, checkpoints.Select(p => p.Last));
        Assert.True(catalog.ForLevel(4)!.WonByObjective);
        Assert.False(catalog.ForLevel(1)!.WonByObjective);
    }

    /// <summary>
    /// The level number starts at 1, while the indexes in the path start at 0, as they do in the
    /// error text. "/enemies/2/last" on level 3 therefore edits the third enemy of the third
    /// record.
    /// </summary>
    [Theory]
    [InlineData(2, "/enemies/2/last", "true", "\"enemies[2].last\"")]
    [InlineData(3, "/enemies/2/last", "\"yes\"", "\"enemies[2].last\"")]
    [InlineData(3, "/enemies/3/last", "true", "\"enemies[3].last\"")]
    [InlineData(3, "/enemies/1/position", "[0, 10, -600]", "\"enemies[1].position\"")]
    [InlineData(3, "/totalEnimies", "0", "\"totalEnimies\"")]
    [InlineData(4, "/secondWave", "{ \"afterKills\": 1, \"enemies\": [{ \"kind\": \"data point\", \"position\": [0, 200, 0] }] }", "\"secondWave.enemies[0].kind\"")]
    // Satellites alone do not win a level: its kill target must still be reachable.
    [InlineData(2, "/enemies/5", "{ \"kind\": \"satellite\", \"position\": [0, 0, 0] }", "\"totalEnimies\"")]
    public void A_bad_data_field_is_named_and_the_level_stands_in(int level, string path, string value, string named)
    {
        var root = JsonNode.Parse(Fixture)!;
        var record = root["levels"]![level - 1]!;
        var parts = path.Trim('/').Split('/');
        JsonNode parent = record;
        // Walks down to the container of the last path part, taking numeric parts as array indexes
        // and others as property names. For "/enemies/2/last" it stops at enemies[2], and the last
        // part is then written there.
        for (int i = 0; i < parts.Length - 1; i++) parent = int.TryParse(parts[i], out int n) ? parent[n]! : parent[parts[i]]!;
        // An array element has to be replaced through its index, a property through its name,
        // which also adds a property that was absent.
        if (int.TryParse(parts[^1], out int index)) parent.AsArray()[index] = JsonNode.Parse(value);
        else parent[parts[^1]] = JsonNode.Parse(value);
        var catalog = Parse(root.ToJsonString());
        // One edit must give exactly one error. The match is on the start of the message, so the
        // wording after the field name is free.
        Assert.StartsWith($"levels.json: level record {level}: field {named}", Assert.Single(catalog.Errors));
        Assert.True(catalog.ForLevel(level)!.StandIn);
    }

    /// <summary>
    /// Starts the mission and returns it with its report source. The caller must dispose the rig,
    /// which the tests do with a using block around the deconstructed pair.
    /// </summary>
    private static (MissionRig Rig, MissionRunReportSource Report) Mission(int level, bool demo, int seed = 1)
    {
        var rig = new MissionRig(level, demo: demo, seed: seed, levelsFile: FixturePath).Start();
        return (rig, rig.World.FindFirst<MissionRunReportSource>()!);
    }

    private static string Counter(MissionRig rig) =>
        rig.Game.ui_panel_second!.Find("Objective count")!.GetComponent<UiLabel>()!.Text;

    [Theory]
    [InlineData(2, "DATA 0/3")]
    [InlineData(3, "CHECKPOINT 1/5")]
    [InlineData(4, "DATA 0/3")]
    public void The_demo_pilot_wins_each_data_level_by_its_objective_with_the_counter_in_place_of_the_enemies_left(int level, string first)
    {
        var (rig, report) = Mission(level, demo: true);
        using (rig)
        {
            // Leaves the pilot time to get past the briefing, so that the counter shows its
            // opening text before progress is made.
            rig.RunFor(4f);
            Assert.Equal(first, Counter(rig));
            Assert.False(rig.Level.enemyCounter!.Object.ActiveSelf);
            Assert.Equal(level == 2 ? 3 : 0, rig.Game.totalDataPoints);
            // The result of the wait is not checked here. If the 330 seconds run out, the report
            // is still Running and the next assertion fails.
            rig.RunUntil(() => report.Result != RunReportResult.Running, 330f);
            Assert.Equal(RunReportResult.Won, report.Result);
            // Fewer kills than the target shows that the objective, not the kill count, won the
            // level.
            Assert.True(report.Kills < report.Enemies);
            if (level == 2) Assert.Equal(3, rig.Game.dataCollected);
            if (level == 4) Assert.True(CollectEnemyData.instance!.DataCollect >= 3f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_idle_player_wins_none_of_them(int level)
    {
        var (rig, report) = Mission(level, demo: false);
        // Without the demo pilot nobody presses OK, so the test confirms the briefing itself. A
        // level lost or still running after 300 seconds passes; a win does not.
        using (rig)
        {
            rig.RunFor(2f);
            rig.ConfirmObjective();
            rig.RunUntil(() => report.Result != RunReportResult.Running, 300f);
            Assert.NotEqual(RunReportResult.Won, report.Result);
        }
    }
}
