using Stormwing.Engine.Diagnostics;
using Stormwing.Game.Content;

namespace Stormwing.Game.Tests.Mission;

/// <summary>Finds packaged levels by what they hold, so tests of a kind's rules outlive a redesign of the levels.</summary>
internal static class PackagedLevels
{
    public static LevelCatalog Catalog { get; } = LevelCatalogLoader.Load(LevelCatalog.PackagedPath, new Log());

    /// <summary>The first level whose first wave holds every one of <paramref name="kinds"/>.</summary>
    public static int FirstWith(params LevelEnemyKind[] kinds)
    {
        foreach (var record in Catalog.Records)
            if (kinds.All(kind => record.Enemies.Any(e => e.Kind == kind))) return record.Level;
        throw new InvalidOperationException("no packaged level holds " + string.Join(", ", kinds));
    }

    /// <summary>The first level in an environment (0 sea, 1 green, 2 desert, 3 snow).</summary>
    public static int FirstIn(int envNum) => Catalog.Records.First(r => r.EnvNum == envNum).Level;

    public static int FirstWithSecondWave() => Catalog.Records.First(r => r.HasSecondWave).Level;
}
