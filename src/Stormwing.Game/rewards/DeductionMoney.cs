using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// One page of the supplies shop: coins buy diamonds, bullets or missiles at three fixed prices.
/// While a shop page is present a wallet at or below zero is written back as zero.
/// </summary>
public sealed class DeductionMoney : Behaviour
{
    public static DeductionMoney? instance;

    public int diamond;
    public int Bullets;
    public bool isDiamond;
    public bool isBullets;
    public bool isMissiles;
    public SceneObject? DiamondsPanel;
    public SceneObject? BulletssPanel;
    public SceneObject? MissilesPanel;
    /// <summary>The running wallet during a purchase.</summary>
    public int coin;

    /// <summary>The prices on sale and what each buys: diamonds, bullets, missiles.</summary>
    public static readonly (int Price, int Diamonds, int Bullets, int Missiles)[] Rows =
    {
        (1000, 1, 500, 1),
        (2000, 2, 1000, 2),
        (4000, 5, 1500, 3),
    };

    protected override void OnStart() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (Wallet.Coins(World.Store) <= 0) World.Store.Set(ProgressKeys.Score, 0);
    }

    /// <summary>Buys this page's goods at <paramref name="value"/>; a price not on sale, or one the wallet cannot meet, buys nothing.</summary>
    public void DeductCoin(int value)
    {
        var store = World.Store;
        coin = Wallet.Coins(store);
        int row = Array.FindIndex(Rows, r => r.Price == value);
        if (row >= 0)
        {
            var goods = Rows[row];
            // Each test looks at the stored wallet, which only changes at the end.
            if (isDiamond && Wallet.Coins(store) >= value) { coin -= value; GiveDiamond(goods.Diamonds); }
            if (isBullets && Wallet.Coins(store) >= value) { coin -= value; GiveBullets(goods.Bullets); }
            if (isMissiles && Wallet.Coins(store) >= value) { coin -= value; TransferMissiles(goods.Missiles); }
        }
        store.Set(ProgressKeys.Score, coin);
    }

    public void GiveDiamond(int value1) => diamond = Wallet.Add(World.Store, ProgressKeys.Diamond, value1);

    public void GiveBullets(int value2) => Bullets = Wallet.Add(World.Store, ProgressKeys.Bullets, value2);

    public void TransferMissiles(int value) => Wallet.Add(World.Store, ProgressKeys.Missiles, value);

    public void GiveCoin() => Wallet.Add(World.Store, 1000);

    public void WatchAddforDiamond() => World.Store.Set(ProgressKeys.GiveDiamond, 1);
    public void WatchAddforCoin() => World.Store.Set(ProgressKeys.WatchaddCoin, 1);
    public void WatchAddforMissiles() => World.Store.Set(ProgressKeys.TransferMissiles, 1);
    public void WatchAddforBullets() => World.Store.Set(ProgressKeys.GiveBullets, 1);

    public void Ads() { }
}
