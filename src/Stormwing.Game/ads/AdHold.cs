using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Ads;

/// <summary>Holds the game still and silent behind a full-window ad, as another app in front would.</summary>
internal static class AdHold
{
    public static void Set(GameWorld world, bool held)
    {
        world.Time.Suspended = held;
        world.Feature<AudioMixer>().Held = held;
    }
}
