using System.Text.Json.Nodes;
using Stormwing.Engine.Diagnostics;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Content;

namespace Stormwing.Game.Tests.Aircraft;

public sealed class AircraftCatalogTests
{
    /// <summary>
    /// Kept as text, because each test parses its own tree and may change it without touching the
    /// others.
    /// </summary>
    private static readonly string PackagedJson = File.ReadAllText(AircraftCatalog.PackagedPath);

    [Fact]
    public void The_packaged_file_holds_six_helicopters_and_two_jets_dearer_as_they_get_better()
    {
        var log = new Log();
        var catalog = AircraftCatalogLoader.Load(AircraftCatalog.PackagedPath, log);

        Assert.Empty(catalog.Errors);
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
        Assert.Equal(8, catalog.Count);
        var names = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            var a = catalog.Get(i);
            Assert.False(a.IsStandIn);
            Assert.Equal(i, a.Index);
            // Slots 0 to 5 hold helicopters, and 6 and 7 hold jets.
            Assert.Equal(i >= 6 ? AircraftKind.Jet : AircraftKind.Helicopter, a.Kind);
            Assert.True(names.Add(a.Name));
            Assert.True(a.Missile.Seeker && !a.Gun.Seeker);
            // Strictly rising, so equal prices fail; the first aircraft costs 0 and is left out of
            // the comparison.
            if (i > 0) Assert.True(a.Price > catalog.Get(i - 1).Price, $"{a.Name} should cost more than the one before");
        }
        Assert.Equal(0, catalog.Get(0).Price);
    }

    /// <summary>
    /// Values are JSON text, so a string carries its own quotes. The kind row uses a proper kind
    /// that is wrong only for its place: slot 6 must be a jet.
    /// </summary>
    public static TheoryData<string, string, string> BadRecords => new()
    {
        // record index, JSON path to change ("-" removes it), new value
        { "2", "flight.speedRoll", "\"fast\"" },
        { "3", "price", "-5" },
        { "4", "stats.radar", "1.5" },
        { "1", "model.bodyColor", "\"green\"" },
        { "5", "gun.ammo", "12.5" },
        { "6", "kind", "\"helicopter\"" },
        { "0", "missile.distanceLock", "-" },
        { "7", "model.wingSpan", "null" },
        { "2", "model.stubWings", "\"yes\"" },
    };

    [Theory, MemberData(nameof(BadRecords))]
    public void A_bad_field_rejects_its_record_naming_file_record_and_field_and_leaves_the_others(string record, string path, string value)
    {
        int index = int.Parse(record);
        var root = JsonNode.Parse(PackagedJson)!;
        var parts = path.Split('.');
        var holder = root["aircraft"]![index]!;
        // Stops one step short of the end, at the object that holds the field. For
        // "flight.speedRoll" that is the flight object; for "price" the loop does not run and the
        // holder is the record itself.
        for (int i = 0; i < parts.Length - 1; i++) holder = holder[parts[i]]!;
        // Removal and the value null are separate cases: the first leaves no field, the second
        // leaves a field holding JSON null.
        if (value == "-") holder.AsObject().Remove(parts[^1]);
        else holder[parts[^1]] = JsonNode.Parse(value);

        var log = new Log();
        var catalog = AircraftCatalogLoader.Parse(root.ToJsonString(), "aircraft.json", log);

        var error = Assert.Single(catalog.Errors);
        Assert.Contains("aircraft.json", error);
        Assert.Contains($"aircraft record {index}", error);
        Assert.Contains($"\"{path}\"", error);
        Assert.Equal(1, log.ErrorCount);
        Assert.True(catalog.Get(index).IsStandIn);
        // The kind follows the slot and not the record, so slot 6 is still a jet when its record
        // says helicopter.
        Assert.Equal(index >= 6 ? AircraftKind.Jet : AircraftKind.Helicopter, catalog.Get(index).Kind);
        for (int i = 0; i < 8; i++)
            if (i != index) Assert.False(catalog.Get(i).IsStandIn);
    }

    /// <summary>
    /// The last two rows are valid JSON: one lacks the aircraft field, and the other has an array
    /// where the object should be.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{ \"planes\": [] }", "field \"aircraft\"")]
    [InlineData("[1, 2]", "field \"aircraft\"")]
    public void An_unreadable_file_gives_eight_stand_ins_and_one_error(string json, string said)
    {
        var log = new Log();
        var catalog = AircraftCatalogLoader.Parse(json, "aircraft.json", log);
        Assert.Equal(8, catalog.Count);
        Assert.All(catalog.Aircraft, a => Assert.True(a.IsStandIn));
        Assert.Contains(said, Assert.Single(catalog.Errors));
    }

    [Fact]
    public void Missing_records_are_stood_in_for_and_a_missing_file_does_not_crash()
    {
        var root = JsonNode.Parse(PackagedJson)!;
        // Records 0 to 4 stay in place, so slots 5, 6 and 7 are missing and give one error each. A
        // file that cannot be read gives a single error for all eight.
        var list = root["aircraft"]!.AsArray();
        while (list.Count > 5) list.RemoveAt(list.Count - 1);
        var catalog = AircraftCatalogLoader.Parse(root.ToJsonString(), "aircraft.json", new Log());
        Assert.Equal(3, catalog.Errors.Count);
        Assert.False(catalog.Get(4).IsStandIn);
        Assert.True(catalog.Get(5).IsStandIn && catalog.Get(7).Kind == AircraftKind.Jet);

        var missing = AircraftCatalogLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-dir", "aircraft.json"), new Log());
        Assert.Equal(8, missing.Count);
        Assert.Contains("cannot be read", Assert.Single(missing.Errors));
    }
}
