using Stormwing.Engine.Core;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission.Demo;

/// <summary>What the demo pilot must deal with first, whatever is nearest.</summary>
internal static class DemoThreats
{
    /// <summary>The live rocket site with the fewest seconds left, or null.</summary>
    public static SceneObject? MostUrgentRocketSite(GameWorld world)
    {
        var sites = RocketLauncher.Live(world);
        RocketLauncher? urgent = null;
        for (int i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            if (site.Launch || !site.Object.ActiveInHierarchy) continue;
            if (urgent == null || site.timess < urgent.timess) urgent = site;
        }
        return urgent?.Object;
    }
}
