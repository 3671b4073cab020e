/*
 * Keeps the cash label in step with the stored total by re-reading it on enable and on each frame,
 * and adds rewards to that total.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>A cash counter of its own, apart from the coin wallet.</summary>
public sealed class CoinsManager : Behaviour
{
    public UiLabel? CoinsText;

    protected override void OnEnable() => CoinsText?.SetNumber(World.Store.Get(ProgressKeys.TotalCash));

    protected override void OnFrame() => UpdateUI();

    public void UpdateUI()
    {
        int cash = World.Store.Get(ProgressKeys.TotalCash);
        // Writes back the value just read: the balance is unchanged, but an absent key becomes
        // stored with its default.
        World.Store.Set(ProgressKeys.TotalCash, cash);
        CoinsText?.SetNumber(cash);
    }

    public void RewardedCoins(int Coins)
    {
        int cash = World.Store.Get(ProgressKeys.TotalCash) + Coins;
        World.Store.Set(ProgressKeys.TotalCash, cash);
        CoinsText?.SetNumber(cash);
    }
}
