using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// A dispatcher with a fixed reward kind set in its scene and a smaller set of rewards: no shop
/// tiers beyond their coins, no mode covers, and the doubled level reward without the next level.
/// </summary>
public sealed class RewardManagersecond : RewardDispatcher
{
    public static RewardManagersecond? Instance;

    public LevelManager? LevelManager2;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnEndRewardedAds()
    {
        if (CommonRewards.TryGrant(World, _ID, levelnumber, RunCoinEffect)) return;
        var store = World.Store;
        switch (_ID)
        {
            case 1:
                if (Xbutton?.GetComponent<UiSelectable>() is { } x) x.Interactable = false;
                GameManager.instance?.coinAddWithAnimation(CommonRewards.Times(2, CommonRewards.LevelReward(LevelManager2, World)));
                break;
            case 2: store.Set(ProgressKeys.Aircombat, 1); break;
            case 3: store.Set(ProgressKeys.AvatarFight, 1); break;
            case 5: myLevelsSelection.instance?.unlockLevl(); break;
            case >= 11 and <= 14: Wallet.Add(store, CommonRewards.Tiers[_ID - 11].Coins); break;
        }
    }
}
