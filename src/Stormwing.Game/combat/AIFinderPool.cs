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

    protected override void OnCreate() => _registry = CombatRegistry.Of(World);

    protected override void OnStart() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The tag's collector, marked as asked for; a tag seen for the first time answers nothing yet.</summary>
    public TargetCollector? FindTargetTag(string tag)
    {
        if (TargetList.TryGetValue(tag, out var collector))
        {
            collector.IsActive = true;
            return collector;
        }
        collector = new TargetCollector();
        _registry.CollectTagged(tag, collector.Targets);
        TargetList[tag] = collector;
        return null;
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
