/*
 * Builds the lottery screen and wires it to a single lottery component, which receives the widgets
 * and supplies the button handlers. Build creates the full-screen modal panel with that component,
 * then passes it to Reels, Controls and Popups, which store their widgets in its fields. Legend
 * needs only the prize table. The pop-ups are built last so that they draw over the reels and
 * controls. The panel and its pop-ups start hidden, so something else has to activate them.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The lottery: three reel windows with their scrolling strips, the play and back buttons, the
/// coin balance, and the win, try-again and not-enough-coins pop-ups.
/// </summary>
public static class LotteryPanelBuilder
{
    /// <summary>
    /// Three reels and two gaps take 3 * 260 + 2 * 40 = 860; Reels adds 80 for a margin of 40 on
    /// each side, so its frame is 940 wide.
    /// </summary>
    private const float ReelWidth = 260f, ReelHeight = 300f, ReelGap = 40f, SymbolSize = 180f;

    /// <summary>The five prize symbols, in prize order: 500, 5000, 10000, 500, 50000.</summary>
    private static readonly string[] Symbols = { UiPictures.Coin, UiPictures.Star, UiPictures.Missile, UiPictures.Shield, UiPictures.Aircraft };

    /// <summary>
    /// Returns the panel's root, inactive. Buttons are bound to the lottery's methods before all
    /// its fields are set, which works because those handlers run on a press, after Build has
    /// finished.
    /// </summary>
    public static SceneObject Build(UiRect parent)
    {
        var shade = UiBuilder.Panel(parent, "Lottery", new UiColor(4, 10, 22));
        shade.GradientBottom = new UiColor(40, 14, 30);
        shade.Modal = true;
        shade.Rect.Stretch();
        var game = shade.Object.AddComponent<lottery>();
        // Both lists take the symbols in the same order as the legend, so an index names the same
        // picture in each.
        game.imageTypes.AddRange(Symbols);
        game.winImageTypes.AddRange(Symbols);

        var title = HudStyle.Label(shade.Rect, "Title", "LOTTERY", 92f, HudStyle.Gold);
        title.LetterSpacing = 8f;
        title.Rect.Place(UiAnchor.Top, new Vector2(0f, 60f), new Vector2(1000f, 120f), UiAnchor.Top);
        // These amounts are typed by hand while the legend reads lottery.Prizes, so a changed
        // prize must be changed here too.
        HudStyle.Label(shade.Rect, "Hint", "Three alike win: 500 · 5000 · 10000 · 500 · 50000", 34f, HudStyle.Muted)
            .Rect.Place(UiAnchor.Top, new Vector2(0f, 190f), new Vector2(1200f, 50f), UiAnchor.Top);
        Legend(shade.Rect);
        Reels(shade.Rect, game);
        Controls(shade, game);
        Popups(shade.Rect, game);
        shade.Object.SetActive(false);
        return shade.Object;
    }

    /// <summary>
    /// Pairs Symbols[i] with lottery.Prizes[i], so Prizes needs at least as many entries as Symbols
    /// or the indexing throws. Columns are 200 wide: for i = 2 the icon starts at 420 and the
    /// amount at 476, ending at 600 where the next column begins.
    /// </summary>
    private static void Legend(UiRect root)
    {
        var row = UiBuilder.Group(root, "Legend");
        row.Place(UiAnchor.Top, new Vector2(0f, 250f), new Vector2(5 * 200f, 60f), UiAnchor.Top);
        for (int i = 0; i < Symbols.Length; i++)
        {
            var icon = UiBuilder.Image(row, "Symbol " + i, Symbols[i], HudStyle.Gold);
            icon.RaycastTarget = false;
            icon.Rect.At(i * 200f + 20f, 6f, 48f, 48f);
            HudStyle.Label(row, "Prize " + i, lottery.Prizes[i].Coins.ToString(CultureInfo.InvariantCulture), 32f, HudStyle.Text, UiAlignment.Left).Rect.At(i * 200f + 76f, 6f, 124f, 48f);
        }
    }

    /// <summary>
    /// Adds one still symbol and one scrolling strip per reel, left to right, so index r in
    /// game.images and in game.scrolercontent refers to the same reel.
    /// </summary>
    private static void Reels(UiRect root, lottery game)
    {
        var frame = MenuStyle.CardPanel(root, "Reels", 0f, 0f, 3 * ReelWidth + 2 * ReelGap + 80f, ReelHeight + 80f);
        frame.BorderColor = HudStyle.Gold.WithAlpha(0.7f);
        frame.BorderWidth = 4f;
        // CardPanel places from the top left; this re-anchors the frame to the centre, 60 lower,
        // and keeps the size just computed.
        frame.Rect.Place(UiAnchor.Center, new Vector2(0f, 60f), frame.Rect.Size);
        for (int r = 0; r < 3; r++)
        {
            var window = UiBuilder.Panel(frame.Rect, "Reel " + (r + 1), new UiColor(236, 232, 220), 16f);
            window.GradientBottom = new UiColor(190, 184, 170);
            // The strip is far taller than the window, so without clipping its pictures would
            // spill over the frame.
            window.Rect.ClipChildren = true;
            window.Rect.At(40f + r * (ReelWidth + ReelGap), 40f, ReelWidth, ReelHeight);
            var symbol = UiBuilder.Image(window.Rect, "Symbol", Symbols[r], new UiColor(150, 40, 40));
            symbol.RaycastTarget = false;
            symbol.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(SymbolSize, SymbolSize));
            game.images.Add(symbol);

            var strip = UiBuilder.Group(window.Rect, "Scroll");
            strip.Place(UiAnchor.Center, Vector2.Zero, new Vector2(ReelWidth, ReelHeight));
            for (int s = 0; s < Symbols.Length; s++)
            {
                // Each reel starts two symbols further on, so the strips differ: reel 0 runs 0 1 2
                // 3 4, reel 1 runs 2 3 4 0 1, reel 2 runs 4 0 1 2 3.
                var blur = UiBuilder.Image(strip, "Blur " + s, Symbols[(s + r * 2) % Symbols.Length], new UiColor(150, 40, 40, 170));
                blur.RaycastTarget = false;
                // Centres lie at -360, -180, 0, 180 and 360. Each picture is 198 tall on a spacing
                // of 180, so neighbours overlap by 18 and leave no gap.
                blur.Rect.Place(UiAnchor.Center, new Vector2(0f, (s - 2) * SymbolSize), new Vector2(SymbolSize * 0.8f, SymbolSize * 1.1f));
            }
            // The pitch must equal the spacing of the pictures above. Speeds are 2200, 2500 and
            // 2800, so the reels do not move in step.
            strip.Object.AddComponent<ReelScroll>(s => { s.pitch = SymbolSize; s.speed = 2200f + 300f * r; });
            strip.Object.SetActive(false);
            game.scrolercontent.Add(strip.Object);
        }
        game.reelAudio = frame.Object.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipSynth.ReelRattle); a.Loop = true; });
        // Children[0] is the first reel's window, so this has to follow the loop that creates it.
        // The click gets a source of its own, apart from the looping rattle.
        game.stopAudio = frame.Object.Children[0].AddComponent<AudioSource>(a => a.Clip = ClipLibrary.Get(ClipSynth.UiClick));
    }

    private static void Controls(UiPanel shade, lottery game)
    {
        var play = UiBuilder.Button(shade.Rect, "Play", "PLAY  (1000)", HudStyle.ButtonGreen, 52f, game.StartLottery);
        play.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -90f), new Vector2(520f, 130f), UiAnchor.Bottom);
        play.Object.GetComponent<UiPanel>()!.ShadowSize = 20f;
        game.spinbuttontwo = play;
        var back = UiBuilder.Button(shade.Rect, "Back", "BACK", HudStyle.ButtonBlue, 40f, () => shade.Object.SetActive(false));
        back.Rect.Place(UiAnchor.TopLeft, new Vector2(40f, 40f), new Vector2(220f, 90f), UiAnchor.TopLeft);
        game.backbutton = back;
        shade.CancelButton = back;
        // Enter or A plays as soon as the panel shows, while the focus outline stays hidden until
        // the player navigates.
        shade.Object.AddComponent<FocusWhenShown>(f => { f.target = play; f.visible = false; });

        var coins = CoinCardBuilder.Build(shade.Rect, 0f, 0f, 100f, "CoinsAttraction");
        coins.Card.Rect.Place(UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(380f, 100f), UiAnchor.TopRight);
        game.CoinsText = coins.Amount;
        game.CoinsAttraction = coins.Attractor;
    }

    private static void Popups(UiRect root, lottery game)
    {
        var (win, winBox) = MenuStyle.Dialog(root, "RewardPanel", "YOU WIN!", new Vector2(900f, 600f), HudStyle.Gold);
        game.lastindeximage = UiBuilder.Image(winBox, "Prize", Symbols[0], HudStyle.Gold);
        game.lastindeximage.RaycastTarget = false;
        game.lastindeximage.Rect.Place(UiAnchor.Top, new Vector2(0f, 120f), new Vector2(150f, 150f), UiAnchor.Top);
        game.rewardText = HudStyle.Label(winBox, "Reward", lottery.RewardText, 34f, HudStyle.Muted);
        game.rewardText.Rect.Place(UiAnchor.Top, new Vector2(0f, 290f), new Vector2(840f, 50f), UiAnchor.Top);
        game.wintext = HudStyle.Label(winBox, "Win", "", 50f, HudStyle.Text);
        game.wintext.Rect.Place(UiAnchor.Top, new Vector2(0f, 345f), new Vector2(840f, 64f), UiAnchor.Top);
        var claim = HudStyle.DialogButton(win, "Claim", "CLAIM", HudStyle.ButtonGreen, 0f, -40f, 340f);
        claim.OnClick += game.CustomClaimButton;
        // Cancelling presses Claim too, so Esc or B runs CustomClaimButton instead of merely
        // hiding the win.
        win.CancelButton = claim;
        claim.Object.AddComponent<FocusWhenShown>(f => f.target = claim);
        win.Object.SetActive(false);
        game.rewardPanel = win.Object;

        var (again, againBox) = MenuStyle.Dialog(root, "TryAgainPanel", "SO CLOSE!", new Vector2(800f, 400f), HudStyle.Accent);
        HudStyle.Label(againBox, "Text", "Better luck next time!", 40f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(700f, 60f), UiAnchor.Top);
        var ok = HudStyle.DialogButton(again, "OK", "TRY AGAIN", HudStyle.ButtonGreen, 0f, -40f);
        // Hides the pop-up and nothing more; another play still has to be started from the Play
        // button.
        ok.OnClick += () => again.Object.SetActive(false);
        again.CancelButton = ok;
        ok.Object.AddComponent<FocusWhenShown>(f => f.target = ok);
        again.Object.SetActive(false);
        game.tryAgainPanel = again.Object;

        var (poor, poorBox) = MenuStyle.Dialog(root, "NotEnoughCoins", "NOT ENOUGH COINS", new Vector2(960f, 440f), HudStyle.Danger);
        HudStyle.Label(poorBox, "Text", "A play costs 1000 coins. Watch a video for 1000 free coins?", 34f, HudStyle.Text)
            .Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(880f, 60f), UiAnchor.Top);
        var watch = HudStyle.DialogButton(poor, "Watch", "WATCH VIDEO", new UiColor(200, 140, 20, 235), -200f, -40f, 360f);
        RewardVideoButtons.Watch(watch, RewardKinds.LotteryCoins);
        var close = HudStyle.DialogButton(poor, "Close", "CLOSE", HudStyle.ButtonBlue, 200f, -40f, 360f);
        close.OnClick += () => poor.Object.SetActive(false);
        // Cancel declines the offer, while the initial focus is on the video button, so Enter or A
        // accepts it.
        poor.CancelButton = close;
        watch.Object.AddComponent<FocusWhenShown>(f => f.target = watch);
        poor.Object.SetActive(false);
        game.notenoughcoinspanel = poor.Object;
    }
}
