/*
 * Covers the coins and what they buy: shop purchases, the wallet's limits and two side counters.
 * Shop tests open a tab through Page and then either click an offer or call DeductCoin on the page
 * for cases the buttons do not offer. The others use a bare store or a headless host, since they
 * need no menu. The wallet is the Score key, and the frame after a purchase can still correct it.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class WalletAndShopTests
{
    private static DeductionMoney Page(MainMenuRig rig, string tab)
    {
        rig.Open("Shop");
        rig.Click("Shop/Box/Tab " + tab);
        return rig.Object("Shop/Box/" + tab + " page").GetComponent<DeductionMoney>()!;
    }

    [Theory]
    [InlineData("DIAMONDS", 1, 1000, 1)]
    [InlineData("DIAMONDS", 3, 4000, 5)]
    [InlineData("BULLETS", 2, 2000, 1000)]
    [InlineData("BULLETS", 3, 4000, 1500)]
    [InlineData("MISSILES", 1, 1000, 1)]
    [InlineData("MISSILES", 3, 4000, 3)]
    public void A_wallet_equal_to_the_price_buys_the_row(string tab, int offer, int price, int amount)
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, price));
        Page(rig, tab);
        rig.Click($"Shop/Box/{tab} page/Offer {offer}/Buy");
        rig.Step();
        var stock = tab == "DIAMONDS" ? ProgressKeys.Diamond : tab == "BULLETS" ? ProgressKeys.Bullets : ProgressKeys.Missiles;
        Assert.Equal(amount, rig.Store.Get(stock));
        Assert.Equal(0, rig.Coins());

        // The wallet is now 0, so the same click must change neither stock nor coins.
        rig.Click($"Shop/Box/{tab} page/Offer {offer}/Buy");   // now short of the price
        Assert.Equal(amount, rig.Store.Get(stock));
        Assert.Equal(0, rig.Coins());
        // The label's object name is the tab name with one capital: DIAMONDS becomes Diamonds.
        Assert.Equal(amount.ToString(), rig.Object($"Shop/Box/{char.ToUpper(tab[0])}{tab[1..].ToLower()}").GetComponent<Stormwing.Engine.UI.UiLabel>()!.Text);
    }

    [Fact]
    public void A_price_not_on_sale_buys_nothing_and_writes_the_wallet_back()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 5000));
        var page = Page(rig, "DIAMONDS");
        page.DeductCoin(3000);
        Assert.Equal(5000, rig.Coins());
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Diamond));
    }

    [Fact]
    public void Two_goods_on_one_page_test_the_stored_wallet_and_the_clamp_zeroes_the_overdraft_next_frame()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 1500));
        var page = Page(rig, "DIAMONDS");
        // With both goods switched on, one call makes two purchases. Each tests the stored 1500
        // against 1000 and passes, so 2000 leaves the wallet and -500 remains until the next frame
        // sets it to 0.
        page.isBullets = true;
        page.DeductCoin(1000);
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Diamond));
        Assert.Equal(500, rig.Store.Get(ProgressKeys.Bullets));
        Assert.Equal(-500, rig.Coins());
        rig.Step();
        Assert.Equal(0, rig.Coins());
        rig.Step(3);
        Assert.Equal(0, rig.Coins());
    }

    [Fact]
    public void Sums_stop_at_the_top_of_the_range_instead_of_turning_negative()
    {
        var store = Stormwing.Engine.Store.KeyValueStore.InMemory();
        store.Set(ProgressKeys.Score, int.MaxValue - 10);
        Assert.Equal(int.MaxValue, Wallet.Add(store, 50000));
        // The result shows that the first call stored its capped sum: int.MaxValue - 1000 follows
        // from the cap, whereas the starting value would have given int.MaxValue - 1010.
        Assert.Equal(int.MaxValue - 1000, Wallet.Add(store, -1000));
    }

    [Fact]
    public void The_random_bonus_pays_100_to_199_and_the_cash_counter_keeps_to_its_own_key()
    {
        using var host = new HeadlessHost();
        var holder = host.World.CreateObject("Wallet");
        var bonus = holder.AddComponent<ScoreScript>();
        var cash = holder.AddComponent<CoinsManager>();
        host.Step();
        var seen = new HashSet<int>();
        // With 100 possible amounts, 2000 draws of even chance miss a given one with probability
        // 0.99^2000, about two in a billion, so seeing the full range is a dependable check.
        for (int i = 0; i < 2000; i++)
        {
            int before = host.World.Store.Get(ProgressKeys.Score);
            bonus.Coinsadd();
            seen.Add(host.World.Store.Get(ProgressKeys.Score) - before);
        }
        // Sorted equality checks both ends and the gaps: 100 and 199 must occur, and nothing
        // outside them may.
        Assert.Equal(Enumerable.Range(100, 100), seen.Order());

        int coins = host.World.Store.Get(ProgressKeys.Score);
        cash.RewardedCoins(250);
        host.Step();
        Assert.Equal(250, host.World.Store.Get(ProgressKeys.TotalCash));
        Assert.Equal(coins, host.World.Store.Get(ProgressKeys.Score));
    }
}
