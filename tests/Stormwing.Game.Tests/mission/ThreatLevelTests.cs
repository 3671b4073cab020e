/*
 * Checks the enemy records of the level file from two sides. The parsing tests swap the second
 * record of the packaged JSON for their own, in memory, and read the errors and records of the
 * catalog that comes back. The mission tests start a level through MissionRig, confirm the
 * objective, run game time until the enemies are in, and then look up components in the rig's
 * world. Where a mission test needs rocket sites it asks PackagedLevels for a level that holds
 * them, so it does not depend on a level number.
 */
using System.Text.Json.Nodes;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>Rocket sites, the parts boss, mines and repair rings: read from the level file and placed in the mission scene.</summary>
[Collection(AircraftCollection.Name)]
public sealed class ThreatLevelTests
{
    /// <summary>
    /// Kept as text and not as a parsed tree: JsonNode is mutable, so each altered catalog has to
    /// start from a fresh parse.
    /// </summary>
    private static readonly string Packaged = File.ReadAllText(LevelCatalog.PackagedPath);

    /// <summary>
    /// Index 1 is the record that errors call "level record 2" and that ForLevel(2) returns. The
    /// total is checked against the kills the enemies are worth, so a caller that changes the list
    /// must pass a total that fits it. The key names must match the file's spelling: the indexer
    /// adds a property under an unknown name and would leave the old value in place.
    /// </summary>
    private static LevelCatalog WithLevelTwo(string enemies, int totalEnemies, bool boss, Log log)
    {
        var root = JsonNode.Parse(Packaged)!;
        var record = root["levels"]![1]!;
        record["enemies"] = JsonNode.Parse(enemies);
        record["totalEnimies"] = totalEnemies;
        record["isBossLevel"] = boss;
        return LevelCatalogLoader.Parse(root.ToJsonString(), "levels.json", log);
    }

    /// <summary>
    /// Each case spoils one field: a refused number, a wrong type, a countdown on a kind that takes
    /// none, an unknown kind, a position below ground and zero hp. The total stays 1 even for the
    /// mine, which is worth no kills, and still just one error may be reported.
    /// </summary>
    [Theory]
    [InlineData("[{ \"kind\": \"rocket site\", \"position\": [0, 0, 0], \"countdown\": 5 }]", "\"enemies[0].countdown\"")]
    [InlineData("[{ \"kind\": \"rocket site\", \"position\": [0, 0, 0], \"countdown\": \"soon\" }]", "\"enemies[0].countdown\"")]
    [InlineData("[{ \"kind\": \"enemy jet\", \"position\": [0, 100, 0], \"countdown\": 60 }]", "\"enemies[0].countdown\"")]
    [InlineData("[{ \"kind\": \"rocket\", \"position\": [0, 0, 0] }]", "\"enemies[0].kind\"")]
    [InlineData("[{ \"kind\": \"parts boss\", \"position\": [0, -10, 0] }]", "\"enemies[0].position\"")]
    [InlineData("[{ \"kind\": \"mine\", \"position\": [0, 100, 0], \"hp\": 0 }]", "\"enemies[0].hp\"")]
    public void A_bad_field_of_the_new_kinds_is_named(string enemies, string named)
    {
        var catalog = WithLevelTwo(enemies, 1, false, new Log());
        var error = Assert.Single(catalog.Errors);
        Assert.StartsWith("levels.json: level record 2: field " + named, error);
        // A refused record does not leave a hole in the catalog: level 2 still answers, with a
        // record marked StandIn.
        Assert.True(catalog.ForLevel(2)!.StandIn);
    }

    [Fact]
    public void An_unknown_kind_names_every_kind_the_file_may_use()
    {
        var catalog = WithLevelTwo("[{ \"kind\": \"rocket\", \"position\": [0, 0, 0] }]", 1, false, new Log());
        // The quotation marks are part of the searched text, so a kind counts only when the
        // message quotes it whole.
        foreach (var kind in new[] { "\"rocket site\"", "\"parts boss\"", "\"mine\"", "\"repair ring\"" })
            Assert.Contains(kind, catalog.Errors[0]);
    }

    [Fact]
    public void A_parts_boss_makes_a_boss_level_worth_three_kills_and_mines_and_rings_are_worth_none()
    {
        const string Enemies = "[{ \"kind\": \"parts boss\", \"position\": [0, 300, 0] }, { \"kind\": \"rocket site\", \"position\": [0, 0, 0] }," +
            " { \"kind\": \"mine\", \"position\": [0, 200, 0] }, { \"kind\": \"repair ring\", \"position\": [0, 200, 50] }]";
        // Three kills for the parts boss, one for the rocket site and none for the mine or the
        // ring make 4, so a total of 4 is accepted and 5 is refused below.
        var good = WithLevelTwo(Enemies, 4, true, new Log());
        Assert.Empty(good.Errors);
        var record = good.ForLevel(2)!;
        Assert.Equal(4, record.ReachableKills);
        // Entry 1 is the rocket site, which gives no countdown in the JSON and so gets the
        // default.
        Assert.Equal(LevelEnemyKinds.DefaultCountdown, record.Enemies[1].Countdown);

        var tooMany = WithLevelTwo(Enemies, 5, true, new Log());
        Assert.StartsWith("levels.json: level record 2: field \"totalEnimies\"", Assert.Single(tooMany.Errors));
    }

