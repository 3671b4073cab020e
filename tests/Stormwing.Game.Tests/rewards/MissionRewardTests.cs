/*
 * Covers rewards paid outside the main menu: the double reward after a mission, the second reward
 * dispatcher, and the video on the stand-alone level list. The mission test drives a full mission
 * rig, while the other two build a bare headless host and add just the component or scenes they
 * need. Results are read mainly from the key-value store, which is where the rewards end up.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Mission;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class MissionRewardTests
{
    [Fact]
    public void The_double_reward_video_pays_twice_the_reward_at_once_locks_both_pay_buttons_and_flies_the_next_level()
    {
        using var rig = new MissionRig(5, store => store.Set(ProgressKeys.Score, 1000)).Start();
        rig.ConfirmObjective();
        rig.Game.LevelComplete();
        rig.RunFor(2.5f);
        // The reward comes from the level's own record, so the expected sums follow the level
        // data: a reward of 700 would make the wallet 1000 + 2 * 700 = 2400.
        int reward = rig.Level.CurrentRecord!.LevelReward;
        var panel = rig.Game.pnLevelComplete!;
        Assert.Equal("1000", panel.Find("Box/Wallet/Amount")!.GetComponent<UiLabel>()!.Text);

        // No facade in this mission: the video's reward comes at once.
        rig.Click(MissionRig.Button(panel, "Box/Double reward"));
        Assert.Equal(1000 + 2 * reward, rig.Store.Get(ProgressKeys.Score));
        Assert.False(MissionRig.Button(panel, "Box/Double reward").Interactable);
        Assert.False(MissionRig.Button(panel, "Box/nextButton").Interactable);
        Assert.Equal((1000 + 2 * reward).ToString(), panel.Find("Box/Wallet/Amount")!.GetComponent<UiLabel>()!.Text);

        // The level number is still 5 at 2.9 seconds after the click and 6 at 3.1, which brackets
        // a three-second wait before the next level.
        rig.RunFor(2.9f);
        Assert.Equal(5, Preferences.Instance.Level);
        rig.RunFor(0.2f);
        Assert.Equal(6, Preferences.Instance.Level);
    }

    [Fact]
    public void The_second_dispatcher_pays_its_fixed_kind_and_its_own_keys()
    {
        using var host = new Stormwing.Engine.Hosting.HeadlessHost();
        var second = host.World.CreateObject("Rewards").AddComponent<RewardManagersecond>();
        host.Step();
        // Wallet differences are compared because the payments add up in one store. Kinds 15 and
        // 16 are listed with 0 to show that they leave the coins alone.
        foreach (var (kind, coins) in new[] { (11, 1000), (12, 1500), (13, 2500), (14, 10000), (15, 0), (16, 0) })
        {
            int before = host.World.Store.Get(ProgressKeys.Score);
            second._ID = kind;
            second.OnEndRewardedAds();
            Assert.Equal(before + coins, host.World.Store.Get(ProgressKeys.Score));
        }
        // Kind 11 paid its 1000 coins above without marking this shop key as used.
        Assert.Equal(0, host.World.Store.Get(ProgressKeys.RewardedShop1000));
        second._ID = RewardKinds.AirCombat;
        second.OnEndRewardedAds();
        second._ID = RewardKinds.AvatarFight;
        second.OnEndRewardedAds();
        Assert.Equal(1, host.World.Store.Get(ProgressKeys.Aircombat));
        Assert.Equal(1, host.World.Store.Get(ProgressKeys.AvatarFight));
    }
}

[Collection(AircraftCollection.Name)]
public class LevelSelectionRewardTests
{
    [Fact]
    public void The_stand_alone_level_list_video_opens_the_first_locked_level()
    {
        using var host = new Stormwing.Engine.Hosting.HeadlessHost();
        host.World.Scenes.Register(new Stormwing.Game.Scenes.LevelSelectionScene());
        // An empty scene stands under this name, so a load of it would find a registered scene
        // without building the game.
        host.World.Scenes.Register("HelicopterGame", (_, _) => { });
        // With level 1 open, level 2 is the first locked one. The video must open that level and
        // leave level 3 shut.
        host.World.Store.Set(ProgressKeys.LevelUnlocked(1), 1);
        host.World.Scenes.LoadScene(Stormwing.Game.Scenes.LevelSelectionScene.Name);
        host.Step(3);
        var levels = Stormwing.Game.Menus.myLevelsSelection.instance!;
        Assert.True(levels.rewardedButton!.ActiveInHierarchy);
        host.World.Feature<UiSystem>().Click(levels.rewardedButton.GetComponent<UiRect>()!);
        host.Step();
        Assert.True(host.World.Store.IsOne(ProgressKeys.LevelUnlocked(2)));
        Assert.False(host.World.Store.IsOne(ProgressKeys.LevelUnlocked(3)));
    }
}
