/*
 * Checks which aircraft the campaign credits a player with on reaching a level. The packaged test
 * walks the levels in order with its own running balance and holds it against the coins and the
 * table that CampaignAircraft works out. The boundary test feeds short made-up reward lists
 * through the same class to pin down how a balance equal to a price is treated.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Tests.Mission;

public sealed class CampaignAircraftTests
{
    private static readonly AircraftCatalog Aircraft = AircraftCatalog.Packaged(new Log());

    /// <summary>
    /// Numbers the records from 1 in argument order: Rewards(2500, 100) makes level 1 pay 2500 and
    /// level 2 pay 100.
    /// </summary>
    private static LevelCatalog Rewards(params int[] rewards) =>
        new(rewards.Select((coins, i) => new LevelRecord { Level = i + 1, LevelReward = coins }).ToList(), Array.Empty<string>());

    [Fact]
    public void Every_level_flies_the_dearest_aircraft_the_saved_rewards_buy_in_the_hangar()
    {
        var levels = LevelCatalogLoader.Load(LevelCatalog.PackagedPath, new Log());
        var table = CampaignAircraft.Table(levels, Aircraft);
        int coins = SplashScene.StartingCoins;
        for (int level = 1; level <= levels.Count; level++)
        {
            // The table is zero-based while levels start at 1. Aircraft 0 counts as owned without
            // a purchase, so its price is not compared.
            int owned = table[level - 1];
            Assert.Equal(coins, CampaignAircraft.CoinsOnReaching(levels, level));
            Assert.True(owned == 0 || coins > Aircraft.Get(owned).Price, $"level {level}: {coins} coins do not buy aircraft {owned}");
            for (int better = owned + 1; better < Aircraft.Count; better++)
                Assert.True(coins <= Aircraft.Get(better).Price, $"level {level}: {coins} coins would buy aircraft {better}");
            // Added after the checks, because a level's reward counts from the next level on.
            coins += levels.ForLevel(level)!.LevelReward;
        }
        // The curve is climbed: each mode flies a better aircraft than the one before, the last the best.
        Assert.Equal(table.Order(), table);
        Assert.Equal(Aircraft.Count - 1, table[^1]);
        Assert.True(table.Distinct().Count() >= 5, string.Join(",", table));
    }

    /// <summary>
    /// The starting coins come on top of the reward: 2500 gives exactly 3000 and buys nothing, 2501
    /// gives 3001 and buys aircraft 1.
    /// </summary>
    [Theory]
    [InlineData(2500, 0)]   // 3000 coins, the Mantis's price to the coin: the hangar wants more
    [InlineData(2501, 1)]
    [InlineData(39500, 6)]
    [InlineData(39501, 7)]
    public void A_balance_equal_to_a_price_does_not_buy_that_aircraft(int firstReward, int ownedOnLevelTwo)
    {
        var levels = Rewards(firstReward, 100);
        Assert.Equal(ownedOnLevelTwo, CampaignAircraft.OwnedOnReaching(levels, Aircraft, 2));
        Assert.Equal(0, CampaignAircraft.OwnedOnReaching(levels, Aircraft, 1));
    }
}
