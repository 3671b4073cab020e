using Stormwing.Engine.Core;

namespace Stormwing.Game.Content;

/// <summary>
/// The level catalogue the mission scene is built from: the packaged one, unless a harness has
/// handed the world its own (a benchmark's fixed busiest level, read by the same level reader).
/// </summary>
public sealed class MissionLevels : IWorldFeature
{
    /// <summary>Set before the mission scene loads to fly these records instead of the packaged ones.</summary>
    public LevelCatalog? Catalog { get; set; }

    public void Attach(GameWorld world) { }

    public static LevelCatalog Of(GameWorld world)
    {
        var levels = world.Feature<MissionLevels>();
        return levels.Catalog ?? LevelCatalogLoader.Packaged(world.Log);
    }
}
