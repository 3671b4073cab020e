using System.Text.Json.Nodes;
using Stormwing.Engine.Diagnostics;
using Stormwing.Game.Content;

namespace Stormwing.Game.Tests.Mission;

public sealed class LevelCatalogTests
{
    /// <summary>
    /// The unmodified text. Tests that damage a record parse their own tree from it, so one case
    /// cannot affect another.
    /// </summary>
    private static readonly string Packaged = File.ReadAllText(LevelCatalog.PackagedPath);

    [Fact]
    public void The_packaged_file_has_five_modes_of_good_levels_whose_kill_targets_can_be_reached()
    {
        var log = new Log();
        var catalog = LevelCatalogLoader.Load(LevelCatalog.PackagedPath, log);
        Assert.Empty(catalog.Errors);
        Assert.Equal(LevelCatalogLoader.ExpectedLevels, catalog.Count);
        for (int n = 1; n <= catalog.Count; n++)
        {
            var record = catalog.ForLevel(n)!;
            Assert.Equal(n, record.Level);
            Assert.False(record.StandIn);
            // A level won by its data or gates asks for more kills than it holds, so only they can win it.
            if (record.WonByObjective) Assert.True(record.TotalEnimies > record.ReachableKills, $"level {n}");
            else Assert.InRange(record.TotalEnimies, 1, record.ReachableKills);
            // Modes are blocks of eight levels, so the boss levels are 8, 16, 24 and so on.
            Assert.Equal(n % 8 == 0, record.IsBossLevel);
        }
        Assert.Contains(catalog.Records, r => r.HasSecondWave);
        Assert.Contains(catalog.Records, r => r.ObjectiveKind == "data relay");
        Assert.Contains(catalog.Records, r => r.Enemies.Any(e => e.Kind == LevelEnemyKind.Target));
        // Every mode flies over at least three of the four environments and holds one mission of
        // each kind, the boss last; timed levels are the checkpoint runs.
        string[] kinds = { "dogfight", "gunship hunt", "armour column", "base assault", "rocket sites", "data collection", "checkpoint run", "boss" };
        // Chunk follows record order, which the numbering check above has shown to be level order,
        // so each chunk is one mode.
        foreach (var mode in catalog.Records.Chunk(8))
        {
            string levels = $"levels {mode[0].Level} to {mode[^1].Level}";
            Assert.True(mode.Select(r => r.EnvNum).Distinct().Count() >= 3, levels);
            // A relay jamming is flown against jets: it stands in for its mode's dogfight.
            Assert.Equal(kinds.Order(), mode.Select(r => r.ObjectiveKind == "data relay" ? "dogfight" : r.ObjectiveKind).Order());
            Assert.Equal("boss", mode[^1].ObjectiveKind);
        }
        foreach (var record in catalog.Records)
        {
            Assert.Equal(record.ObjectiveKind == "checkpoint run", record.TimeLimit != null);
            // The kind and the placed objects must agree in both directions: a checkpoint run
            // without a time limit fails, and so does a time limit on another kind.
            Assert.Equal(record.ObjectiveKind is "checkpoint run" or "data collection" or "data relay", record.WonByObjective);
            Assert.Equal(record.ObjectiveKind == "data relay", record.Has(LevelEnemyKind.DataRelay));
            Assert.Equal(record.ObjectiveKind == "data collection", record.Has(LevelEnemyKind.Satellite));
            // && binds tighter than ||: rocket sites are expected in the missions of that name,
            // and also on boss levels from 32 up.
            Assert.Equal(record.ObjectiveKind is "rocket sites" || record.Level >= 32 && record.IsBossLevel, record.Has(LevelEnemyKind.RocketSite));
        }
    }