    [Fact]
    public void The_packaged_levels_hold_every_new_kind_in_at_least_two_levels()
    {
        var catalog = LevelCatalogLoader.Load(LevelCatalog.PackagedPath, new Log());
        // Any makes a level count once however many enemies of the kind it holds, so the 2 is a
        // number of levels.
        foreach (var kind in new[] { LevelEnemyKind.RocketSite, LevelEnemyKind.PartsBoss, LevelEnemyKind.Mine, LevelEnemyKind.RepairRing })
            Assert.True(catalog.Records.Count(r => r.Enemies.Any(e => e.Kind == kind)) >= 2, kind.ToString());
    }

    [Fact]
    public void Rocket_sites_count_down_on_the_hud_and_every_enemy_is_marked()
    {
        int level = PackagedLevels.FirstWith(LevelEnemyKind.RocketSite);
        var record = PackagedLevels.Catalog.ForLevel(level)!;
        var countdowns = record.Enemies.Where(e => e.Kind == LevelEnemyKind.RocketSite).Select(e => e.Countdown).ToArray();
        using var rig = new MissionRig(level).Start();
        rig.ConfirmObjective();
        rig.RunFor(3f);

        var sites = rig.World.FindAll<RocketLauncher>();
        Assert.Equal(countdowns.Length, sites.Count);
        foreach (var site in sites)
        {
            Assert.True(site.LauncherTimebar!.ActiveInHierarchy);
            Assert.Equal(site.timess.ToString(), site.Timess!.Text);
            // Half a second of the three has passed since the sites came in, 2.5 s after the OK.
            Assert.Contains(countdowns, c => site.timess == c || site.timess == c - 1);
        }
        var overlay = rig.World.FindFirst<TargetIndicatorOverlay>()!;
        // Kinds worth no kills, such as mines and repair rings, get no indicator and must be left
        // out of the expected number.
        Assert.Equal(record.Enemies.Count(e => e.Kind.Kills() > 0), overlay.Targets.Count);
        Assert.All(overlay.Targets, t => Assert.NotNull(t.indicator));
        Assert.Equal(UiPictures.Missile, rig.World.FindFirst<EnemyIconManager>()!.levelIcon!.Picture);
        Assert.NotNull(rig.World.FindFirst<groundCollisionManger>());
        Assert.Equal(4, rig.World.FindAll<ResetPlayerOntrigger>().Count);

        // The rows go with the flight HUD under the pause panel, and come back on resume.
        rig.Game.btn_pause();
        rig.Step();
        Assert.All(sites, s => Assert.False(s.LauncherTimebar!.ActiveInHierarchy));
        rig.Game.btn_resume();
        rig.Step();
        Assert.All(sites, s => Assert.True(s.LauncherTimebar!.ActiveInHierarchy));
    }

    [Fact]
    public void A_site_left_standing_launches_and_loses_the_mission_one_destroyed_takes_its_row_away()
    {
        using var rig = new MissionRig(PackagedLevels.FirstWith(LevelEnemyKind.RocketSite)).Start();
        rig.ConfirmObjective();
        rig.RunFor(3f);
        var sites = rig.World.FindAll<RocketLauncher>();
        Assert.True(sites.Count >= 2);
        // Fetched before the damage is sent, so that the row can still be examined once its site
        // is gone.
        var row = sites[1].LauncherTimebar!;
        Messages.Send(sites[1].Object, "ApplyDamage", new DamagePackage(1000, rig.Level.Player));
        // Cuts the wait for the first site short. After one more second the mission is not yet
        // lost, so neither the destroyed site nor the expired countdown loses it at once.
        sites[0].timess = 1;
        rig.RunFor(1f);
        Assert.False(row.ActiveInHierarchy);
        Assert.False(rig.Game.HasLost);

        rig.RunFor(4.5f);
        Assert.True(sites[0].Launch);
        Assert.True(rig.Game.HasLost);
        // The single kill is the site destroyed by hand; the one that launched adds nothing.
        Assert.Equal(1, rig.Level.totalKills);
    }

    [Fact]
    public void The_enemy_icon_keeps_its_picture_and_warns_when_the_level_is_past_the_list()
    {
        using var rig = new MissionRig(level: 8).Start();
        var icons = rig.World.FindFirst<EnemyIconManager>()!;
        Assert.Equal(UiPictures.Star, icons.levelIcon!.Picture);
        // Level 8 lies past a list cut to four entries. The first manager has already set its
        // picture, so a second one is made to meet the short list. It shares the same levelIcon,
        // where a changed picture would show.
        icons.EnemyIcons.RemoveRange(4, icons.EnemyIcons.Count - 4);
        var late = rig.World.CreateObject("late icons").AddComponent<EnemyIconManager>(m =>
        {
            m.levelIcon = icons.levelIcon;
            m.EnemyIcons.AddRange(icons.EnemyIcons);
        });
        rig.Step();
        Assert.Equal(8, late.currentLevel);
        Assert.Equal(UiPictures.Star, icons.levelIcon.Picture);
        Assert.Contains(rig.World.Log.Recent, e => e.Level == LogLevel.Warning && e.Message == "Level is out of range or icons array is not properly set.");
    }
}
