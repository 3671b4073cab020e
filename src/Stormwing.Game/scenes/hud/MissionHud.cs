/*
 * Builds the mission's flight HUD once, in code: it creates a canvas and hangs panels, labels,
 * buttons and behaviours on it. Build runs the section builders in drawing order, and each stores
 * what it makes in fields of the level, game, statistics or raceManager objects, which are the way
 * to reach those widgets later. Several sections start inactive and wait to be switched on through
 * those fields. The returned Parts carries the canvas, the HUD root, the health bar, the shortcuts
 * and the areas that edge arrows avoid. MissionObjectivesHud reads game.pnGamePlay,
 * game.ui_panel_second and other fields set here, so this has to run before it.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The flight HUD of the mission scene, wired to its two controllers: the top bar with level,
/// health, enemies left and coins, the radar, crosshair and lock marks, the stick and the
/// speed, missile, gun, roll, view and pause buttons with their cool-down dials, and the
/// objective toast, boss alert and boss bar.
/// </summary>
internal static class MissionHud
{
    /// <summary>What the rest of the scene needs from the HUD.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Known from the start, so it is required; the nullable members are filled in as Build
        /// reaches each section.
        /// </summary>
        public required Canvas Canvas { get; init; }
        /// <summary>The flight HUD's own root, which the pause and end panels hide.</summary>
        public UiRect? FlightHud { get; set; }
        /// <summary>The health bar the player's damage model fills.</summary>
        public UiImage? HealthBar { get; set; }
        /// <summary>The keyboard and gamepad shortcuts; the panels add their buttons.</summary>
        public HudKeyShortcuts? Shortcuts { get; set; }
        /// <summary>The panels along the screen edges that the target arrows stop short of.</summary>
        public List<UiRect> KeepClear { get; } = new();
    }

    /// <summary>
    /// Order matters twice here: later children are drawn over earlier ones, and the shortcuts read
    /// button fields that Buttons has to set first.
    /// </summary>
    public static Parts Build(GameWorld world, LevelManager level, GameManager game, Statistics statistics)
    {
        // Sort order 0 puts the flight HUD below the panels canvas, which uses
        // MissionPanels.SortOrder (10).
        var canvas = UiBuilder.Canvas(world, "gameplay_canvas", sortOrder: 0);
        // The flight keys (arrows, Enter) fly and fire; they never walk a focus over the HUD's buttons.
        canvas.KeyboardNavigation = false;
        var parts = new Parts { Canvas = canvas };
        level.gameplay_canvas = canvas;
        var root = UiBuilder.Group(canvas.Rect, "GamePlay").Stretch();
        // MissionObjectivesHud takes its root rectangle from this object, so the field has to be
        // set before that builder runs.
        game.pnGamePlay = root.Object;
        parts.FlightHud = root;

        // First, so the counters and the radar are drawn over the crosshair and lock marks.
        TargetMarks(root);
        // TopBar hands back only the health bar; its three panels go into KeepClear through the
        // list passed in.
        parts.HealthBar = TopBar(root, level, game, statistics, parts.KeepClear);
        parts.KeepClear.Add(Radar(root, game));
        // Stick and buttons share one group, so switching off game.pnTouchControls hides them
        // together and leaves the counters and radar alone.
        var controls = UiBuilder.Group(root, "Touch controls").Stretch();
        game.pnTouchControls = controls.Object;
        Stick(controls);
        Buttons(controls, level, game, parts.KeepClear);
        // On the canvas itself, so the pause key still works while the flight HUD is hidden.
        parts.Shortcuts = canvas.Object.AddComponent<HudKeyShortcuts>(k => { k.PauseButton = level.pauseButton; k.ViewButton = level.camButton; });
        Alerts(root, level, game);
        return parts;
    }

    /// <summary>
    /// Three separate panels: level and health on the left, enemies in the middle, coins on the
    /// right. The first two start inactive and are reached through game fields; the coins panel is
    /// left active.
    /// </summary>
    private static UiImage TopBar(UiRect root, LevelManager level, GameManager game, Statistics statistics, List<UiRect> keepClear)
    {
        var left = UiBuilder.Panel(root, "Ui_panel", HudStyle.Glass, 18f);
        left.Rect.At(24f, 20f, 520f, 120f);
        left.Object.SetActive(false);
        game.Ui_panel = left.Object;
        HudStyle.Label(left.Rect, "Level caption", "LEVEL", 28f, HudStyle.Muted, UiAlignment.Left).Rect.At(20f, 12f, 120f, 34f);
        level.LevelNoText = HudStyle.Label(left.Rect, "LevelNoText", "1", 40f, HudStyle.Text, UiAlignment.Left);
        level.LevelNoText.Rect.At(130f, 6f, 100f, 44f);
        UiBuilder.Image(left.Rect, "Heart", UiPictures.Heart, HudStyle.Danger).Rect.At(18f, 62f, 40f, 40f);
        // The bar runs from x 70 to 370 and the percentage label starts at 386, so widening the
        // bar by more than 16 would run it under the text.
        var healthBar = HudStyle.Bar(left.Rect, "Health bar", HudStyle.Health, new Vector2(70f, 68f), new Vector2(300f, 28f));
        // Replaces the name given at creation, so a search by name has to use "healthbar".
        healthBar.Object.Name = "healthbar";
        statistics.HealthText = HudStyle.Label(left.Rect, "HealthText", "100%", 30f, HudStyle.Text, UiAlignment.Left);
        statistics.HealthText.Rect.At(386f, 62f, 120f, 40f);

        var middle = UiBuilder.Panel(root, "ui_panel_second", HudStyle.Glass, 18f);
        // Centred and 320 wide, it reaches 160 to the right of the middle. The countdown of a
        // timed level is centred at 310 and 260 wide, so it starts at 180, which leaves a gap of
        // 20.
        middle.Rect.Place(UiAnchor.Top, new Vector2(0f, 20f), new Vector2(320f, 96f), UiAnchor.Top);
        middle.Object.SetActive(false);
        game.ui_panel_second = middle.Object;
        HudStyle.Label(middle.Rect, "Enemies caption", "ENEMIES LEFT", 24f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 8f), new Vector2(300f, 30f), UiAnchor.Top);
        level.enemyCounter = HudStyle.Label(middle.Rect, "enemyCounter", "0", 48f, HudStyle.Danger);
        // MissionObjectivesHud places its own enemies label on exactly this rectangle and hides
        // this counter, except on levels won by objective. Move both together.
        level.enemyCounter.Rect.Place(UiAnchor.Top, new Vector2(0f, 36f), new Vector2(300f, 54f), UiAnchor.Top);

        var coins = UiBuilder.Panel(root, "Coins", HudStyle.Glass, 18f);
        // Ends 90 below the top edge (20 + 70). The radar has the same width and right margin and
        // starts at 104, so a taller coins panel needs the radar moved down.
        coins.Rect.Place(UiAnchor.TopRight, new Vector2(-24f, 20f), new Vector2(260f, 70f));
        UiBuilder.Image(coins.Rect, "Coin", UiPictures.Coin, HudStyle.Gold).Rect.At(14f, 11f, 48f, 48f);
        statistics.scores = HudStyle.Label(coins.Rect, "scores", "0", 40f, HudStyle.Gold, UiAlignment.Left);
        statistics.scores.Rect.At(74f, 10f, 176f, 50f);
        // The rectangles are registered whether or not their panels are active yet, so the list
        // needs no update when a panel is shown.
        keepClear.Add(left.Rect);
        keepClear.Add(middle.Rect);
        keepClear.Add(coins.Rect);
        return healthBar;
    }

    /// <summary>
    /// Returns the face's rectangle so that Build can add it to the areas the edge arrows avoid.
    /// </summary>
    private static UiRect Radar(UiRect root, GameManager game)
    {
        var face = UiBuilder.Image(root, "minimap", UiPictures.Radar, new UiColor(40, 220, 140, 200));
        face.RaycastTarget = false;
        face.Rect.Place(UiAnchor.TopRight, new Vector2(-24f, 104f), new Vector2(260f, 260f));
        UiBuilder.Image(face.Rect, "Sweep", UiPictures.RadarSweep, new UiColor(80, 255, 160, 120)).Rect.Stretch();
        // Added after the sweep so the aircraft is drawn over it, and pinned to the centre of the
        // face.
        var own = UiBuilder.Image(face.Rect, "Own aircraft", UiPictures.Aircraft, UiColor.White);
        own.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(26f, 26f), UiAnchor.Center);
        face.Object.AddComponent<HudRadar>();
        face.Object.SetActive(false);
        // The checkpoint break panel is also given this object, as its MiniMap.
        game.minimap = face.Object;
        return face.Rect;
    }

    /// <summary>
    /// Creates the crosshair and the lock mark; HudTargetMarks adds its own pool of rings to the
    /// same layer when it is created.
    /// </summary>
    private static void TargetMarks(UiRect root)
    {
        // Stretched over the whole HUD because the marks are placed by screen position, measured
        // from the top left. The behaviour has to sit on this object, since it uses the object's
        // own UiRect as the parent of its rings.
        var layer = UiBuilder.Group(root, "Target marks").Stretch();
        var crosshair = UiBuilder.Image(layer, "Crosshair", UiPictures.Crosshair, new UiColor(120, 255, 170, 230));
        crosshair.RaycastTarget = false;
        // Only a starting place: HudTargetMarks moves or hides the crosshair once it has a camera
        // and a player. The centre pivot keeps the middle of the picture on the projected point.
        crosshair.Rect.Place(UiAnchor.TopLeft, new Vector2(960f, 540f), new Vector2(90f, 90f), UiAnchor.Center);
        var locked = UiBuilder.Image(layer, "Locked", UiPictures.Lock, HudStyle.Danger);
        locked.RaycastTarget = false;
        locked.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(96f, 96f), UiAnchor.Center);
        // Hidden until HudTargetMarks finds a locked target in front of the camera.
        locked.Object.SetActive(false);
        layer.Object.AddComponent<HudTargetMarks>(m => { m.Crosshair = crosshair.Rect; m.LockedMark = locked.Rect; });
    }

    /// <summary>
    /// The ring is the touch area and carries the stick behaviour; the knob is only the picture it
    /// is given to move.
    /// </summary>
    private static void Stick(UiRect controls)
    {
        var stickBase = UiBuilder.Image(controls, "Stick", UiPictures.Ring, new UiColor(255, 255, 255, 120));
        stickBase.Rect.Place(UiAnchor.BottomLeft, new Vector2(70f, -70f), new Vector2(300f, 300f));
        var knob = UiBuilder.Image(stickBase.Rect, "Knob", UiPictures.Circle, new UiColor(255, 255, 255, 170));
        // The knob lies over the middle of the ring, so it must let touches through to the ring
        // beneath.
        knob.RaycastTarget = false;
        knob.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(130f, 130f), UiAnchor.Center);
        stickBase.Object.AddComponent<OnScreenStick>(s => s.Knob = knob.Rect);
    }

    /// <summary>
    /// The fire and roll buttons name an input for HudHoldButton, the speed buttons use its press
    /// and release events, and view and pause are plain clicks.
    /// </summary>
    private static void Buttons(UiRect controls, LevelManager level, GameManager game, List<UiRect> keepClear)
    {
        var buttons = UiBuilder.Group(controls, "gameplayButtons").Stretch();
        // Hides the missile, speed, roll and gun groups until level.gameplayButtons is switched
        // on. View and pause hang on the outer controls group, so they do not depend on it.
        buttons.Object.SetActive(false);
        level.gameplayButtons = buttons.Object;
        // The groups the flight tutorial reveals one by one, in its order.
        var missiles = TutorialGroup(buttons, level, "Missile controls");
        var speed = TutorialGroup(buttons, level, "Speed controls");
        var rolls = TutorialGroup(buttons, level, "Roll controls");
        // Parented to controls, unlike its neighbours, but still created fourth, because the
        // creation order is the order of the tutorial list.
        var views = TutorialGroup(controls, level, "View controls");
        var guns = TutorialGroup(buttons, level, "Gun controls");

        var missile = HudStyle.RoundButton(missiles, "missilebutton", UiPictures.Missile, "MISSILE", HudStyle.ButtonRed, UiAnchor.BottomRight, new Vector2(-300f, -250f), 170f);
        Hold(missile, InputNames.Fire1);
        (game.fakebtnimgMissile, game.unfillerMissile) = HudStyle.CooldownDial(missile.Rect);
        game.missilebutton = missile;

        var gun = HudStyle.RoundButton(guns, "Gun button", UiPictures.Bullet, "GUN", HudStyle.ButtonBlue, UiAnchor.BottomRight, new Vector2(-70f, -90f), 210f);
        // Gun and missile hold different inputs, Fire4 and Fire1, so the two can be pressed
        // independently.
        Hold(gun, InputNames.Fire4);

        var roll = HudStyle.RoundButton(rolls, "flipbutton", UiPictures.Roll, "ROLL", HudStyle.ButtonGreen, UiAnchor.BottomRight, new Vector2(-110f, -380f), 130f);
        Hold(roll, InputNames.Roll);
        (game.fakebtnimg, game.unfiller) = HudStyle.CooldownDial(roll.Rect);
        game.flipbutton = roll;

        // One raceManager serves both speed buttons and the speed label, so it has to exist before
        // their events are connected.
        var race = buttons.Object.AddComponent<raceManager>();
        var faster = HudStyle.RoundButton(speed, "Speed up", UiPictures.ArrowRight, "FASTER", HudStyle.ButtonBlue, UiAnchor.BottomLeft, new Vector2(420f, -250f), 110f);
        // Both speed buttons use the same right-pointing arrow; turning it 90 and -90 degrees
        // makes the two point in opposite directions.
        TurnIcon(faster, 90f);
        // No input name here: the press and release events drive raceManager directly. Both must
        // be connected, or a press would have no matching release.
        var fasterHold = Hold(faster, null);
        fasterHold.Pressed += race.clickIncreaseButton;
        fasterHold.Released += race.UNclickIncreaseButton;
        var slower = HudStyle.RoundButton(speed, "Slow down", UiPictures.ArrowRight, "SLOWER", HudStyle.ButtonBlue, UiAnchor.BottomLeft, new Vector2(420f, -80f), 110f);
        TurnIcon(slower, -90f);
        var slowerHold = Hold(slower, null);
        slowerHold.Pressed += race.clickDecreaseButton;
        slowerHold.Released += race.UNclickDecreaseButton;
        race.speedText = HudStyle.Label(speed, "Speed", "Speed : 40", 30f, HudStyle.Text, UiAlignment.Left);
        race.speedText.Rect.Place(UiAnchor.BottomLeft, new Vector2(560f, -190f), new Vector2(260f, 40f));

        var view = HudStyle.RoundButton(views, "camButton", UiPictures.Camera, "", HudStyle.Glass, UiAnchor.TopRight, new Vector2(-300f, 20f), 80f);
        // The player is looked up at each click rather than captured now, so a click with no
        // PlayerController instance does nothing.
        view.OnClick += () => PlayerController.instance?.ChangeVieew();
        level.camButton = view;
        // Belongs to no tutorial group, so hiding the entries of UiTutComponents leaves the pause
        // button in place.
        var pause = HudStyle.RoundButton(controls, "pauseButton", UiPictures.Pause, "", HudStyle.Glass, UiAnchor.TopRight, new Vector2(-390f, 20f), 80f);
        pause.OnClick += game.btn_pause;
        level.pauseButton = pause;
        keepClear.Add(view.Rect);
        keepClear.Add(pause.Rect);
        // Edge arrows stop short of the flight buttons too, so a label never hides under a thumb's button.
        keepClear.Add(missile.Rect);
        keepClear.Add(gun.Rect);
        keepClear.Add(roll.Rect);
        keepClear.Add(faster.Rect);
        keepClear.Add(slower.Rect);
    }

    /// <summary>
    /// Appends to level.UiTutComponents, so the order of calls fixes each index: missiles 0, speed
    /// 1, rolls 2, views 3 and guns 4 when the list starts empty.
    /// </summary>
    private static UiRect TutorialGroup(UiRect parent, LevelManager level, string name)
    {
        // Shown until the tutorial hides them: a level one that runs no tutorial step keeps every button.
        var group = UiBuilder.Group(parent, name).Stretch();
        level.UiTutComponents.Add(group.Object);
        return group;
    }

    /// <summary>
    /// Relies on the button having a child named "Icon"; a button built without one makes this
    /// throw.
    /// </summary>
    private static void TurnIcon(UiButton button, float degrees) =>
        button.Object.Find("Icon")!.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);

    /// <summary>
    /// Returns the component so a caller can attach to its events; a null name means the button
    /// holds no named input.
    /// </summary>
    private static HudHoldButton Hold(UiButton button, string? inputName) =>
        button.Object.AddComponent<HudHoldButton>(h => h.InputName = inputName);

    /// <summary>
    /// Everything here is built inactive, so a message appears only when its object is switched on
    /// through the level or game field.
    /// </summary>
    private static void Alerts(UiRect root, LevelManager level, GameManager game)
    {
        var panel = UiBuilder.Group(root, "gameplayPanel").Stretch();
        panel.Object.SetActive(false);
        level.gameplayPanel = panel.Object;
        // Created without a picture, so one has to be assigned through level.instruction before it
        // can show an instruction.
        level.instruction = UiBuilder.Image(panel, "instruction", null, new UiColor(255, 255, 255, 200));
        level.instruction.RaycastTarget = false;
        level.instruction.Rect.Place(UiAnchor.BottomLeft, new Vector2(130f, -380f), new Vector2(90f, 90f));

        var toast = UiBuilder.Panel(root, "objecivePanel", HudStyle.GlassDark, 18f);
        // Room for four lines: the longest objectives wrap that far.
        toast.Rect.Place(UiAnchor.Top, new Vector2(0f, 150f), new Vector2(1000f, 200f), UiAnchor.Top);
        toast.Object.SetActive(false);
        level.objecivePanel = toast.Object;
        level.objecivePanelText = HudStyle.Label(toast.Rect, "objecivePanelText", "", 34f, HudStyle.Text);
        // The insets leave 184 of the toast's 200 in height for the wrapped text; a smaller toast
        // or larger font cuts into the four lines.
        level.objecivePanelText.Rect.Stretch(20f, 8f, 20f, 8f);
        level.objecivePanelText.Wrap = true;

        var alert = UiBuilder.Panel(root, "BossAlertPanel", new UiColor(160, 20, 20, 200), 18f);
        // Negative y goes up, so the alert sits 200 above the middle of the screen, clear of its
        // centre.
        alert.Rect.Place(UiAnchor.Center, new Vector2(0f, -200f), new Vector2(760f, 130f), UiAnchor.Center);
        alert.BorderWidth = 4f;
        alert.BorderColor = HudStyle.Gold;
        HudStyle.Label(alert.Rect, "Text", "WARNING: BOSS INCOMING", 54f, HudStyle.Gold).Rect.Stretch();
        alert.Object.SetActive(false);
        level.BossAlertPanel = alert.Object;

        var boss = UiBuilder.Panel(root, "bossHealthbar", HudStyle.Glass, 14f);
        boss.Rect.Place(UiAnchor.Top, new Vector2(0f, 250f), new Vector2(640f, 64f), UiAnchor.Top);
        HudStyle.Label(boss.Rect, "Caption", "BOSS", 28f, HudStyle.Danger, UiAlignment.Left).Rect.At(14f, 14f, 90f, 36f);
        // The caption ends at x 104 and the bar runs from 110 to 620 inside a panel 640 wide, so
        // there is little room to grow either.
        level.FillBar = HudStyle.Bar(boss.Rect, "FillBar", HudStyle.Danger, new Vector2(110f, 18f), new Vector2(510f, 28f));
        boss.Object.SetActive(false);
        level.bossHealthbar = boss.Object;

        var done = UiBuilder.Panel(root, "compInstruction", new UiColor(20, 120, 60, 210), 18f);
        done.Rect.Place(UiAnchor.Center, new Vector2(0f, -220f), new Vector2(800f, 120f), UiAnchor.Center);
        HudStyle.Label(done.Rect, "Text", "ALL TARGETS DESTROYED", 52f, HudStyle.Text).Rect.Stretch();
        done.Object.SetActive(false);
        // Stored on game, while the other alerts belong to level.
        game.compInstruction = done.Object;
    }
}