    [Fact]
    public void Every_briefing_names_how_many_of_each_thing_its_level_places()
    {
        // Maps a kind to the word its briefing must use. A kind absent from this table is not
        // checked.
        var words = new Dictionary<LevelEnemyKind, string>
        {
            [LevelEnemyKind.EnemyJet] = "jet", [LevelEnemyKind.AttackHelicopter] = "attack helicopter", [LevelEnemyKind.BaseHelicopter] = "base helicopter",
            [LevelEnemyKind.Tank] = "tank", [LevelEnemyKind.SupplyTruck] = "supply truck", [LevelEnemyKind.GunTurret] = "gun turret",
            [LevelEnemyKind.Target] = "ground target", [LevelEnemyKind.RocketSite] = "rocket site", [LevelEnemyKind.Satellite] = "satellite",
            [LevelEnemyKind.Mine] = "mine", [LevelEnemyKind.DataPoint] = "gate",
        };
        var catalog = LevelCatalogLoader.Load(LevelCatalog.PackagedPath, new Log());
        foreach (var record in catalog.Records)
            foreach (var wave in new[] { record.Enemies, record.SecondWave })
                foreach (var (kind, word) in words)
                {
                    int n = wave.Count(e => e.Kind == kind);
                    // A kind the wave does not place needs no mention, so an empty second wave
                    // passes.
                    if (n == 0) continue;
                    // A single unit is announced with an article, several with digits. Three tanks
                    // need a "3", as the word "three" would not match.
                    string count = n == 1 ? "(a|an|the)" : n.ToString();
                    // The text for a second wave may also be the main briefing, so the two are
                    // searched together.
                    string text = wave == record.Enemies ? record.Objectives : record.SecondaryObjectives + " " + record.Objectives;
                    // Up to two words may stand between the count and the name, and the end is
                    // open for plurals: "4 fast enemy jets" matches for four jets.
                    Assert.True(System.Text.RegularExpressions.Regex.IsMatch(text, $@"\b{count} (\w+ ){{0,2}}{word}", System.Text.RegularExpressions.RegexOptions.IgnoreCase),
                        $"level {record.Level} places {n} of \"{word}\" but says: {text}");
                }
    }

    [Fact]
    public void Every_briefing_text_starts_each_sentence_with_a_capital()
    {
        var catalog = LevelCatalogLoader.Load(LevelCatalog.PackagedPath, new Log());
        foreach (var record in catalog.Records)
            foreach (var text in new[] { record.Objectives, record.SecondaryObjectives })
            {
                // Secondary objectives may be empty, and text[0] would fail on an empty string.
                if (string.IsNullOrEmpty(text)) continue;
                Assert.True(char.IsUpper(text[0]), $"level {record.Level}: {text}");
                // Starts at 2 because it looks two characters back for the end of a sentence and
                // one back for the space. In "Go. Now" the check falls on index 4, the N. A
                // sentence may also open with a digit.
                for (int i = 2; i < text.Length; i++)
                    if (text[i - 1] == ' ' && text[i - 2] is '.' or '!' or '?')
                        Assert.True(char.IsUpper(text[i]) || char.IsDigit(text[i]), $"level {record.Level}: {text}");
            }
    }

