using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// Grants the reward a watch-a-video button chose (<see cref="_ID"/>) once the video has played
/// to the end: coins, a free spin, lottery coins, an aircraft, a mode, a level, a coin-shop tier
/// or the doubled level reward with the next level.
/// </summary>
public sealed class RewardManager : RewardDispatcher
{
    public static RewardManager? Instance;

    public SceneObject? shop;
    public GameManager? gameManger;
    public LevelManager? LevelManager3;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnEndRewardedAds()
    {
        if (CommonRewards.TryGrant(World, _ID, levelnumber, RunCoinEffect)) return;
        switch (_ID)
        {
            case 1: DoubleRewardWithNextLevel(); break;
            case 5:
                myLevelsSelection.instance?.unlockLevl();
                if (MainMenuUI.instance?.Levelselection is { } levels)
                {
                    levels.SetActive(false);
                    CallLater(nameof(DelayLevelUnlock), 0.1f);
                }
                break;
            case >= 11 and <= 15: ShopTier(Math.Min(_ID, 14) - 11); break;
            case 16: modeSelection.instance?.ModeUnlockAfterReward(); break;
        }
    }

    public void DelayLevelUnlock() => MainMenuUI.instance?.Levelselection?.SetActive(true);

    private void DoubleRewardWithNextLevel()
    {
        if (gameManger == null) return;
        int reward = CommonRewards.LevelReward(LevelManager3, World);
        Wallet.Add(World.Store, CommonRewards.Times(2, reward));
        if (Xbutton?.GetComponent<UiSelectable>() is { } x) x.Interactable = false;
        gameManger.coinAddWithAnimation(CommonRewards.Times(1000, reward));
        // Next pays the level's reward too; once the doubled reward is taken it must not pay again.
        if (gameManger.nextButton?.GetComponent<UiSelectable>() is { } next) next.Interactable = false;
        gameManger.NEXTlVLrEWARD();
        if (updatecoins.Instance is { } label)
        {
            label.Coinsset();
            if (label.Object.ActiveInHierarchy) label.StartSequence(nameof(updatecoins.CoinsUpdate));
        }
    }

    private void ShopTier(int tier)
    {
        var (coins, claimed) = CommonRewards.Tiers[tier];
        Wallet.Add(World.Store, coins);
        shop?.SetActive(false);
        World.Store.Set(claimed, 1);
        checkENableStatus.instance?.Redraw();
    }
}
