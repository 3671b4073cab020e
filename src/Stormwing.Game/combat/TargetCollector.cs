using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>The objects carrying one tag, as of the last refresh of the target registry.</summary>
public class TargetCollector
{
    public List<SceneObject> Targets = new();
    /// <summary>Asked for since the last refresh.</summary>
    public bool IsActive;
}
