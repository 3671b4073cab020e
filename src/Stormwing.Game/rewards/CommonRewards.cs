using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The rewards both dispatchers grant alike. Each one finds its target screen through that
/// screen's instance and does nothing when the screen is not there.
/// </summary>
internal static class CommonRewards
{
    /// <summary>The coin shop's four video tiers, in the order they open.</summary>
    public static readonly (int Coins, IntKey Claimed)[] Tiers =
    {
        (1000, ProgressKeys.RewardedShop1000),
        (1500, ProgressKeys.RewardedShop1500),
        (2500, ProgressKeys.RewardedShop2500),
        (10000, ProgressKeys.RewardedShop10000),
    };

    /// <summary>Kinds 0, 4, 7, 8, 9 and 10: answers false for any other kind.</summary>
    public static bool TryGrant(GameWorld world, int kind, int levelnumber, Func<bool> coinEffect)
    {
        var store = world.Store;
        switch (kind)
        {
            case 0:
                MainMenuUI.instance?.FreeCoinPanel?.SetActive(false);
                Wallet.Add(store, 500);
                coinEffect();
                return true;
            case 4:
                Preferences.Instance.LevelUnlock = levelnumber + 1;
                return true;
            case 7:
                store.Set(ProgressKeys.JetOwned(store.Get(ProgressKeys.CureentJet)), 1);
                jetsLockingUnlocking.instance?.initializeSelection();
                return true;
            case 8:
                modeSelection.instance?.unlockMode();
                return true;
            case 9:
                lottery.instance?.watchadforfreespin();
                return true;
            case 10:
                spintimer.instance?.watchtospin();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The coin effect shows for three seconds of game time.</summary>
    public static IEnumerator<Wait> ShowCoinEffect(Behaviour? coinText)
    {
        if (coinText == null) yield break;
        coinText.Enabled = true;
        yield return Wait.ForSeconds(3f);
        coinText.Enabled = false;
    }

    /// <summary>The reward of the level the completion panel shows, or 0 outside a mission.</summary>
    public static int LevelReward(LevelManager? levels, GameWorld world)
    {
        int level = Preferences.Instance.Level;
        var records = levels?.myLevels;
        if (records == null || level < 1 || level > records.Count)
        {
            world.Log.Warning($"No level record {level} to double; the video pays nothing.");
            return 0;
        }
        return records[level - 1].LevelReward;
    }

    /// <summary>A product that stops at the top of the integer range.</summary>
    public static int Times(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
