/*
 * Builds the daily reward dialog and leaves it switched off until something else shows it. Build
 * puts a DailyRewardNew component on the dialog's shade, then hands it the widgets it works with:
 * day cards, timer label, ready ribbon, claim button and pop-up. DayCard makes one card per entry
 * of DailyRewardNew.Ladder, and Popup makes the modal box for the payout text. The component has
 * to exist before the buttons do, because their clicks are bound straight to its methods.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The daily reward: seven day cards (highlight, day, picture, amount, claimed mark), the
/// countdown, the claim button, a "ready" ribbon and the pop-up that tells what the claim paid.
/// </summary>
public static class DailyRewardPanelBuilder
{
    private const float CardWidth = 180f, CardHeight = 250f, CardGap = 14f;

    public static SceneObject Build(UiRect parent)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "DailyReward", "DAILY REWARD", new Vector2(1500f, 780f), HudStyle.Gold);
        var daily = shade.Object.AddComponent<DailyRewardNew>();

        var row = UiBuilder.Group(box, "Days");
        // Seven cards and six gaps give 7 * 180 + 6 * 14 = 1344, which fits the 1500 wide dialog.
        // The seven is fixed here while the loop below follows Ladder.Length, so a ladder of
        // another length needs this sum and the day == 6 tests changed with it.
        float width = 7 * CardWidth + 6 * CardGap;
        row.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(width, CardHeight), UiAnchor.Top);
        for (int day = 0; day < DailyRewardNew.Ladder.Length; day++)
        {
            // Both lists grow in step, so one index means the same day in each; index 6, shown as
            // DAY 7, gets the star instead of the coin.
            daily.daysReward.Add(DayCard(row, day));
            daily.rewardSprite.Add(day == 6 ? UiPictures.Star : UiPictures.Coin);
        }

        var target = UiBuilder.Image(box, "Today", UiPictures.Coin, HudStyle.Gold);
        target.RaycastTarget = false;
        target.Rect.Place(UiAnchor.Top, new Vector2(-420f, 420f), new Vector2(110f, 110f), UiAnchor.Top);
        daily.TargetSprite = target;
        var dues = HudStyle.Label(box, "Time dues", DailyRewardNew.ReadyText, 40f, HudStyle.Text);
        dues.Wrap = true;
        dues.Rect.Place(UiAnchor.Top, new Vector2(60f, 420f), new Vector2(760f, 110f), UiAnchor.Top);
        daily.timeDues = dues;

        var coin = UiBuilder.Image(box, "Coin", UiPictures.Coin, HudStyle.Gold);
        coin.RaycastTarget = false;
        coin.Rect.At(40f, 48f, 52f, 52f);
        var wallet = HudStyle.Label(box, "Wallet", "0", 40f, HudStyle.Gold, UiAlignment.Left);
        wallet.Rect.At(104f, 46f, 240f, 56f);
        wallet.Object.AddComponent<mytextt>();

        var ready = MenuStyle.Notice(box, "Ready", "REWARD READY!", HudStyle.Gold, UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(300f, 60f));
        daily.daily_rewardpannel = ready.Object;

        var claim = HudStyle.DialogButton(shade, "Claim", "CLAIM", HudStyle.ButtonGreen, -200f, -50f, 360f);
        claim.OnClick += daily.onCalim;
        daily.claim = claim.Object;
        var close = HudStyle.DialogButton(shade, "Close", "CLOSE", HudStyle.ButtonBlue, 200f, -50f, 360f);
        close.OnClick += daily.closePanel;
        shade.CancelButton = close;

        // The pop-up comes back as the object to switch on, and its OK button through the out
        // parameter, because the focus helper added below sits on that button and targets it.
        daily.rewardPannel = Popup(box, daily, out var ok);
        shade.Object.AddComponent<FocusWhenShown>(f => { f.target = claim; f.visible = false; });
        ok.Object.AddComponent<FocusWhenShown>(f => f.target = ok);
        shade.Object.SetActive(false);
        return shade.Object;
    }

    /// <summary>Children in order: 0 highlight, 1 day, 2 picture, 3 amount, 4 claimed mark.</summary>
    private static SceneObject DayCard(UiRect row, int day)
    {
        // Cards step by 180 + 14 = 194, so index 6 starts at 1164 and ends at 1344, exactly the
        // row's width. The order in which the children are created below is what gives them their
        // positions, so a new child belongs after the claimed mark or the later indexes shift.
        var card = MenuStyle.CardPanel(row, "Day " + (day + 1), day * (CardWidth + CardGap), 0f, CardWidth, CardHeight);
        card.RaycastTarget = false;
        var highlight = UiBuilder.Panel(card.Rect, "Today", new UiColor(255, 204, 64, 60), 22f);
        highlight.BorderWidth = 5f;
        highlight.BorderColor = HudStyle.Gold;
        highlight.RaycastTarget = false;
        highlight.Rect.Stretch();
        HudStyle.Label(card.Rect, "Day", "DAY " + (day + 1).ToString(CultureInfo.InvariantCulture), 30f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 16f), new Vector2(CardWidth, 40f), UiAnchor.Top);
        var picture = UiBuilder.Image(card.Rect, "Picture", day == 6 ? UiPictures.Star : UiPictures.Coin, HudStyle.Gold);
        picture.RaycastTarget = false;
        picture.Rect.Place(UiAnchor.Center, new Vector2(0f, -6f), new Vector2(86f, 86f));
        // The last day's text carries a suffix and is much longer than a bare number, so it drops
        // from size 38 to 26 to suit a card only 180 wide.
        string amount = DailyRewardNew.Ladder[day].ToString(CultureInfo.InvariantCulture) + (day == 6 ? " + LEVELS" : "");
        HudStyle.Label(card.Rect, "Amount", amount, day == 6 ? 26f : 38f, HudStyle.Gold).Rect.Place(UiAnchor.Bottom, new Vector2(0f, -18f), new Vector2(CardWidth, 50f), UiAnchor.Bottom);
        var claimed = UiBuilder.Panel(card.Rect, "Claimed", new UiColor(0, 0, 0, 150), 22f);
        claimed.RaycastTarget = false;
        claimed.Rect.Stretch();
        var check = UiBuilder.Image(claimed.Rect, "Check", UiPictures.Check, HudStyle.Health);
        check.RaycastTarget = false;
        check.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(96f, 96f));
        return card.Object;
    }

    private static SceneObject Popup(UiRect box, DailyRewardNew daily, out UiButton ok)
    {
        var popup = UiBuilder.Panel(box, "Reward", new UiColor(4, 10, 22, 245), 24f);
        popup.Modal = true;
        popup.BorderWidth = 3f;
        popup.BorderColor = HudStyle.Gold;
        popup.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(900f, 460f));
        var burst = UiBuilder.Group(popup.Rect, "Coins");
        burst.Place(UiAnchor.Center, new Vector2(0f, -60f), new Vector2(10f, 10f));
        burst.Object.AddComponent<UiParticleBurst>();
        HudStyle.Label(popup.Rect, "Title", "REWARD", 56f, HudStyle.Gold).Rect.Place(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(800f, 70f), UiAnchor.Top);
        var text = HudStyle.Label(popup.Rect, "Text", "", 44f, HudStyle.Text);
        text.Rect.Place(UiAnchor.Top, new Vector2(0f, 170f), new Vector2(820f, 70f), UiAnchor.Top);
        daily.rewardText = text;
        ok = UiBuilder.Button(popup.Rect, "OK", "GREAT!", HudStyle.ButtonGreen, 40f, daily.CloseReward);
        ok.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(340f, 96f), UiAnchor.Bottom);
        // Cancelling presses the same OK button, so both ways out of the pop-up run
        // daily.CloseReward.
        popup.CancelButton = ok;
        popup.Object.SetActive(false);
        return popup.Object;
    }
}
