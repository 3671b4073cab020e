/*
 * Builds a whole HUD from code and then animates it with invented values. Build creates the
 * canvas, attaches one HudMotion to the canvas object and passes it to the section builders, which
 * store in it the widgets that have to move. From then on OnFrame drives bars, counters, radar and
 * dials from a single running clock. Clicks and slider changes arrive through lambdas that capture
 * the same HudMotion. Its widget fields must be filled before the first OnFrame, which uses them
 * without null checks.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Showcase;

/// <summary>
/// The showcase's HUD: title, hull and shield bars, coin and kill counters, a sweeping radar,
/// weapon buttons with cool-down dials, a crosshair, and an orders panel with buttons, a throttle
/// slider and a call-sign field. Every text it shows while running is made here, once.
/// </summary>
public static class ShowcaseOverlay
{
    private static readonly UiColor Ink = new(236, 242, 250);
    private static readonly UiColor Dim = new(150, 172, 196);
    private static readonly UiColor Cyan = new(110, 210, 255);
    private static readonly UiColor Amber = new(255, 192, 72);
    private static readonly UiColor Red = new(238, 78, 66);
    private static readonly UiColor Green = new(104, 226, 140);
    private static readonly UiColor Shade = new(0, 0, 0, 150);

    public static void Build(GameWorld world, Scene scene)
    {
        var canvas = UiBuilder.Canvas(world, "ShowcaseHud", sortOrder: 10, scene);
        var root = canvas.Rect;
        var motion = canvas.Object.AddComponent<HudMotion>();
        // Entry p holds the text for p percent, so a rounded percentage from 0 to 100 is itself
        // the index. Choosing a ready string saves formatting a new one on each frame.
        motion.Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

        Title(root);
        Status(root, motion);
        Counters(root, motion);
        Radar(root, motion);
        Weapons(root, motion);
        Orders(root, motion);
        Readouts(root);
        var crosshair = UiBuilder.Image(root, "Crosshair", UiPictures.Crosshair, Ink.WithAlpha(0.75f));
        crosshair.Rect.Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(92, 92));
        crosshair.RaycastTarget = false;
    }

    /// <summary>
    /// Offsets count right and down from the anchor, so boxes tied to the right or bottom edge use
    /// negative values to stay inside the screen.
    /// </summary>
    private static UiPanel Box(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = UiBuilder.Panel(parent, name, new UiColor(14, 24, 40, 200), 20f);
        panel.GradientBottom = new UiColor(6, 10, 20, 220);
        panel.BorderWidth = 2f;
        panel.BorderColor = new UiColor(130, 200, 255, 70);
        panel.ShadowSize = 16f;
        panel.Rect.Place(anchor, position, size);
        return panel;
    }

    /// <summary>
    /// Places the label relative to its parent's rectangle; negative coordinates put it outside, as
    /// the radar's north mark does.
    /// </summary>
    private static UiLabel Text(UiRect parent, string name, string text, float size, UiColor color, UiAlignment align, float x, float y, float w, float h)
    {
        var label = UiBuilder.Label(parent, name, text, size, color, align);
        label.Rect.At(x, y, w, h);
        label.ShadowColor = new UiColor(0, 0, 0, 140);
        return label;
    }

    private static UiImage Icon(UiRect parent, string name, string picture, UiColor color, float x, float y, float size)
    {
        var image = UiBuilder.Image(parent, name, picture, color);
        image.Rect.At(x, y, size, size);
        // Icons are decoration and are kept out of pointer hits, so a press on a weapon's icon
        // reaches the button face behind it.
        image.RaycastTarget = false;
        return image;
    }

    private static void Title(UiRect root)
    {
        var plate = Box(root, "TitlePlate", UiAnchor.Top, new Vector2(0, 24), new Vector2(640, 124));
        var title = Text(plate.Rect, "Title", "STORMWING", 68, Ink, UiAlignment.Center, 0, 10, 640, 74);
        title.LetterSpacing = 10;
        title.ShadowColor = new UiColor(40, 120, 220, 160);
        Text(plate.Rect, "Subtitle", "OPERATION THUNDERHEAD  \u2022  SHOWCASE", 24, Cyan, UiAlignment.Center, 0, 80, 640, 30).LetterSpacing = 2;
    }

    /// <summary>
    /// Lays a faint track and a coloured fill over the same rectangle and returns only the fill,
    /// whose FillAmount OnFrame changes. Both must keep equal size and position for the track to
    /// show exactly the empty part.
    /// </summary>
    private static UiImage Bar(UiRect parent, string name, float y, UiColor color)
    {
        var back = UiBuilder.Image(parent, name + "Back", null, new UiColor(255, 255, 255, 28));
        back.CornerRadius = 10;
        back.Rect.At(92, y, 336, 20);
        var bar = UiBuilder.Image(parent, name, null, color);
        bar.CornerRadius = 10;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.Rect.At(92, y, 336, 20);
        return bar;
    }

    private static void Status(UiRect root, HudMotion motion)
    {
        var box = Box(root, "Status", UiAnchor.TopLeft, new Vector2(32, 32), new Vector2(460, 176)).Rect;
        Icon(box, "HeartIcon", UiPictures.Heart, Red, 24, 26, 52);
        Text(box, "HullLabel", "HULL", 28, Dim, UiAlignment.Left, 92, 20, 200, 34);
        // The percentage given here is only a starting text; the first OnFrame replaces it with
        // the animated value.
        motion.HullValue = Text(box, "HullValue", "82%", 30, Ink, UiAlignment.Right, 228, 20, 200, 34);
        motion.Hull = Bar(box, "Hull", 60, Green);
        Icon(box, "ShieldIcon", UiPictures.Shield, Cyan, 26, 100, 48);
        Text(box, "ShieldLabel", "SHIELD", 28, Dim, UiAlignment.Left, 92, 96, 200, 34);
        motion.ShieldValue = Text(box, "ShieldValue", "60%", 30, Ink, UiAlignment.Right, 228, 96, 200, 34);
        motion.Shield = Bar(box, "Shield", 136, Cyan);
    }

    private static void Counters(UiRect root, HudMotion motion)
    {
        var coins = Box(root, "Coins", UiAnchor.TopRight, new Vector2(-32, 32), new Vector2(330, 88)).Rect;
        // Half of the box height of 88, which rounds the ends into a pill. A new height needs a
        // new radius.
        coins.Object.GetComponent<UiPanel>()!.CornerRadius = 44;
        Icon(coins, "CoinIcon", UiPictures.Coin, Amber, 16, 12, 64);
        motion.Coins = Text(coins, "CoinCount", "12,450", 46, Ink, UiAlignment.Right, 90, 12, 210, 64);
        // Holds 48 steps of 25, from 12,450 up to 13,625; OnFrame starts over after the last one.
        motion.CoinTexts = Enumerable.Range(0, 48).Select(i => (12450 + i * 25).ToString("N0", CultureInfo.InvariantCulture)).ToArray();

        var kills = Box(root, "Kills", UiAnchor.TopRight, new Vector2(-32, 132), new Vector2(330, 64)).Rect;
        kills.Object.GetComponent<UiPanel>()!.CornerRadius = 32;
        Icon(kills, "KillIcon", UiPictures.Star, Red, 22, 12, 40);
        Text(kills, "KillLabel", "KILLS", 26, Dim, UiAlignment.Left, 76, 12, 120, 40);
        Text(kills, "KillCount", "7 / 12", 32, Ink, UiAlignment.Right, 150, 12, 150, 40);
    }

    private static void Radar(UiRect root, HudMotion motion)
    {
        var radar = UiBuilder.Image(root, "Radar", UiPictures.Circle, new UiColor(4, 20, 12, 170));
        radar.Rect.Place(UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(300, 300));
        var r = radar.Rect;
        Icon(r, "Grid", UiPictures.Radar, Green.WithAlpha(0.9f), 0, 0, 300);
        var sweep = Icon(r, "Sweep", UiPictures.RadarSweep, Green.WithAlpha(0.8f), 0, 0, 300);
        // Puts the turning point in the middle of the picture. The position must then be the
        // centre of the 300-unit radar, 150 and 150, or the sweep would circle off axis.
        sweep.Rect.Pivot = UiAnchor.Center;
        sweep.Rect.Position = new Vector2(150, 150);
        motion.Sweep = sweep.Rect;
        // At is the blip's centre within the radar, and Turn is the share of a clockwise turn,
        // counted from the top, at which the sweep reaches it. The first blip lies 55 right of and
        // 58 above the centre, about 43.5 degrees, hence 0.12. Moving a blip means working out its
        // Turn again.
        var blips = new (Vector2 At, float Turn)[] { (new(205, 92), 0.12f), (new(88, 120), 0.83f), (new(176, 222), 0.4f) };
        motion.Blips = new UiImage[blips.Length];
        motion.BlipTurns = new float[blips.Length];
        for (int i = 0; i < blips.Length; i++)
        {
            // Subtracting 9, half the icon's size of 18, centres the blip on its point.
            motion.Blips[i] = Icon(r, "Blip" + i, UiPictures.Circle, Red, blips[i].At.X - 9, blips[i].At.Y - 9, 18);
            motion.BlipTurns[i] = blips[i].Turn;
        }
        Icon(r, "Player", UiPictures.Aircraft, Ink, 134, 134, 32);
        Text(r, "North", "N", 26, Green, UiAlignment.Center, 130, -34, 40, 30);
    }

    /// <summary>
    /// Stacks rim, icon and a dark radial dial on a round button and returns the dial, so the
    /// caller can animate the cool-down. Icon offsets are shares of size and scale with the button.
    /// </summary>
    private static UiImage Weapon(UiRect root, string name, string picture, Vector2 position, float size, string caption, UiColor accent)
    {
        var face = UiBuilder.Image(root, name, UiPictures.Circle, new UiColor(12, 22, 38, 210));
        face.Rect.Place(UiAnchor.BottomRight, position, new Vector2(size, size));
        face.Object.AddComponent<UiButton>().PressScale = 0.92f;
        var f = face.Rect;
        Icon(f, "Rim", UiPictures.Ring, accent.WithAlpha(0.85f), 0, 0, size);
        Icon(f, "Icon", picture, Ink, size * 0.24f, size * 0.22f, size * 0.52f);
        var dial = Icon(f, "Cooldown", UiPictures.Circle, Shade, 0, 0, size);
        dial.FillMethod = UiFillMethod.Radial;
        // Starts empty, so a button whose dial is not animated stays unshaded.
        dial.FillAmount = 0;
        // Starting 30 to the left and being 60 wider than the button keeps the caption centred
        // while leaving room for longer text.
        Text(f, "Caption", caption, 22, Ink.WithAlpha(0.92f), UiAlignment.Center, -30, size + 2, size + 60, 28).ShadowColor = new UiColor(0, 0, 0, 210);
        return dial;
    }

    private static void Weapons(UiRect root, HudMotion motion)
    {
        motion.MissileDial = Weapon(root, "Missile", UiPictures.Missile, new Vector2(-48, -56), 168, "MSL  4", Amber);
        motion.GunDial = Weapon(root, "Gun", UiPictures.Bullet, new Vector2(-244, -60), 128, "GUN  540", Cyan);
        motion.RollDial = Weapon(root, "Roll", UiPictures.Roll, new Vector2(-64, -260), 116, "ROLL", Green);
        // The returned dial is dropped because this button has no cool-down.
        Weapon(root, "View", UiPictures.Camera, new Vector2(-220, -230), 92, "VIEW", Dim);
    }

    private static void Orders(UiRect root, HudMotion motion)
    {
        var panel = Box(root, "Orders", UiAnchor.TopLeft, new Vector2(32, 232), new Vector2(460, 476));
        var p = panel.Rect;
        Text(p, "Header", "SQUADRON ORDERS", 30, Amber, UiAlignment.Left, 32, 22, 396, 40).LetterSpacing = 2;
        var attack = Order(p, "Attack", "ATTACK", 78, new UiColor(206, 70, 56), motion);
        Order(p, "Cover", "COVER ME", 162, new UiColor(40, 110, 200), motion);
        // Shown but not clickable, so its toast handler does not run from a click.
        Order(p, "Regroup", "REGROUP", 246, new UiColor(60, 80, 100), motion).Interactable = false;
        // OnStart gives this button the keyboard focus.
        motion.FirstOrder = attack;

        Text(p, "ThrottleLabel", "THROTTLE", 24, Dim, UiAlignment.Left, 32, 326, 200, 30);
        var value = Text(p, "ThrottleValue", "72%", 26, Ink, UiAlignment.Right, 228, 326, 200, 30);
        // The start value 72 and the label's "72%" are set separately, since the handler is
        // attached only afterwards; change both together.
        var throttle = UiBuilder.Slider(p, "Throttle", 0, 100, 72);
        throttle.Rect.At(32, 360, 396, 40);
        throttle.WholeNumbers = true;
        throttle.FillColor = Amber;
        // WholeNumbers and the limits 0 and 100 keep the cast value a valid index into Percents,
        // which Build fills before it calls Orders.
        throttle.OnValueChanged += v => value.Text = motion.Percents[(int)v];

        var callsign = UiBuilder.TextInput(p, "Callsign", "Call sign");
        callsign.Rect.At(32, 410, 396, 46);
        callsign.FontSize = 28;
        callsign.Filter = UiCharacterFilter.Name;
        callsign.Text = "VIPER-1";
    }

    private static UiButton Order(UiRect panel, string name, string text, float y, UiColor color, HudMotion motion)
    {
        var button = UiBuilder.Button(panel, name, text, color, 30);
        button.Rect.At(32, y, 396, 68);
        var face = button.Object.GetComponent<UiPanel>()!;
        face.GradientBottom = UiColor.Lerp(color, UiColor.Black, 0.35f);
        face.BorderColor = new UiColor(255, 255, 255, 50);
        UiBuilder.LabelOf(button)!.LetterSpacing = 3;
        // Joined once and captured by the click handler, so repeated clicks reuse the same string.
        string order = "ORDER: " + text;
        button.OnClick += () => motion.Toast(order);
        return button;
    }

    private static void Readouts(UiRect root)
    {
        var bar = Box(root, "Readouts", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(560, 72)).Rect;
        bar.Object.GetComponent<UiPanel>()!.CornerRadius = 36;
        // Two labels of 280 units split the box width of 560 into equal halves. Their texts are
        // fixed, as this builder receives no HudMotion.
        Text(bar, "Speed", "SPD  412 kt", 30, Ink, UiAlignment.Center, 0, 14, 280, 44);
        Text(bar, "Altitude", "ALT  1,250 m", 30, Ink, UiAlignment.Center, 280, 14, 280, 44);
    }

    /// <summary>Keeps the HUD alive: bars breathe, the radar sweeps, coins tick up, dials cool down.</summary>
    private sealed class HudMotion : Behaviour
    {
        public string[] Percents = Array.Empty<string>();
        public string[] CoinTexts = Array.Empty<string>();
        /// <summary>
        /// Nullable only because the section builders assign them after the component exists;
        /// OnFrame relies on all of them being set.
        /// </summary>
        public UiImage? Hull, Shield, MissileDial, GunDial, RollDial;
        public UiLabel? HullValue, ShieldValue, Coins;
        public UiRect? Sweep;
        public UiImage[] Blips = Array.Empty<UiImage>();
        public float[] BlipTurns = Array.Empty<float>();
        public UiButton? FirstOrder;
        private UiLabel? _toast;
        private float _time, _toastLeft;

        /// <summary>
        /// Creates the label on first use and reuses it later. A new call replaces the text and
        /// restarts the 1.8 seconds, even while the previous message is fading.
        /// </summary>
        public void Toast(string text)
        {
            _toast ??= MakeToast();
            _toast.Text = text;
            _toastLeft = 1.8f;
        }

        private UiLabel MakeToast()
        {
            // Works because Build attached this component to the canvas's own object.
            var label = UiBuilder.Label(Object.GetComponent<Canvas>()!.Rect, "Toast", "", 40, Amber);
            label.Rect.Place(UiAnchor.Center, new Vector2(0, 120), new Vector2(900, 60));
            label.ShadowColor = new UiColor(0, 0, 0, 180);
            return label;
        }

        protected override void OnStart()
        {
            // Shows the keyboard focus ring from the start, as after a first arrow key press.
            if (FirstOrder != null) FirstOrder.Ui.SetFocus(FirstOrder, visible: true);
        }

        protected override void OnFrame()
        {
            float dt = Time.RealDeltaTime;
            _time += dt;
            // Swings between 0.36 and 0.88 about every 9 seconds, while the shield runs from 0.15
            // to 0.85 about every 14. Both stay within 0 to 1, which keeps the Percents lookups
            // below in range.
            float hull = 0.62f + 0.26f * MathF.Sin(_time * 0.7f);
            float shield = 0.5f + 0.35f * MathF.Sin(_time * 0.45f + 1.3f);
            Hull!.FillAmount = hull;
            // Both branches give Amber at 0.5, so the colour does not jump there. A hull of 0.75
            // is halfway from Amber to Green, and 0.36 lies 72 percent of the way from Red to
            // Amber.
            Hull.Color = hull > 0.5f ? UiColor.Lerp(Amber, Green, (hull - 0.5f) * 2f) : UiColor.Lerp(Red, Amber, hull * 2f);
            HullValue!.Text = Percents[(int)MathF.Round(hull * 100f)];
            Shield!.FillAmount = shield;
            ShieldValue!.Text = Percents[(int)MathF.Round(shield * 100f)];
            // Moves one entry on every 0.75 seconds and wraps after 36: at 10 seconds the index is
            // 13, which reads 12,775.
            Coins!.Text = CoinTexts[(int)(_time / 0.75f) % CoinTexts.Length];

            // The share of the current turn, from 0 up to 1; one turn takes about 2.86 seconds.
            float turn = _time * 0.35f % 1f;
            Sweep!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn * MathF.Tau);
            for (int i = 0; i < Blips.Length; i++)
            {
                // Share of a turn since the sweep passed this blip; adding 1 keeps it positive
                // across the wrap. With turn 0.05 and a blip at 0.83 it is 0.22, so the opacity is
                // about 0.65. The floor of 0.15 is reached a little past half a turn.
                float since = (turn - BlipTurns[i] + 1f) % 1f;
                Blips[i].Rect.Opacity = MathF.Max(0.15f, 1f - since * 1.6f);
            }

            MissileDial!.FillAmount = Cooldown(_time, 5f, 2.2f);
            // The added offset shifts this dial's cycle so that the three do not start together:
            // at time 0 the missile dial is full, this one empty and the roll dial about a third
            // full.
            GunDial!.FillAmount = Cooldown(_time + 1.1f, 3.3f, 0.9f);
            RollDial!.FillAmount = Cooldown(_time + 2.4f, 6f, 3.5f);

            if (_toast != null && _toastLeft > 0)
            {
                _toastLeft -= dt;
                // Stays at full opacity until the last half second, then fades in a straight line.
                // The frame that takes the remaining time below zero still runs this line, and the
                // clamp leaves the label fully transparent.
                _toast.Rect.Opacity = Math.Clamp(_toastLeft / 0.5f, 0f, 1f);
            }
        }

        /// <summary>A dial that empties over <paramref name="length"/> seconds once every <paramref name="period"/>.</summary>
        private static float Cooldown(float time, float period, float length)
        {
            // With period 5 and length 2.2, time 6.1 gives phase 1.1 and a half-full dial; from
            // phase 2.2 on it stays empty until the next period. Both arguments must be above
            // zero.
            float phase = time % period;
            return phase < length ? 1f - phase / length : 0f;
        }
    }
}
