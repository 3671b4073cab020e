using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>Remote flags as the mission reads them: the world's service, where the remote-flag component activates them.</summary>
internal static class MissionFlags
{
    /// <summary>An empty key, or one the service does not hold, reads false.</summary>
    public static bool Read(GameWorld world, string key) => !string.IsNullOrEmpty(key) && world.RemoteFlags.GetBool(key);
}
