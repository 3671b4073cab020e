using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>The objects carrying one tag, as of the last refresh of the target registry.</summary>
public class TargetCollector
{
    public List<SceneObject> Targets = new();
    /// <summary>Asked for since the last refresh.</summary>
    public bool IsActive;
    /// <summary>Asked for at least once; one made ahead of the first ask is not refreshed yet.</summary>
    internal bool Asked;
}
