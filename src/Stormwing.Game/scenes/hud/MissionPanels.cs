/*
 * Builds the mission's full-screen panels and dialogs on a canvas above the flight HUD. Build
 * calls one builder per panel; each creates its widgets, connects the buttons to GameManager
 * methods and stores the panel in a GameManager field, through which it is shown or hidden later.
 * All but the please-wait panel start hidden. The resume and OK buttons are handed to the keyboard
 * shortcuts at the end. MissionObjectivesHud reads game.objective_panel and game.pnGameOver, so
 * these panels have to exist before it runs.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission's panels above the HUD: the briefing with its OK, pause, game over, level
/// complete, the reward-vehicle panel, please-wait and loading, and the coin fly-in.
/// </summary>
internal static class MissionPanels
{
    /// <summary>The remote flag naming whether the briefing's OK shows a static interstitial.</summary>
    public const string ObjectiveAdFlag = "objective_inter_ad_active_Brakmor_qvd";
    /// <summary>
    /// Has to stay above the flight HUD's sort order of 0, or the HUD would be drawn over the
    /// dialogs.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Panels share one canvas, so a later one is drawn over an earlier one; that is why the
    /// waiting and loading covers come last.
    /// </summary>
    public static void Build(GameWorld world, GameManager game, HudKeyShortcuts? shortcuts, LevelCatalog levels, LevelRecord flown)
    {
        var canvas = UiBuilder.Canvas(world, "Panels canvas", SortOrder);
        var root = canvas.Rect;
        var ok = Briefing(root, game, flown);
        var resume = Pause(root, game, levels);
        GameOver(root, game);
        LevelComplete(root, game);
        MissionRewardsBuilder.Build(world, game);
        RewardVehicle(root, game);
        Waiting(root, game);
        // Shortcuts are optional: without them the panels are complete and only the key bindings
        // are skipped.
        if (shortcuts == null) return;
        shortcuts.ResumeButton = resume;
        shortcuts.ObjectiveOk = ok;
    }

    /// <summary>
    /// Shows the flown level's objective with an OK button, which is returned so that a shortcut
    /// can press it too.
    /// </summary>
    private static UiButton Briefing(UiRect root, GameManager game, LevelRecord flown)
    {
        var panel = HudStyle.Dialog(root, "objective_panel", "LEVEL", new Vector2(1100f, 600f), HudStyle.Accent);
        // The dialog's content is found by name, so "Box" and the "Title" inside it must exist; a
        // missing one throws here, while the scene is being built.
        var box = panel.Object.Find("Box")!.GetComponent<UiRect>()!;
        var title = box.Object.Find("Title")!.GetComponent<UiLabel>()!;
        string kind = ObjectiveCaption(flown);
        var caption = HudStyle.Label(box, "Caption", kind, 30f, HudStyle.Muted);
        caption.Rect.Place(UiAnchor.Top, new Vector2(0f, 130f), new Vector2(1000f, 40f), UiAnchor.Top);
        // Starts empty because ObjectivePanel is given this label to type into.
        var text = HudStyle.Label(box, "Objective", "", 42f, HudStyle.Text);
        text.Wrap = true;
        text.Rect.Place(UiAnchor.Top, new Vector2(0f, 190f), new Vector2(960f, 220f), UiAnchor.Top);
        var ok = HudStyle.DialogButton(panel, "OK", "OK", HudStyle.ButtonGreen, 0f, -40f, 340f);
        // Ready once the objective has been typed out.
        ok.Interactable = false;
        // Passes the name of the flag, not its value, so the decision about the advert is left to
        // Objective_Ok at the time of the click.
        ok.OnClick += () => game.Objective_Ok(ObjectiveAdFlag);
        panel.Object.AddComponent<BriefingText>(b => b.Title = title);
        panel.Object.AddComponent<AudioSource>(a => a.Volume = 0.5f);
        // Gets two entries in a fixed order, the kind caption and then the objective text, along
        // with the label, the tick sound and the OK button that waits for the typing.
        panel.Object.AddComponent<ObjectivePanel>(p =>
        {
            p.objectives.Add(kind);
            p.objectives.Add(flown.Objectives);
            p.displayText = text;
            p.typingSound = ClipLibrary.Get(ClipSynth.TypewriterTick);
            p.okBtnObjectivePanel = ok;
        });
        panel.Object.SetActive(false);
        // The checkpoint break panel copies this reference when it is built, so it has to be set
        // by then.
        game.objective_panel = panel.Object;
        return ok;
    }

    /// <summary>"MISSION OBJECTIVE: BASE ASSAULT", with the time limit of a timed level.</summary>
    private static string ObjectiveCaption(LevelRecord flown)
    {
        // Upper-cased without regard to the system language, so "base assault" reads BASE ASSAULT
        // under any regional setting.
        string caption = "MISSION OBJECTIVE: " + flown.ObjectiveKind.ToUpperInvariant();
        // Only a missing limit skips the clock; a limit of zero would still be printed.
        if (flown.TimeLimit is not { } seconds) return caption;
        var (minutes, rest) = ClockText.Split(seconds);
        return caption + "  ·  TIME LIMIT " + ClockText.Format(minutes, rest);
    }

    /// <summary>
    /// Returns the resume button, which serves three ways out of the pause: a click, the panel's
    /// cancel action and the shortcut.
    /// </summary>
    private static UiButton Pause(UiRect root, GameManager game, LevelCatalog levels)
    {
        // Taller than its buttons need: the level's mission briefing sits between the title and them.
        var panel = HudStyle.Dialog(root, "pnPause", "PAUSED", new Vector2(900f, 760f), HudStyle.Accent);
        var resume = HudStyle.DialogButton(panel, "Resume", "RESUME", HudStyle.ButtonGreen, 0f, -300f, 420f);
        // Resume, restart and home each call pauseButtonsEvents with their own number (2, 1 and 0)
        // before they act. A new button needs its own number and the same order.
        resume.OnClick += () => { game.pauseButtonsEvents(2); game.btn_resume(); };
        var restart = HudStyle.DialogButton(panel, "Restart", "RESTART", HudStyle.ButtonBlue, -220f, -170f);
        restart.OnClick += () => { game.pauseButtonsEvents(1); game.pause_reply(); };
        var home = HudStyle.DialogButton(panel, "Home", "HOME", HudStyle.ButtonRed, 220f, -170f);
        home.OnClick += () => { game.pauseButtonsEvents(0); game.btn_MainMenu_PauseHome(); };
        var musicOn = HudStyle.DialogButton(panel, "Music on", "MUSIC ON", HudStyle.Glass, -220f, -40f);
        musicOn.OnClick += game.SoundOn;
        var musicOff = HudStyle.DialogButton(panel, "Music off", "MUSIC OFF", HudStyle.Glass, 220f, -40f);
        musicOff.OnClick += game.SoundOff;
        // Cancelling the dialog counts as pressing RESUME, so it also runs the event call and
        // btn_resume.
        panel.CancelButton = resume;
        MissionBriefing(panel, levels);
        panel.Object.SetActive(false);
        game.pnPause = panel.Object;
        return resume;
    }

    /// <summary>The level's mission briefing on the pause panel, under its title; HIDE folds it away and MISSION brings it back.</summary>
    private static void MissionBriefing(UiPanel pause, LevelCatalog levels)
    {
        var pauseBox = pause.Object.Find("Box")!.GetComponent<UiRect>()!;
        var open = UiBuilder.Button(pauseBox, "Mission", "MISSION", HudStyle.Glass, 28f);
        // Ends 104 below the top of the box, and the briefing starts at 126, so MISSION stays
        // reachable whether the briefing is open or folded.
        open.Rect.Place(UiAnchor.TopRight, new Vector2(-28f, 40f), new Vector2(190f, 64f));

        var briefing = UiBuilder.Panel(pauseBox, "panelMission", HudStyle.Glass, 16f);
        briefing.Rect.Place(UiAnchor.Top, new Vector2(0f, 126f), new Vector2(820f, 210f), UiAnchor.Top);
        HudStyle.Label(briefing.Rect, "Caption", "MISSION", 26f, HudStyle.Accent, UiAlignment.Left).Rect.At(24f, 12f, 300f, 34f);
        var text = HudStyle.Label(briefing.Rect, "txtMission", "", 32f, HudStyle.Text, UiAlignment.Left);
        text.Wrap = true;
        // The top inset of 52 keeps the text below the caption, which ends at 46, and the HIDE
        // button, which ends at 54 in the right corner.
        text.Rect.Stretch(24f, 52f, 24f, 14f);
        var close = UiBuilder.Button(briefing.Rect, "Close", "HIDE", HudStyle.ButtonBlue, 24f);
        close.Rect.Place(UiAnchor.TopRight, new Vector2(-12f, 10f), new Vector2(120f, 44f));

        // Receives the objectives of every record in catalogue order, not just the flown level's,
        // so an entry's index is its record's place in the catalogue.
        var mission = pause.Object.AddComponent<MissionUI>(m =>
        {
            m.txtMission = text;
            m.panelMission = briefing.Object;
            foreach (var record in levels.Records) m.missions.Add(record.Objectives);
        });
        // Connected only now, because both handlers belong to the component created just above.
        open.OnClick += mission.btnOpenBriefing;
        close.OnClick += mission.btnCloseBriefing;
    }

    /// <summary>
    /// Shown through game.pnGameOver; its message is a default that a timed level can replace.
    /// </summary>
    private static void GameOver(UiRect root, GameManager game)
    {
        var panel = HudStyle.Dialog(root, "pnGameOver", "MISSION FAILED", new Vector2(900f, 460f), HudStyle.Danger);
        var box = panel.Object.Find("Box")!.GetComponent<UiRect>()!;
        // The countdown finds this label by the path "Box/Text" and passes it to Timers as
        // GameOverText. Renaming it would leave Timers with null and the default message in place.
        HudStyle.Label(box, "Text", "Your aircraft was lost.", 38f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(800f, 60f), UiAnchor.Top);
        var retry = HudStyle.DialogButton(panel, "Retry", "RETRY", HudStyle.ButtonGreen, -200f, -50f);
        // As on the pause panel, the event number comes first: 1 for retry, 0 for home.
        retry.OnClick += () => { game.FailButtonsEvents(1); game.btn_Replay_Fail(); };
        var home = HudStyle.DialogButton(panel, "Home", "HOME", HudStyle.ButtonRed, 200f, -50f);
        // Three steps in order: the event, the advert call, and the return to the menu last.
        home.OnClick += () => { game.FailButtonsEvents(0); game.failHomeAdRC(); game.btn_MainMenu(); };
        panel.Object.AddComponent<failEvents>();
        panel.Object.SetActive(false);
        game.pnGameOver = panel.Object;
    }

    /// <summary>
    /// Builds the result dialog and the flying coin, which is a separate object beside it.
    /// </summary>
    private static void LevelComplete(UiRect root, GameManager game)
    {
        var panel = HudStyle.Dialog(root, "pnLevelComplete", "LEVEL COMPLETE", new Vector2(1000f, 560f), HudStyle.Gold);
        var box = panel.Object.Find("Box")!.GetComponent<UiRect>()!;
        // What the level pays, coin and amount side by side in the middle; the panel hides the row on a level that pays nothing.
        var reward = UiBuilder.Group(box, "Reward row");
        reward.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(600f, 140f), UiAnchor.Top);
        HudStyle.Label(reward, "Reward caption", "REWARD", 30f, HudStyle.Muted).Rect.Place(UiAnchor.Top, Vector2.Zero, new Vector2(600f, 40f), UiAnchor.Top);
        // The coin covers x -190 to -110 from the middle and the amount starts at -90, aligned
        // left, so a longer amount grows away from the coin.
        UiBuilder.Image(reward, "Coin", UiPictures.Coin, HudStyle.Gold).Rect.Place(UiAnchor.Top, new Vector2(-150f, 54f), new Vector2(80f, 80f), UiAnchor.Top);
        game.ShowScore = HudStyle.Label(reward, "ShowScore", "", 64f, HudStyle.Gold, UiAlignment.Left);
        game.ShowScore.Rect.Place(UiAnchor.Top, new Vector2(60f, 54f), new Vector2(300f, 80f), UiAnchor.Top);
        // The row is kept as its own object so it can be hidden without touching the title or the
        // buttons.
        game.rewardRow = reward.Object;
        // Three buttons 270 wide stand 310 apart, which leaves gaps of 40; changing a width means
        // moving the outer two as well.
        var next = HudStyle.DialogButton(panel, "nextButton", "NEXT", HudStyle.ButtonGreen, 310f, -50f, 270f);
        next.OnClick += game.btn_Next;
        game.nextButton = next.Object;
        var replay = HudStyle.DialogButton(panel, "Replay", "REPLAY", HudStyle.ButtonBlue, -310f, -50f, 270f);
        replay.OnClick += game.btn_Replay;
        var levels = HudStyle.DialogButton(panel, "Levels", "LEVELS", HudStyle.Glass, 0f, -50f, 270f);
        levels.OnClick += game.btn_Levels;
        panel.Object.AddComponent<winEvents>();
        // Created disabled and handed to game, so showing the panel does not by itself switch the
        // banner on.
        game.levelCompleteBanner = panel.Object.AddComponent<AdsBigBannerAd>(b => b.Enabled = false);
        panel.Object.SetActive(false);
        game.pnLevelComplete = panel.Object;

        // Hangs on the canvas root rather than on the panel, so it can be shown while the panel is
        // hidden and is drawn over it. Its centre lies on the upper part of the HUD's coins panel.
        var fly = UiBuilder.Image(root, "coinAttraction", UiPictures.Coin, HudStyle.Gold);
        fly.RaycastTarget = false;
        fly.Rect.Place(UiAnchor.TopRight, new Vector2(-150f, 30f), new Vector2(120f, 120f), UiAnchor.Center);
        fly.Object.SetActive(false);
        game.coinAttraction = fly.Object;
        // Both fields hold the same object, so switching one off also switches off the other.
        game.coinAnimation = fly.Object;
    }

    /// <summary>No operation opens this panel; it is here for the collect button and its bars.</summary>
    private static void RewardVehicle(UiRect root, GameManager game)
    {
        var panel = HudStyle.Dialog(root, "RewardCarPanel", "NEW AIRCRAFT", new Vector2(900f, 560f), HudStyle.Gold);
        var box = panel.Object.Find("Box")!.GetComponent<UiRect>()!;
        // The picture takes the left part of the 900-wide box, x 150 to 350, and the three bars
        // fill 480 to 820 in rows 50 apart.
        game.RewardCarRender = UiBuilder.Image(box, "RewardCarRender", UiPictures.Aircraft, UiColor.White);
        game.RewardCarRender.Rect.Place(UiAnchor.Top, new Vector2(-200f, 140f), new Vector2(200f, 200f), UiAnchor.Top);
        game.SpeedBar = HudStyle.Bar(box, "SpeedBar", HudStyle.Accent, new Vector2(480f, 160f), new Vector2(340f, 24f));
        game.BreakBar = HudStyle.Bar(box, "BreakBar", HudStyle.Accent, new Vector2(480f, 210f), new Vector2(340f, 24f));
        game.HandlingBar = HudStyle.Bar(box, "HandlingBar", HudStyle.Accent, new Vector2(480f, 260f), new Vector2(340f, 24f));
        game.CollectVehicleRewardButton = HudStyle.DialogButton(panel, "Collect", "COLLECT", HudStyle.ButtonGreen, 0f, -50f);
        game.CollectVehicleRewardButton.OnClick += game.DriveRewardCarButton;
        panel.Object.SetActive(false);
        game.RewardCarPanel = panel.Object;
    }

    /// <summary>
    /// Two covers that fill the screen. They are built after the dialogs so that they hide them,
    /// and loading comes second so that it also hides please-wait.
    /// </summary>
    private static void Waiting(UiRect root, GameManager game)
    {
        // Translucent, so the scene shows dimly through it. It is left active, so it covers the
        // screen as soon as it is built, until game.pnPleaseWait is switched off.
        var wait = UiBuilder.Panel(root, "pnPleaseWait", new UiColor(0, 0, 0, 200));
        wait.Rect.Stretch();
        HudStyle.Label(wait.Rect, "Text", "PLEASE WAIT", 56f, HudStyle.Text).Rect.Stretch();
        game.pnPleaseWait = wait.Object;

        // Fully opaque (alpha 255), so nothing behind it shows while it is up; unlike please-wait,
        // it starts hidden.
        var loading = UiBuilder.Panel(root, "loadingPanel", new UiColor(4, 8, 16, 255));
        loading.Rect.Stretch();
        HudStyle.Label(loading.Rect, "Text", "LOADING", 56f, HudStyle.Text).Rect.Stretch();
        loading.Object.SetActive(false);
        game.loadingPanel = loading.Object;
    }
}
