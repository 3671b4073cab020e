using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Content;

namespace Stormwing.Bench;

/// <summary>
/// The benchmarks' own busiest level, kept apart from the game's catalogue so that redesigning
/// the levels does not change what is measured: twenty jets and their heavy fighter, eight
/// attack helicopters, twelve tanks, two rocket sites and the parts boss, all in play at once.
/// Read by the game's level reader and placed by the mission scene like any level.
/// </summary>
internal static class BusiestLevel
{
    /// <summary>The fixture holds one record, flown as level 1.</summary>
    public const int Level = 1;
    public const string Description = "busiest level (bench fixture)";

    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "busiest-level.json");

    /// <summary>Has the world's mission scene fly the fixture.</summary>
    public static void HandTo(GameWorld world)
    {
        var catalog = LevelCatalogLoader.ForRun(FixturePath, world.Log);
        if (catalog.Errors.Count > 0) throw new InvalidDataException($"the busiest-level fixture is broken: {catalog.Errors[0]}");
        world.Feature<LaunchSettings>().LevelsFile = FixturePath;
    }
}
