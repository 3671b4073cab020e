using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// Ground units find the player by its tag when they first run; only while they have none (it
/// was not in play yet, or it was destroyed) do they look again.
/// </summary>
internal static class PlayerLookup
{
    public static CoreTransform? Find(GameWorld world, CoreTransform? known)
    {
        if (known != null && !known.Object.IsDestroyed && known.Object.ActiveInHierarchy) return known;
        return world.FindWithTag(CombatRig.PlayerTag)?.Transform;
    }
}
