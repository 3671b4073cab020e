/*
 * Builds the reward panels on the canvas and the column of home buttons that opens them. The
 * panels come first because RewardManager and the click handlers need the finished objects.
 * RewardManager sits on a world object of its own together with the video listener, so a watched
 * video is reported to OnEndRewardedAds and not to the panel that started it.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The menu's coin sources and sinks: the reward dispatcher with the scene's video listener, the
/// daily reward, spin wheel, lottery and supplies shop panels, and their buttons on the home panel.
/// </summary>
public static class RewardsMenuBuilder
{
    public sealed record Parts(SceneObject DailyReward, SceneObject SpinWheel, SceneObject Lottery, SceneObject Shop);

    public static Parts Build(GameWorld world, UiRect canvas, MainMenuUI menu, UiRect home)
    {
        var daily = DailyRewardPanelBuilder.Build(canvas);
        var spin = SpinWheelPanelBuilder.Build(canvas);
        var draw = LotteryPanelBuilder.Build(canvas);
        var shop = ShopPanelBuilder.Build(canvas);

        var holder = world.CreateObject("RewardManager");
        // coinText ends up null when the home panel has no coin balance to attach the burst to.
        var rewards = holder.AddComponent<RewardManager>(r => { r.shop = shop; r.coinText = CoinBurst(home); });
        RewardVideoButtons.Listener(holder, rewards.OnEndRewardedAds);

        var column = UiBuilder.Group(home, "Rewards");
        // Room for four rows of 112; a fifth button needs a larger factor.
        column.Place(UiAnchor.TopRight, new Vector2(-40f, 170f), new Vector2(380f, 4 * 112f), UiAnchor.TopRight);
        HomeButton(column, 0, "Daily reward", "DAILY REWARD", UiPictures.Star, () => { menu.btnclickSound(); daily.SetActive(true); });
        HomeButton(column, 1, "Spin wheel", "FREE SPIN", UiPictures.Ring, () => { menu.analytics_event_spin(); menu.btnclickSound(); spin.SetActive(true); });
        HomeButton(column, 2, "Lottery", "LOTTERY", UiPictures.Coin, () => { menu.analytics_event_Lottery(); menu.btnclickSound(); draw.SetActive(true); });
        HomeButton(column, 3, "Shop", "SHOP", UiPictures.Missile, () => { menu.btnclickSound(); shop.SetActive(true); });
        return new Parts(daily, spin, draw, shop);
    }

    /// <summary>A shower of coins over the balance, switched on for a few seconds when a video pays coins.</summary>
    private static UiParticleBurst? CoinBurst(UiRect home)
    {
        // The home panel must already hold an object named "Coins" with a UiRect when Build runs;
        // otherwise no burst is made.
        if (home.Object.Find("Coins")?.GetComponent<UiRect>() is not { } balance) return null;
        var spot = UiBuilder.Group(balance, "Coin burst");
        spot.Place(UiAnchor.Left, new Vector2(52f, 0f), new Vector2(10f, 10f));
        return spot.Object.AddComponent<UiParticleBurst>(p => { p.Enabled = false; p.count = 30; });
    }

    private static void HomeButton(UiRect column, int row, string name, string text, string picture, Action onClick)
    {
        // Rows are 112 apart and 96 high, which leaves 16 between them: row 2 starts at 224.
        var button = MenuStyle.Button(column, name, text, new UiColor(150, 96, 12, 235), 0f, row * 112f, 380f, 96f, onClick, 34f);
        // The inset moves the caption to the right to make room for the icon, which starts at 22
        // and is 56 wide.
        if (UiBuilder.LabelOf(button) is { } label) label.Rect.Stretch(70f, 0f, 0f, 0f);
        var icon = UiBuilder.Image(button.Rect, "Icon", picture, HudStyle.Gold);
        icon.RaycastTarget = false;
        icon.Rect.Place(UiAnchor.Left, new Vector2(22f, 0f), new Vector2(56f, 56f), UiAnchor.Left);
    }
}
