using Stormwing.Engine.Core;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The counters a level's data pieces share, on its content root: the data bar for relays and
/// data points, the chain of data points, and the satellite counter. A level without them has none.
/// </summary>
internal readonly struct LevelData
{
    public CollectEnemyData? Counter { get; init; }
    public DataPointChain? Chain { get; init; }
    public MissionManager? Satellites { get; init; }

    public static LevelData For(LevelRecord record, SceneObject root)
    {
        int satellites = Count(record, LevelEnemyKind.Satellite);
        int points = Count(record, LevelEnemyKind.DataPoint);
        bool relays = record.Has(LevelEnemyKind.DataRelay);
        return new LevelData
        {
            // Relays complete at three points whatever the bar's size, so a relay level's bar fills at three.
            Counter = relays || points > 0
                ? root.AddComponent<CollectEnemyData>(c => c.DataCollectMax = relays ? SatelillteDisable.PointsToComplete : points)
                : null,
            Chain = points > 0 ? root.AddComponent<DataPointChain>() : null,
            Satellites = satellites > 0 ? root.AddComponent<MissionManager>(m => m.totalSatellites = satellites) : null,
        };
    }

    public static int Count(LevelRecord record, LevelEnemyKind kind)
    {
        int n = 0;
        foreach (var enemy in record.Enemies) if (enemy.Kind == kind) n++;
        foreach (var enemy in record.SecondWave) if (enemy.Kind == kind) n++;
        return n;
    }
}
