/*
 * Builds the shop dialog: a line of counters, then four tabs with a page each, all pages laid over
 * the same area. AddTab appends a tab and its page to ShopTabs at the same position, and a click
 * on the tab asks ShopTabs to show that position. The goods pages share one method and differ by
 * their index in Goods; a purchase goes to the page's DeductionMoney, which has the kind of goods
 * from its flags and gets the price from the button. The free-coin page hands its tier cards to
 * checkENableStatus and its buttons to RewardVideoButtons.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The supplies shop: tabs for diamonds, bullets and missiles bought with coins at three prices,
/// and the free-coin page whose four video tiers open one after another.
/// </summary>
public static class ShopPanelBuilder
{
    /// <summary>
    /// The order is fixed by GoodsPage, which takes 0 as diamonds, 1 as bullets and 2 as missiles.
    /// Swapping entries here alone would put one kind's caption over another kind's amounts and
    /// purchase.
    /// </summary>
    private static readonly (string Tab, string Picture, IntKey Stock)[] Goods =
    {
        ("DIAMONDS", UiPictures.Star, ProgressKeys.Diamond),
        ("BULLETS", UiPictures.Bullet, ProgressKeys.Bullets),
        ("MISSILES", UiPictures.Missile, ProgressKeys.Missiles),
    };

    public static SceneObject Build(UiRect parent)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "Shop", "SUPPLIES SHOP", new Vector2(1640f, 900f), HudStyle.Gold);
        var tabs = shade.Object.AddComponent<ShopTabs>();
        var totals = shade.Object.AddComponent<ShowTotalQuantitesLeft>();
        // Coins pass no key, so this label is left to ShowTotalQuantitesLeft; the other three are
        // also tied to their stock by a CoinBalanceLabel.
        totals.TotalScore = Counter(box, "Coins", UiPictures.Coin, 60f, null);
        totals.TotalDiamond = Counter(box, "Diamonds", UiPictures.Star, 300f, ProgressKeys.Diamond);
        totals.TotalBullets = Counter(box, "Bullets", UiPictures.Bullet, 540f, ProgressKeys.Bullets);
        totals.TotalMissiles = Counter(box, "Missiles", UiPictures.Missile, 780f, ProgressKeys.Missiles);
        var cash = HudStyle.Label(box, "Cash", "0", 26f, HudStyle.Muted, UiAlignment.Right);
        cash.Rect.Place(UiAnchor.TopRight, new Vector2(-50f, 60f), new Vector2(200f, 36f), UiAnchor.TopRight);
        HudStyle.Label(box, "Cash caption", "CASH", 22f, HudStyle.Muted, UiAlignment.Right).Rect.Place(UiAnchor.TopRight, new Vector2(-50f, 30f), new Vector2(200f, 30f), UiAnchor.TopRight);
        cash.Object.AddComponent<CoinsManager>(c => c.CoinsText = cash);

        // The index given to AddTab must equal the number of tabs already added. The goods
        // therefore come first, and the free-coin tab takes Goods.Length, which is 3.
        for (int g = 0; g < Goods.Length; g++) AddTab(box, tabs, g, Goods[g].Tab, GoodsPage(box, g));
        AddTab(box, tabs, Goods.Length, "FREE COINS", FreeCoinsPage(box));

        var close = HudStyle.DialogButton(shade, "Close", "CLOSE", HudStyle.ButtonBlue, 0f, -36f, 340f);
        close.OnClick += () => shade.Object.SetActive(false);
        shade.CancelButton = close;
        shade.Object.AddComponent<FocusWhenShown>(f => { f.target = close; f.visible = false; });
        shade.Object.SetActive(false);
        return shade.Object;
    }

    private static UiLabel Counter(UiRect box, string name, string picture, float x, IntKey? key)
    {
        var icon = UiBuilder.Image(box, name + " icon", picture, HudStyle.Gold);
        icon.RaycastTarget = false;
        icon.Rect.At(x, 130f, 48f, 48f);
        var label = HudStyle.Label(box, name, "0", 40f, HudStyle.Text, UiAlignment.Left);
        label.Rect.At(x + 60f, 128f, 170f, 52f);
        // With a null key no balance label is attached, and the text stays "0" until a holder of
        // the returned label writes to it.
        if (key is { } stock) label.Object.AddComponent<CoinBalanceLabel>(c => { c.label = label; c.key = stock; });
        return label;
    }

    private static void AddTab(UiRect box, ShopTabs tabs, int index, string text, SceneObject page)
    {
        // Tabs are 390 apart and 370 wide: the fourth runs from 1230 to 1600 in a dialog 1640
        // wide, so a fifth would not fit.
        var tab = MenuStyle.Button(box, "Tab " + text, text, MenuStyle.Secondary, 60f + index * 390f, 200f, 370f, 84f, () => tabs.Show(index), 34f);
        tabs.tabs.Add(tab.Object.GetComponent<UiPanel>());
        // The page is added without being hidden, so which of the overlapping pages shows is left
        // to ShopTabs.
        tabs.pages.Add(page);
    }

    private static SceneObject GoodsPage(UiRect box, int g)
    {
        var (tab, picture, _) = Goods[g];
        var page = UiBuilder.Group(box, tab + " page");
        page.At(60f, 310f, 1520f, 440f);
        // Exactly one flag is true for each g from 0 to 2: g = 1 makes this the bullets page. The
        // amount chosen in the loop below follows the same numbering.
        var shop = page.Object.AddComponent<DeductionMoney>(d => { d.isDiamond = g == 0; d.isBullets = g == 1; d.isMissiles = g == 2; });
        for (int r = 0; r < DeductionMoney.Rows.Length; r++)
        {
            var row = DeductionMoney.Rows[r];
            int amount = g == 0 ? row.Diamonds : g == 1 ? row.Bullets : row.Missiles;
            int price = row.Price;
            // Three offers fill the page, the third running from 1040 to 1520; a fourth entry in
            // DeductionMoney.Rows would fall outside it.
            var card = MenuStyle.CardPanel(page, "Offer " + (r + 1), r * 520f, 0f, 480f, 430f);
            card.RaycastTarget = false;
            var art = UiBuilder.Image(card.Rect, "Picture", picture, HudStyle.Accent);
            art.RaycastTarget = false;
            art.Rect.Place(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(130f, 130f), UiAnchor.Top);
            HudStyle.Label(card.Rect, "Amount", "× " + amount.ToString(CultureInfo.InvariantCulture), 58f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 170f), new Vector2(440f, 70f), UiAnchor.Top);
            HudStyle.Label(card.Rect, "Name", tab, 28f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 240f), new Vector2(440f, 40f), UiAnchor.Top);
            // The handler passes the price and not the amount, so the price is what links a click
            // to its row; two rows with the same price would make identical calls.
            var buy = UiBuilder.Button(card.Rect, "Buy", price.ToString(CultureInfo.InvariantCulture), HudStyle.ButtonGreen, 44f, () => shop.DeductCoin(price));
            buy.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -26f), new Vector2(360f, 100f), UiAnchor.Bottom);
            var coin = UiBuilder.Image(buy.Rect, "Coin", UiPictures.Coin, HudStyle.Gold);
            coin.RaycastTarget = false;
            coin.Rect.Place(UiAnchor.Left, new Vector2(30f, 0f), new Vector2(56f, 56f), UiAnchor.Left);
        }
        return page.Object;
    }

    /// <summary>Each tier's first three children are its available, locked and claimed looks.</summary>
    private static SceneObject FreeCoinsPage(UiRect box)
    {
        var page = UiBuilder.Group(box, "Free coins page");
        page.At(60f, 310f, 1520f, 440f);
        var status = page.Object.AddComponent<checkENableStatus>();
        var score = HudStyle.Label(page, "Wallet", "0", 30f, HudStyle.Muted);
        score.Rect.At(0f, 400f, 1520f, 40f);
        page.Object.AddComponent<ScoreScript>(s => s.textScore = score);
        var tiers = CommonRewards.Tiers;
        for (int t = 0; t < tiers.Length; t++)
        {
            // Cards are 385 apart and 360 wide, so the fourth ends at 1515 on a page 1520 wide.
            var card = MenuStyle.CardPanel(page, "Tier " + tiers[t].Coins.ToString(CultureInfo.InvariantCulture), t * 385f, 0f, 360f, 380f);
            card.RaycastTarget = false;
            // Watch, Locked and Claimed must be created in this order and before the coin and the
            // amount, because their child positions 0, 1 and 2 carry the meaning.
            var watch = UiBuilder.Button(card.Rect, "Watch", "WATCH VIDEO", new UiColor(200, 140, 20, 235), 32f);
            watch.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(300f, 90f), UiAnchor.Bottom);
            // The kind is computed, so the tier kinds have to be consecutive numbers in the order
            // of CommonRewards.Tiers: t = 2 gives ShopTier1000 + 2 for the third tier.
            RewardVideoButtons.Watch(watch, RewardKinds.ShopTier1000 + t);
            var locked = UiBuilder.Panel(card.Rect, "Locked", new UiColor(0, 0, 0, 120), 18f);
            locked.RaycastTarget = false;
            // The same rectangle as the watch button, and Claimed repeats it, so the three looks
            // can replace each other in place. All three are left active here.
            locked.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(300f, 90f), UiAnchor.Bottom);
            UiBuilder.Image(locked.Rect, "Lock", UiPictures.Lock, HudStyle.Muted).Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(56f, 56f));
            var claimed = UiBuilder.Panel(card.Rect, "Claimed", HudStyle.Health.WithAlpha(0.25f), 18f);
            claimed.RaycastTarget = false;
            claimed.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(300f, 90f), UiAnchor.Bottom);
            HudStyle.Label(claimed.Rect, "Text", "CLAIMED", 34f, HudStyle.Health).Rect.Stretch();
            var coin = UiBuilder.Image(card.Rect, "Coin", UiPictures.Coin, HudStyle.Gold);
            coin.RaycastTarget = false;
            coin.Rect.Place(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(120f, 120f), UiAnchor.Top);
            HudStyle.Label(card.Rect, "Amount", "+" + tiers[t].Coins.ToString(CultureInfo.InvariantCulture), 60f, HudStyle.Gold).Rect.Place(UiAnchor.Top, new Vector2(0f, 180f), new Vector2(340f, 70f), UiAnchor.Top);
            // Added in tier order, so a position in buttons is also the index in
            // CommonRewards.Tiers.
            status.buttons.Add(card.Object);
        }
        return page.Object;
    }
}
