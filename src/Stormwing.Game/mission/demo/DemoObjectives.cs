using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission.Demo;

/// <summary>What the demo pilot flies at once no enemy is left: data to pick up, the next data point, a relay to shoot into.</summary>
internal static class DemoObjectives
{
    public static SceneObject? Next(GameWorld world, Vector3 from)
    {
        var pieces = DataPieces.Of(world);
        var data = Nearest(pieces.Beacons, from);
        if (data != null) return data;
        var chain = LevelManager.Instance?.CurrentRecord?.LevelObject?.GetComponent<DataPointChain>();
        if (chain != null && chain.Current >= 0) return chain.Points[chain.Current].Object;
        return Nearest(pieces.Relays, from);
    }

    private static SceneObject? Nearest<T>(IReadOnlyList<T> list, Vector3 from) where T : Behaviour
    {
        SceneObject? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i].Object;
            if (!o.ActiveInHierarchy) continue;
            float sq = Vector3.DistanceSquared(o.Transform.Position, from);
            if (sq < bestSq) { bestSq = sq; best = o; }
        }
        return best;
    }
}
