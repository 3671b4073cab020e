/*
 * Lays out the hangar screen and wires it to one jetsLockingUnlocking component, which holds the
 * selection and purchase logic. Build creates the panel switched off, adds the drag pad, fills the
 * component with models and catalogue figures, then lets one helper per screen area create widgets
 * and store them in the component's fields. Clicks go either to that component or to MainMenuUI.
 * The component must be created before the helpers run, since they bind to its methods. Parts
 * returns the panel, the component and the drag pad for further wiring.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The hangar panel over the turntable: the drag pad for the orbit camera, the carousel arrows,
/// the aircraft's name and four stat bars, its price with the buy and video controls, the
/// not-enough-coins notice and the confirm control. Esc or B goes back home.
/// </summary>
public static class HangarPanelBuilder
{
    public sealed record Parts(UiPanel Panel, jetsLockingUnlocking Hangar, SceneObject TrackPad);

    /// <summary>
    /// The order is a contract with Stats, which assigns the bars to the component's sliders by
    /// position: 0 health, 1 radar, 2 speed, 3 efficiency. Reordering the names alone would put a
    /// caption over the wrong value.
    /// </summary>
    private static readonly string[] StatNames = { "HEALTH", "RADAR", "SPEED", "EFFICIENCY" };

    public static Parts Build(UiRect parent, MainMenuUI menu, AircraftCatalog catalog, IReadOnlyList<SceneObject> models)
    {
        var panel = UiBuilder.Panel(parent, "JetSelection", UiColor.Clear);
        panel.RaycastTarget = false;
        panel.Rect.Stretch();
        var root = panel.Object;
        // Switched off before the hangar component is added, so that component is attached and
        // wired on an inactive object. Nothing in this builder switches the panel back on.
        root.SetActive(false);

        var pad = UiBuilder.Panel(panel.Rect, "TrackPad", UiColor.Clear).Rect;   // clear, but it takes the drags
        pad.Stretch();
        pad.Object.AddComponent<HangarTrackPad>();

        var hangar = root.AddComponent<jetsLockingUnlocking>(h =>
        {
            // Models and figures are matched by index alone, so the models must arrive in
            // catalogue order, the order HangarStage creates them in.
            h.Jets.AddRange(models);
            for (int i = 0; i < jetsLockingUnlocking.AircraftCount; i++)
            {
                // Each pass adds one value to every list, which keeps slot i of all five about the
                // same aircraft. Skipping an entry in one list would shift that figure for each
                // later aircraft.
                var entry = catalog.Get(i);
                h.health.Add(entry.Health);
                h.radar.Add(entry.Radar);
                h.speed.Add(entry.Speed);
                h.efficiency.Add(entry.Efficiency);
                h.price.Add(entry.Price);
            }
            h.imageUnlockHelicopter = UiPictures.Helicopter;
            h.imageUnlockAeroplane = UiPictures.Aircraft;
        });

        Header(panel, menu);
        Nameplate(panel.Rect, hangar, catalog);
        Stats(panel.Rect, hangar);
        Arrows(panel.Rect, hangar);
        Purchase(panel.Rect, hangar, menu);
        Notices(panel.Rect, hangar);
        return new Parts(panel, hangar, pad.Object);
    }

    private static void Header(UiPanel panel, MainMenuUI menu)
    {
        var band = UiBuilder.Panel(panel.Rect, "Top band", new UiColor(4, 10, 22, 170));
        band.GradientBottom = new UiColor(4, 10, 22, 0);
        band.RaycastTarget = false;
        band.Rect.At(0f, 0f, 1920f, 200f);
        HudStyle.Label(panel.Rect, "Title", "HANGAR", 72f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 36f), new Vector2(800f, 90f), UiAnchor.Top);
        var back = MenuStyle.Button(panel.Rect, "Back", "BACK", HudStyle.ButtonBlue, 50f, 45f, 240f, 90f, menu.Selectionback, 36f);
        // Cancel goes through the Back button and so runs menu.Selectionback, whereas the SELECT
        // button in Purchase runs menu.BackToMENU.
        panel.CancelButton = back;
    }

    private static void Nameplate(UiRect parent, jetsLockingUnlocking hangar, AircraftCatalog catalog)
    {
        var name = HudStyle.Label(parent, "Aircraft name", "", 64f, HudStyle.Gold);
        name.LetterSpacing = 6f;
        name.Rect.Place(UiAnchor.Top, new Vector2(0f, 130f), new Vector2(1000f, 80f), UiAnchor.Top);
        var kind = HudStyle.Label(parent, "Aircraft kind", "", 30f, HudStyle.Muted);
        kind.Rect.Place(UiAnchor.Top, new Vector2(0f, 210f), new Vector2(1000f, 40f), UiAnchor.Top);
        // Both texts are prepared once for each aircraft and kept in arrays under the aircraft's
        // index, so HangarNameplate can look them up by the selection instead of composing them.
        var names = new string[jetsLockingUnlocking.AircraftCount];
        var kinds = new string[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var entry = catalog.Get(i);
            names[i] = entry.Name.ToUpperInvariant();
            // Indexes from FirstAeroplane upwards are jets and those below are helicopters, so the
            // catalogue has to keep the two kinds in separate runs. The counter starts at one:
            // with eight aircraft, index 0 reads 1 / 8 and index 7 reads 8 / 8.
            kinds[i] = (i >= jetsLockingUnlocking.FirstAeroplane ? "JET FIGHTER" : "ATTACK HELICOPTER") + "  ·  " + (i + 1) + " / " + names.Length;
        }
        name.Object.AddComponent<HangarNameplate>(p => { p.hangar = hangar; p.nameLabel = name; p.kindLabel = kind; p.names = names; p.kinds = kinds; });
    }

    private static void Stats(UiRect parent, jetsLockingUnlocking hangar)
    {
        // Narrow and to the side, so the turning aircraft stays clear of it whichever way it points.
        var card = MenuStyle.CardPanel(parent, "Stats", 40f, 260f, 420f, 400f);
        card.RaycastTarget = false;
        HudStyle.Label(card.Rect, "Title", "PERFORMANCE", 32f, HudStyle.Accent, UiAlignment.Left).Rect.At(30f, 22f, 360f, 44f);
        var bars = new UiSlider[StatNames.Length];
        for (int i = 0; i < StatNames.Length; i++)
        {
            // Rows start at 84, 160, 236 and 312. The last bar therefore runs from 346 to 366,
            // inside the 400 high card; a fifth row would put its bar at 422, so the card would
            // have to grow.
            float y = 84f + i * 76f;
            HudStyle.Label(card.Rect, StatNames[i] + " label", StatNames[i], 24f, HudStyle.Muted, UiAlignment.Left).Rect.At(30f, y, 360f, 30f);
            var bar = UiBuilder.Slider(card.Rect, StatNames[i], 0f, 1f, 0f);
            // The sliders serve as read-only gauges: no input, no focus stop and no handle. The
            // disabled tint of one keeps the fill colour from being dimmed while they are not
            // interactable.
            bar.Interactable = false;
            bar.Navigable = false;
            bar.HandleSize = 0f;
            bar.FillColor = i == 0 ? HudStyle.Health : HudStyle.Accent;
            bar.DisabledTint = Vector4.One;
            bar.Rect.At(30f, y + 34f, 360f, 20f);
            bars[i] = bar;
        }
        hangar.healthSlider = bars[0];
        hangar.radrSlider = bars[1];
        hangar.SpeedSlider = bars[2];
        hangar.EfficiencySlider = bars[3];
    }

    /// <summary>The carousel arrows flank the purchase row, below the turntable and off the aircraft.</summary>
    private static void Arrows(UiRect parent, jetsLockingUnlocking hangar)
    {
        // The offsets of 700 to either side keep the arrows outside the purchase row, which is
        // 1200 wide and reaches only 600 from the middle.
        var previous = HudStyle.RoundButton(parent, "Previous", UiPictures.ArrowLeft, "", HudStyle.ButtonBlue, UiAnchor.Bottom, new Vector2(-700f, -75f), 120f);
        previous.OnClick += hangar.priviousJet;
        var next = HudStyle.RoundButton(parent, "Next", UiPictures.ArrowRight, "", HudStyle.ButtonBlue, UiAnchor.Bottom, new Vector2(700f, -75f), 120f);
        next.OnClick += hangar.nextJet;
    }

    private static void Purchase(UiRect parent, jetsLockingUnlocking hangar, MainMenuUI menu)
    {
        var bottom = UiBuilder.Group(parent, "Purchase");
        // High enough to clear the banner along the bottom edge.
        bottom.Place(UiAnchor.Bottom, new Vector2(0f, -90f), new Vector2(1200f, 150f), UiAnchor.Bottom);

        var price = MenuStyle.CardPanel(bottom, "Price", 0f, 20f, 330f, 110f);
        price.RaycastTarget = false;
        var coin = UiBuilder.Image(price.Rect, "Coin", UiPictures.Coin, HudStyle.Gold);
        coin.Rect.At(24f, 23f, 64f, 64f);
        var amount = HudStyle.Label(price.Rect, "Amount", "0", 50f, HudStyle.Gold, UiAlignment.Left);
        amount.Rect.At(104f, 22f, 220f, 66f);
        hangar.priceTextObj = price.Object;
        hangar.priceText = amount;

        var buy = MenuStyle.Button(bottom, "Buy", "BUY", HudStyle.ButtonGreen, 360f, 20f, 380f, 110f, hangar.unlockWithCoin, 44f);
        var picture = UiBuilder.Image(buy.Rect, "Picture", UiPictures.Helicopter, UiColor.White);
        picture.RaycastTarget = false;
        picture.Rect.At(24f, 25f, 60f, 60f);
        hangar.buyButton = picture;
        // Buy and the video button go into one list, so the component can treat both ways of
        // unlocking as a group.
        hangar.unlockButtons.Add(buy.Object);

        // The click handler passed here does nothing; the button is handed to
        // RewardVideoButtons.Watch together with the reward kind it stands for.
        var video = MenuStyle.Button(bottom, "Unlock with video", "WATCH VIDEO", new UiColor(200, 140, 20, 235), 770f, 20f, 380f, 110f, () => { }, 36f);
        RewardVideoButtons.Watch(video, RewardKinds.Aircraft);
        hangar.unlockButtons.Add(video.Object);

        // SELECT covers 360 to 840, over Buy (360 to 740) and the start of the video button (770).
        // It and the unlock buttons share one space, so they have to be shown in turn, which is
        // why the component gets them in separate fields.
        var confirm = MenuStyle.Button(bottom, "Confirm", "SELECT", HudStyle.ButtonGreen, 360f, 10f, 480f, 130f, menu.BackToMENU, 54f);
        confirm.Object.GetComponent<UiPanel>()!.ShadowSize = 20f;
        hangar.playButton = confirm.Object;
    }

    private static void Notices(UiRect parent, jetsLockingUnlocking hangar)
    {
        var notice = MenuStyle.Notice(parent, "Not enough coins", "NOT ENOUGH COINS", HudStyle.Danger, UiAnchor.Bottom, new Vector2(0f, -240f), new Vector2(560f, 80f));
        // The lookup relies on MenuStyle.Notice naming its label child Text. If that name changes,
        // Find yields nothing to recolour and building the panel fails here.
        notice.Object.Find("Text")!.GetComponent<UiLabel>()!.Color = UiColor.White;
        notice.Object.SetActive(false);
        hangar.notcoins = notice.Object;

        var hint = MenuStyle.Notice(parent, "Hint", "Drag to turn  ·  Wheel to zoom", new UiColor(255, 204, 64, 220), UiAnchor.TopRight, new Vector2(-50f, 50f), new Vector2(520f, 70f));
        hangar.jettutial = hint.Object;
    }
}
