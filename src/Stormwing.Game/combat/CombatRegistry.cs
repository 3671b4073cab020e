using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// Everything that can be shot at (objects with a damage model or a destructible target),
/// kept as they appear and go, so tag searches walk a short list and build nothing.
/// </summary>
public sealed class CombatRegistry : IWorldFeature
{
    private readonly List<SceneObject> _shootables = new();
    private int _reserved;

    public void Attach(GameWorld world) { }

    public static CombatRegistry Of(GameWorld world) => world.Feature<CombatRegistry>();

    public IReadOnlyList<SceneObject> Shootables => _shootables;

    /// <summary>
    /// Makes room for one more shootable when it is created (behind the briefing for units that
    /// wait), so a wave coming into play does not grow the list mid-fight. Counts every one made
    /// in this world, a few more than are ever listed at once.
    /// </summary>
    internal void Reserve() => _shootables.EnsureCapacity(++_reserved);

    /// <summary>Shootables made so far in this world: room enough for any list of them.</summary>
    internal int Reserved => _reserved;

    internal void Add(SceneObject obj)
    {
        if (!_shootables.Contains(obj)) _shootables.Add(obj);
    }

    internal void Remove(SceneObject obj) => _shootables.Remove(obj);

    /// <summary>Adds the live objects carrying the tag to <paramref name="into"/>.</summary>
    public void CollectTagged(string tag, List<SceneObject> into)
    {
        for (int i = 0; i < _shootables.Count; i++)
        {
            var o = _shootables[i];
            if (o.CompareTag(tag) && o.ActiveInHierarchy) into.Add(o);
        }
    }

    public bool AnyTagged(string tag)
    {
        for (int i = 0; i < _shootables.Count; i++)
            if (_shootables[i].CompareTag(tag) && _shootables[i].ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// The nearest live object with the tag closer than <paramref name="maxDistance"/> whose
    /// direction from <paramref name="origin"/> has at least <paramref name="minCosine"/> with
    /// <paramref name="forward"/> (a unit vector); null when there is none.
    /// </summary>
    public SceneObject? NearestInCone(string tag, Vector3 origin, Vector3 forward, float minCosine, float maxDistance)
    {
        SceneObject? best = null;
        float bestSq = maxDistance * maxDistance;
        for (int i = 0; i < _shootables.Count; i++)
        {
            var o = _shootables[i];
            if (!o.CompareTag(tag) || !o.ActiveInHierarchy) continue;
            var offset = o.Transform.Position - origin;
            float sq = offset.LengthSquared();
            if (sq >= bestSq || sq < 1e-10f) continue;
            if (Vector3.Dot(offset / MathF.Sqrt(sq), forward) < minCosine) continue;
            best = o;
            bestSq = sq;
        }
        return best;
    }

    /// <summary>Adds every live object with the tag in range and in the cone to <paramref name="into"/>.</summary>
    public void CollectInCone(string tag, Vector3 origin, Vector3 forward, float minCosine, float maxDistance, List<SceneObject> into)
    {
        float maxSq = maxDistance * maxDistance;
        for (int i = 0; i < _shootables.Count; i++)
        {
            var o = _shootables[i];
            if (!o.CompareTag(tag) || !o.ActiveInHierarchy) continue;
            var offset = o.Transform.Position - origin;
            float sq = offset.LengthSquared();
            if (sq >= maxSq || sq < 1e-10f) continue;
            if (Vector3.Dot(offset / MathF.Sqrt(sq), forward) >= minCosine) into.Add(o);
        }
    }
}
