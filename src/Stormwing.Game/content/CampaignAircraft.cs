using Stormwing.Game.Menus;

namespace Stormwing.Game.Content;

/// <summary>
/// The aircraft a player owns on reaching a level by playing straight through: the starting
/// coins plus the reward of every earlier level won once, all saved up for the best aircraft
/// the hangar sells for that much. It sets the demo pilot's aircraft and the difficulty the
/// levels are tuned against.
/// </summary>
public static class CampaignAircraft
{
    /// <summary>Coins in the wallet on reaching <paramref name="level"/>: Next pays each won level's reward once.</summary>
    public static int CoinsOnReaching(LevelCatalog levels, int level)
    {
        int coins = SplashScene.StartingCoins;
        for (int n = 1; n < level; n++) coins += levels.ForLevel(n)?.LevelReward ?? 0;
        return coins;
    }

    /// <summary>The dearest aircraft those coins buy; aircraft 0 is owned from the start.</summary>
    public static int OwnedOnReaching(LevelCatalog levels, AircraftCatalog aircraft, int level)
    {
        int coins = CoinsOnReaching(levels, level);
        int best = 0;
        for (int i = 1; i < aircraft.Count; i++)
            if (jetsLockingUnlocking.CanBuy(coins, aircraft.Get(i).Price) && aircraft.Get(i).Price >= aircraft.Get(best).Price) best = i;
        return best;
    }

    /// <summary>The owned aircraft for every level of the catalogue, level 1 first.</summary>
    public static int[] Table(LevelCatalog levels, AircraftCatalog aircraft)
    {
        var table = new int[levels.Count];
        for (int level = 1; level <= levels.Count; level++) table[level - 1] = OwnedOnReaching(levels, aircraft, level);
        return table;
    }
}
