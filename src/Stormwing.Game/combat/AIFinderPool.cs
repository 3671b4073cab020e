using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// The scene's target registry for enemy pilots: one list of objects per tag, refreshed once
/// a frame and only for the tags someone asked for, so all pilots share one search.
/// </summary>
public class AIFinderPool : Behaviour
{
    public static AIFinderPool? instance;

    public Dictionary<string, TargetCollector> TargetList = new(StringComparer.Ordinal);
    /// <summary>The most tags refreshed in one frame so far.</summary>
    public int TargetTypeCount;

    private CombatRegistry _registry = null!;

    protected override void OnCreate()
    {
        _registry = CombatRegistry.Of(World);
        // Pilots created behind the briefing reserve their tags here before the pool starts.
        instance ??= this;
    }

    protected override void OnStart() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The tag's collector, marked as asked for; a tag seen for the first time answers nothing yet.</summary>
    public TargetCollector? FindTargetTag(string tag)
    {
        if (TargetList.TryGetValue(tag, out var collector) && collector.Asked)
        {
            collector.IsActive = true;
            return collector;
        }
        collector ??= new TargetCollector();
        collector.Asked = true;
        collector.Targets.Clear();
        _registry.CollectTagged(tag, collector.Targets);
        TargetList[tag] = collector;
        return null;
    }

    /// <summary>
    /// Makes the tag's collector when a pilot is created (behind the briefing for units that
    /// wait), so its first ask in play builds nothing; that ask still answers nothing.
    /// </summary>
    public void Reserve(IReadOnlyList<string> tags)
    {
        for (int i = 0; i < tags.Count; i++)
        {
            if (!TargetList.TryGetValue(tags[i], out var collector)) TargetList[tags[i]] = collector = new TargetCollector();
            collector.Targets.EnsureCapacity(_registry.Reserved);
        }
    }

    protected override void OnFrame()
    {
        int refreshed = 0;
        foreach (var (tag, collector) in TargetList)
        {
            if (!collector.IsActive) continue;
            collector.Targets.Clear();
            _registry.CollectTagged(tag, collector.Targets);
            collector.IsActive = false;
            refreshed++;
        }
        if (refreshed > TargetTypeCount) TargetTypeCount = refreshed;
    }
}
