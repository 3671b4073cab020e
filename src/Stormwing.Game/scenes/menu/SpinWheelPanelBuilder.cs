/*
 * Builds the spin wheel screen as one modal panel and returns it switched off, for the caller to
 * activate. Build puts the two behaviours, spintimer and SpinWheelManager, on the panel first;
 * Wheel, Side and Popup then create the widgets and hand them to the fields of those behaviours.
 * The wheel's face comes from the Slices table, each row of which becomes both a drawn wedge and
 * an entry in manager.items. No prize is drawn here: the spin and claim buttons call into the
 * behaviours, and Back just hides the panel.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The free spin wheel: the twelve-slice wheel with its pointer and turning rings, the spin and
/// video buttons, the spin count, the countdown block, the coin balance and the prize pop-up.
/// </summary>
public static class SpinWheelPanelBuilder
{
    /// <summary>
    /// Diameter of the turning disc. The parts around it are sized from it: the rim is 740, the
    /// rings 770, 810 and 850, and the area that holds them all 860. The hub and the pointer have
    /// fixed sizes and do not follow a change here.
    /// </summary>
    private const float WheelSize = 700f;

    /// <summary>
    /// A row's index is both its place on the wheel and its index in manager.items, so reordering
    /// rows moves the prizes in both. Text is copied into SpinItem.text as well as drawn, so
    /// rewording a slice also changes the data the manager receives.
    /// </summary>
    private static readonly (string Text, int Chance, UiColor Color)[] Slices =
    {
        ("1000", 12, new UiColor(40, 120, 210)), ("SORRY", 12, new UiColor(70, 78, 92)),
        ("3000", 9, new UiColor(200, 70, 60)), ("500", 14, new UiColor(40, 150, 80)),
        ("SPIN", 9, new UiColor(150, 80, 200)), ("7500", 5, new UiColor(230, 140, 30)),
        ("1000", 12, new UiColor(40, 120, 210)), ("SPIN", 9, new UiColor(150, 80, 200)),
        ("500", 14, new UiColor(40, 150, 80)), ("10000", 3, new UiColor(210, 50, 120)),
        ("3000", 9, new UiColor(200, 70, 60)), ("50000", 1, new UiColor(230, 190, 30)),
    };

    /// <summary>Pictures by prize sprite number (coins, sorry, another spin, jackpot).</summary>
    private static readonly string[] RewardSprites =
    {
        UiPictures.Coin, UiPictures.Coin, UiPictures.Coin, UiPictures.Coin, UiPictures.Roll, UiPictures.Coin,
        UiPictures.Close, UiPictures.Coin, UiPictures.Coin, UiPictures.Star, UiPictures.Roll, UiPictures.Coin,
    };

    public static SceneObject Build(UiRect parent)
    {
        // The panel carries both behaviours, so they go inactive together with the picture when it
        // is hidden. They must exist before the three section methods run, because those fill
        // their fields and bind their methods to buttons.
        var shade = UiBuilder.Panel(parent, "SpinWheel", new UiColor(4, 10, 22));
        shade.GradientBottom = new UiColor(20, 12, 44);
        shade.Modal = true;
        shade.Rect.Stretch();
        var timer = shade.Object.AddComponent<spintimer>();
        var manager = shade.Object.AddComponent<SpinWheelManager>();
        timer.spinWheelManager = manager;
        // This list is indexed by prize sprite number and does not line up with Slices: the cross
        // sits at index 6, while SORRY is slice 1. Reordering one table therefore does not call
        // for the same change in the other.
        timer.rewardSprites.AddRange(RewardSprites);

        Wheel(shade.Rect, manager, timer);
        Side(shade, manager, timer);
        Popup(shade.Rect, timer);
        shade.Object.SetActive(false);
        return shade.Object;
    }

    private static void Wheel(UiRect root, SpinWheelManager manager, spintimer timer)
    {
        var area = UiBuilder.Group(root, "Wheel area");
        // At a width of 1920 the area covers x from 180 to 1040, which leaves 40 before the side
        // column starts at 1080.
        area.Place(UiAnchor.Left, new Vector2(180f, 20f), new Vector2(WheelSize + 160f, WheelSize + 160f), UiAnchor.Left);

        var rings = UiBuilder.Group(area, "Rings");
        rings.Stretch();
        // The rings share one parent so that the timer can reach all three through a single
        // object.
        timer.CircleAnimations = rings.Object;
        Ring(rings, "Ring 1", WheelSize + 150f, HudStyle.Gold.WithAlpha(0.5f));
        Ring(rings, "Ring 2", WheelSize + 110f, HudStyle.Accent.WithAlpha(0.35f));
        Ring(rings, "Ring 3", WheelSize + 70f, new UiColor(255, 255, 255, 60));

        var rim = UiBuilder.Image(area, "Rim", UiPictures.Circle, new UiColor(20, 24, 40));
        rim.RaycastTarget = false;
        rim.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(WheelSize + 40f, WheelSize + 40f));

        var disc = UiBuilder.Group(area, "Disc");
        disc.Place(UiAnchor.Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        // Only the disc is handed over as the wheel. Slices and labels are its children and turn
        // with it, while the rim, hub and pointer are its siblings and stay still.
        manager.wheel = disc.Object.Transform;
        for (int i = 0; i < Slices.Length; i++) Slice(disc, manager, i);

        var hub = UiBuilder.Image(area, "Hub", UiPictures.Circle, HudStyle.Gold);
        hub.RaycastTarget = false;
        hub.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(120f, 120f));
        var star = UiBuilder.Image(hub.Rect, "Star", UiPictures.Star, MenuStyle.Dark);
        star.RaycastTarget = false;
        star.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(70f, 70f));

        var pointer = UiBuilder.Panel(area, "Pointer", HudStyle.Gold, 10f);
        pointer.BorderWidth = 3f;
        pointer.BorderColor = MenuStyle.Dark;
        pointer.RaycastTarget = false;
        pointer.Rect.Place(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(44f, 100f), UiAnchor.Top);
        manager.handle = pointer.Object.Transform;

        var burst = UiBuilder.Group(area, "Happy");
        burst.Place(UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f));
        // With playOnEnable off, showing the panel does not set off the stars; the manager holds
        // the burst and has to start it.
        manager.happyParticle = burst.Object.AddComponent<UiParticleBurst>(p => { p.playOnEnable = false; p.picture = UiPictures.Star; p.count = 30; });
        // The tick and the fanfare each get an AudioSource of their own, so neither has to swap
        // the other's clip.
        manager.beepAudio = area.Object.AddComponent<AudioSource>(a => a.Clip = ClipLibrary.Get(ClipSynth.WheelTick));
        manager.winAudio = hub.Object.AddComponent<AudioSource>(a => a.Clip = ClipLibrary.Get(ClipSynth.Fanfare));
    }

    /// <summary>Slice i runs counter-clockwise from the top, so the stop angle brings its middle under the pointer.</summary>
    private static void Slice(UiRect disc, SpinWheelManager manager, int i)
    {
        var (text, chance, color) = Slices[i];
        float degree = 360f / Slices.Length;
        var wedge = UiBuilder.Group(disc, "Slice " + i);
        wedge.Stretch();
        // The wedge is turned to the far edge of its slice and the fill covers one twelfth from
        // there back towards the near edge. With twelve slices of 30 degrees, slice 0 is turned to
        // 30 and its label to 15, the middle; slice 3 is turned to 120 and its label to 105.
        wedge.Object.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i + 1) * degree);
        var fill = UiBuilder.Image(wedge, "Fill", UiPictures.Circle, i % 2 == 0 ? color : color.WithAlpha(0.85f));
        fill.RaycastTarget = false;
        fill.FillMethod = UiFillMethod.Radial;
        fill.FillOrigin = UiFillOrigin.Top;
        fill.FillAmount = 1f / Slices.Length;
        fill.Rect.Stretch();

        var middle = UiBuilder.Group(disc, "Label " + i);
        middle.Stretch();
        // The label hangs from the top of a group as large as the disc, so turning the group
        // swings the text round the wheel's centre and keeps it 40 inside the edge.
        middle.Object.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i + 0.5f) * degree);
        // Five-character texts such as SORRY and 10000 take the smaller 40 size; 1000 and SPIN
        // keep 46.
        var label = HudStyle.Label(middle, "Text", text, text.Length > 4 ? 40f : 46f, UiColor.White);
        label.ShadowColor = HudStyle.Shadow;
        label.Rect.Place(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(180f, 60f), UiAnchor.Top);
        // The loop in Wheel runs from 0 upwards, so item i always describes wedge i. Adding items
        // in another order would part the prize from the slice drawn for it.
        manager.items.Add(new SpinItem { text = text, chance = chance, color = color, icon = UiPictures.Coin });
    }

    private static void Ring(UiRect parent, string name, float size, UiColor color)
    {
        var ring = UiBuilder.Image(parent, name, UiPictures.Ring, color);
        ring.RaycastTarget = false;
        ring.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
    }

    /// <summary>
    /// Takes the panel itself and not just its rect, because Back has to hide the whole screen and
    /// become its cancel control.
    /// </summary>
    private static void Side(UiPanel shade, SpinWheelManager manager, spintimer timer)
    {
        var side = UiBuilder.Group(shade.Rect, "Side");
        side.Place(UiAnchor.Right, new Vector2(-120f, 0f), new Vector2(720f, 900f), UiAnchor.Right);
        var title = HudStyle.Label(side, "Title", "FREE SPIN", 84f, HudStyle.Gold);
        title.LetterSpacing = 6f;
        title.Rect.At(0f, 0f, 720f, 110f);
        timer.SpinCounter = HudStyle.Label(side, "Spins", "SPINS : 1", 44f, HudStyle.Text);
        timer.SpinCounter.Rect.At(0f, 120f, 720f, 60f);

        var coins = CoinCardBuilder.Build(side, 170f, 200f, 96f, "CoinsAttractor");
        timer.CoinsDisplayText = coins.Amount;
        timer.CoinsAttractor = coins.Attractor;

        var spin = MenuStyle.Button(side, "Spin", "SPIN", HudStyle.ButtonGreen, 110f, 340f, 500f, 140f, manager.OnSpinButtonClick, 64f);
        spin.Object.GetComponent<UiPanel>()!.ShadowSize = 20f;
        // Both behaviours hold the same button: the timer as a scene object, the manager as the
        // button component.
        timer.spinButton = spin.Object;
        manager.startButton = spin;
        var arrow = MenuStyle.Notice(side, "Arrow", "YOUR SPIN IS READY!", HudStyle.Gold, UiAnchor.TopLeft, new Vector2(160f, 490f), new Vector2(400f, 56f));
        timer.arrow = arrow.Object;

        // The button's own click action is empty; RewardVideoButtons.Watch ties it to the FreeSpin
        // reward, and the timer keeps the object of what that call returns.
        var video = MenuStyle.Button(side, "Watch video", "WATCH VIDEO: +1 SPIN", new UiColor(200, 140, 20, 235), 110f, 570f, 500f, 100f, () => { }, 34f);
        timer.watchadforspin = RewardVideoButtons.Watch(video, RewardKinds.FreeSpin).Object;

        var block = MenuStyle.CardPanel(side, "Timer", 110f, 690f, 500f, 110f);
        block.RaycastTarget = false;
        timer.timeText = HudStyle.Label(block.Rect, "Time", spintimer.CollectText, 32f, HudStyle.Text);
        timer.timeText.Wrap = true;
        timer.timeText.Rect.Stretch(10f, 6f, 10f, 6f);
        timer.Timmer = block.Object;
        timer.coinstext = HudStyle.Label(side, "Result", "", 28f, HudStyle.Muted);
        timer.coinstext.Rect.At(0f, 810f, 720f, 40f);

        var back = UiBuilder.Button(shade.Rect, "Back", "BACK", HudStyle.ButtonBlue, 40f, () => shade.Object.SetActive(false));
        back.Rect.Place(UiAnchor.TopLeft, new Vector2(40f, 40f), new Vector2(220f, 90f), UiAnchor.TopLeft);
        timer.backbutton = back;
        // Cancelling the panel acts through Back, so both ways out hide it and leave its objects
        // in place for the next showing.
        shade.CancelButton = back;
        shade.Object.AddComponent<FocusWhenShown>(f => { f.target = spin; f.visible = false; });
    }

    /// <summary>
    /// The pop-up and the confetti both hang under the wheel panel, so hiding the panel hides them
    /// too. They are separate objects, each switched off here and held by the timer, which can show
    /// one without the other.
    /// </summary>
    private static void Popup(UiRect root, spintimer timer)
    {
        var (shade, box) = MenuStyle.Dialog(root, "Congrats", "Congratulations", new Vector2(900f, 560f), HudStyle.Gold);
        // The title is looked up by name inside the dialog box. If MenuStyle.Dialog stops naming
        // it "Title", this fails with a null reference while the panel is being built.
        timer.CongratsPanelTitle = box.Object.Find("Title")!.GetComponent<UiLabel>();
        timer.RewardImage = UiBuilder.Image(box, "Reward image", UiPictures.Coin, HudStyle.Gold);
        timer.RewardImage.RaycastTarget = false;
        timer.RewardImage.Rect.Place(UiAnchor.Top, new Vector2(0f, 130f), new Vector2(140f, 140f), UiAnchor.Top);
        timer.CongratsRewardText = HudStyle.Label(box, "Reward", "", 44f, HudStyle.Text);
        timer.CongratsRewardText.Rect.Place(UiAnchor.Top, new Vector2(0f, 290f), new Vector2(840f, 60f), UiAnchor.Top);
        var claim = HudStyle.DialogButton(shade, "Claim", "Claim", HudStyle.ButtonGreen, 0f, -40f, 340f);
        // Handlers run in the order they are added, so the reward is claimed before soundmainmenu
        // is called.
        claim.OnClick += timer.ClaimSpinRewardButton;
        claim.OnClick += timer.soundmainmenu;
        timer.ClaimCloseButtonText = UiBuilder.LabelOf(claim);
        // Cancelling the pop-up counts as pressing Claim, so closing it that way still goes
        // through the claim handlers.
        shade.CancelButton = claim;
        claim.Object.AddComponent<FocusWhenShown>(f => f.target = claim);
        shade.Object.SetActive(false);
        timer.congratspanel = shade.Object;

        var confetti = UiBuilder.Group(root, "Confetti");
        // Offsets grow downwards, so -200 starts the burst above the middle of the panel.
        confetti.Place(UiAnchor.Center, new Vector2(0f, -200f), new Vector2(10f, 10f));
        confetti.Object.AddComponent<UiParticleBurst>(p =>
        {
            p.picture = UiPictures.Star;
            p.count = 60;
            p.speed = 1100f;
            p.lifetime = 2.2f;
            p.size = 30f;
            // The list is emptied first so that the burst uses just the five colours below.
            p.colors.Clear();
            p.colors.AddRange(new[] { HudStyle.Gold, HudStyle.Accent, HudStyle.Danger, HudStyle.Health, new UiColor(200, 120, 255) });
        });
        confetti.Object.SetActive(false);
        timer.confetti = confetti.Object;
    }
}
