using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission's rewards: the wallet on the level-complete panel, its watch-a-video button for
/// the doubled reward with the next level, and the dispatcher with the scene's video listener.
/// </summary>
internal static class MissionRewardsBuilder
{
    public static void Build(GameWorld world, GameManager game)
    {
        var panel = game.pnLevelComplete?.GetComponent<UiPanel>();
        var box = panel?.Object.Find("Box")?.GetComponent<UiRect>();
        if (panel == null || box == null) return;

        // The balance sits in the panel's corner beside the title, well away from the level's reward.
        var wallet = UiBuilder.Group(box, "Wallet");
        wallet.Place(UiAnchor.TopRight, new Vector2(-20f, 22f), new Vector2(160f, 40f), UiAnchor.TopRight);
        UiBuilder.Image(wallet, "Icon", UiPictures.Coin, HudStyle.Gold).Rect.At(0f, 5f, 30f, 30f);
        var coins = HudStyle.Label(wallet, "Amount", "0", 28f, HudStyle.Gold, UiAlignment.Left);
        coins.Rect.At(38f, 2f, 122f, 36f);
        var chime = UiBuilder.Group(wallet, "Sound");
        chime.Object.AddComponent<Stormwing.Engine.Audio.AudioSource>(a => { a.Clip = Stormwing.Engine.Audio.ClipLibrary.Get(Stormwing.Engine.Audio.ClipSynth.Coin); a.PlayOnEnable = true; });
        chime.Object.SetActive(false);
        wallet.Object.AddComponent<updatecoins>(u => { u.coins = coins; u.coinAnim = game.coinAnimation; u.Sound = chime.Object; });

        var video = HudStyle.DialogButton(panel, "Double reward", "WATCH VIDEO: 2× COINS + NEXT", new UiColor(200, 140, 20, 235), 0f, -160f, 640f);
        RewardVideoButtons.Watch(video, RewardKinds.DoubleRewardNextLevel);

        var holder = world.CreateObject("RewardManager");
        var rewards = holder.AddComponent<RewardManager>(r =>
        {
            r.gameManger = game;
            r.LevelManager3 = game.levelManager;
            r.Xbutton = video.Object;
        });
        RewardVideoButtons.Listener(holder, rewards.OnEndRewardedAds);
    }
}