    /// <summary>
    /// The last argument is the start of the message after "field ", so some cases match just the
    /// name and others the reason as well. The time limits 9 and 3601 lie just outside the range
    /// whose ends, 10 and 3600, are accepted in the next theory.
    /// </summary>
    [Theory]
    [InlineData("envNum", "7", "\"envNum\"")]
    [InlineData("totalEnimies", "99", "\"totalEnimies\"")]
    [InlineData("Objectives", "\"\"", "\"Objectives\"")]
    [InlineData("LevelReward", "\"lots\"", "\"LevelReward\"")]
    [InlineData("level", "5", "\"level\"")]
    [InlineData("isBossLevel", "true", "\"isBossLevel\"")]
    [InlineData("spawnPoint", "{ \"position\": [0, -5, 0] }", "\"spawnPoint.position\"")]
    [InlineData("enemies", "[{ \"kind\": \"submarine\", \"position\": [0, 100, 0] }]", "\"enemies[0].kind\"")]
    [InlineData("enemies", "[{ \"kind\": \"tank\", \"position\": [0, 0, 0], \"waypoints\": [[0, 0], [5]] }]", "\"enemies[0].waypoints[1]\"")]
    [InlineData("enemies", "[{ \"kind\": \"tank\", \"position\": [0, 0, 0], \"waypoints\": [] }]", "\"enemies[0].waypoints\"")]
    [InlineData("enemies", "[{ \"kind\": \"gun turret\", \"position\": [0, 0, 0], \"detectionRange\": -5 }]", "\"enemies[0].detectionRange\"")]
    [InlineData("enemies", "[{ \"kind\": \"attack helicopter\", \"position\": [0, 0, 0] }]", "\"enemies[0].position\"")]
    [InlineData("enemies", "[{ \"kind\": \"tank\", \"position\": [0, 0, 0], \"damage\": \"high\" }]", "\"enemies[0].damage\"")]
    [InlineData("enemies", "[{ \"kind\": \"enemy jet\", \"position\": [0, 100] }]", "\"enemies[0].position\"")]
    [InlineData("secondWave", "{ \"afterKills\": 50, \"enemies\": [] }", "\"secondWave.afterKills\"")]
    [InlineData("objectiveKind", "\"stealth\"", "\"objectiveKind\" is \"stealth\"; it must be one of \"dogfight\"")]
    [InlineData("objectiveKind", "\"Dogfight\"", "\"objectiveKind\"")]
    [InlineData("objectiveKind", "3", "\"objectiveKind\" must be a text")]
    [InlineData("timeLimit", "9", "\"timeLimit\" is 9; it must be from 10 to 3600")]
    [InlineData("timeLimit", "3601", "\"timeLimit\" is 3601")]
    [InlineData("timeLimit", "90.5", "\"timeLimit\" must be a whole number")]
    [InlineData("timeLimit", "\"90\"", "\"timeLimit\" must be a whole number")]
    public void A_bad_record_is_named_by_file_record_and_field_and_a_stand_in_keeps_the_numbering(string field, string value, string named)
    {
        var root = JsonNode.Parse(Packaged)!;
        // Index 1 is level record 2, since messages and levels count from 1. Assigning adds the
        // field if the record lacks it.
        root["levels"]![1]![field] = JsonNode.Parse(value);
        var log = new Log();
        var catalog = LevelCatalogLoader.Parse(root.ToJsonString(), "levels.json", log);

        // One bad field must give one error, without follow-up errors from the same record or its
        // neighbours.
        var error = Assert.Single(catalog.Errors);
        Assert.StartsWith("levels.json: level record 2: field " + named, error);
        // The error goes to the log with the same wording as in the catalog.
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Error && e.Message == error);
        Assert.Equal(LevelCatalogLoader.ExpectedLevels, catalog.Count);
        Assert.Equal(2, catalog.ForLevel(2)!.Level);
        Assert.True(catalog.ForLevel(2)!.StandIn);
        Assert.Equal(catalog.ForLevel(3)!.Objectives, LevelCatalogLoader.Parse(Packaged, "levels.json", new Log()).ForLevel(3)!.Objectives);
    }

    /// <summary>
    /// A C# null removes the field, while the text "null" writes a JSON null. For the time limit
    /// both must leave the level untimed.
    /// </summary>
    [Theory]
    [InlineData(null, null, "dogfight", null)]
    [InlineData("\"data relay\"", "10", "data relay", 10)]
    [InlineData("\"checkpoint run\"", "3600", "checkpoint run", 3600)]
    [InlineData("\"boss\"", "null", "boss", null)]
    public void The_objective_kind_defaults_to_dogfight_and_a_time_limit_makes_the_level_timed(string? kind, string? limit, string expectedKind, int? expectedLimit)
    {
        var root = JsonNode.Parse(Packaged)!;
        var record = root["levels"]![1]!;
        // Absent means absent, whatever the packaged level holds.
        if (kind != null) record["objectiveKind"] = JsonNode.Parse(kind);
        else record.AsObject().Remove("objectiveKind");
        if (limit != null) record["timeLimit"] = JsonNode.Parse(limit);
        else record.AsObject().Remove("timeLimit");
        var catalog = LevelCatalogLoader.Parse(root.ToJsonString(), "levels.json", new Log());
        Assert.Empty(catalog.Errors);
        Assert.Equal((expectedKind, expectedLimit), (catalog.ForLevel(2)!.ObjectiveKind, catalog.ForLevel(2)!.TimeLimit));
    }

    /// <summary>
    /// Three stages of failure: text that is not JSON, "levels" of the wrong type, and a list
    /// without records.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"levels\": 3 }")]
    [InlineData("{ \"levels\": [] }")]
    public void An_unusable_file_gives_stand_ins_for_every_level_and_says_why(string json)
    {
        var catalog = LevelCatalogLoader.Parse(json, "levels.json", new Log());
        Assert.Single(catalog.Errors);
        Assert.StartsWith("levels.json: ", catalog.Errors[0]);
        Assert.Equal(LevelCatalogLoader.ExpectedLevels, catalog.Count);
        Assert.All(catalog.Records, r => Assert.InRange(r.TotalEnimies, 1, r.ReachableKills));
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        // The folder does not exist either. The loader must turn the failed read into one catalog
        // error, as an exception would fail the test here.
        var catalog = LevelCatalogLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "levels.json"), new Log());
        Assert.Contains("cannot be read", Assert.Single(catalog.Errors));
    }
}
