using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The objective pieces of the flight HUD: the enemies-left label in the top bar, the mission
/// countdown and clock of a timed level, the checkpoint break panel of a checkpoint run, and the
/// touch overlay that a double click on the bottom-right corner shows.
/// </summary>
internal static class MissionObjectivesHud
{
    public const string CheckpointRun = "checkpoint run";

    public static void Build(GameWorld world, LevelManager level, GameManager game, LevelRecord flown, List<UiRect> keepClear)
    {
        var root = game.pnGamePlay!.GetComponent<UiRect>()!;
        var enemies = EnemiesLeft(level, game, flown);
        var time = flown.TimeLimit is { } limit ? Countdown(world, root, game, limit) : null;
        if (time != null) keepClear.Add(time);
        CheckpointBreak(root, level, game, enemies, time, flown.ObjectiveKind == CheckpointRun);
        TouchOverlay(root);
    }

    /// <summary>"3/8" where the enemy counter stood; the counter stays for whoever writes it, out of sight.</summary>
    private static UiRect EnemiesLeft(LevelManager level, GameManager game, LevelRecord flown)
    {
        var panel = game.ui_panel_second!.GetComponent<UiRect>()!;
        // A level won by its data or checkpoints shows that progress here instead of kills.
        if (flown.WonByObjective) return panel;
        var label = HudStyle.Label(panel, "finalEnemyShowText", "", 48f, HudStyle.Danger);
        label.Rect.Place(UiAnchor.Top, new Vector2(0f, 36f), new Vector2(300f, 54f), UiAnchor.Top);
        level.enemyCounter?.Object.SetActive(false);
        panel.Object.AddComponent<EnemyLeft>(e =>
        {
            e.enterTotalEnimes = flown.TotalEnimies;
            e.finalEnemyShowText = label;
            if (level.myLevels.Count >= flown.Level && level.myLevels[flown.Level - 1].LevelObject is { } content)
                foreach (var enemy in content.Children) e.enemies.Add(enemy);
        });
        return panel;
    }

    /// <summary>
    /// The countdown beside the enemies: big mm:ss, red in the last ten seconds. The counting lives
    /// outside the HUD, which the pause panel hides, so hiding it never stops the clock.
    /// </summary>
    private static UiRect Countdown(GameWorld world, UiRect root, GameManager game, int seconds)
    {
        var panel = UiBuilder.Panel(root, "Time", HudStyle.Glass, 18f);
        panel.Rect.Place(UiAnchor.Top, new Vector2(310f, 20f), new Vector2(260f, 96f), UiAnchor.Top);
        HudStyle.Label(panel.Rect, "Caption", "TIME LEFT", 24f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 8f), new Vector2(240f, 30f), UiAnchor.Top);
        var clock = HudStyle.Label(panel.Rect, "timer", "", 52f, HudStyle.Text);
        clock.Rect.Place(UiAnchor.Top, new Vector2(0f, 34f), new Vector2(240f, 58f), UiAnchor.Top);
        var left = HudStyle.Label(panel.Rect, "Timess", "", 52f, HudStyle.Danger);
        left.Rect.Place(UiAnchor.Top, new Vector2(0f, 34f), new Vector2(240f, 58f), UiAnchor.Top);
        left.Enabled = false;
        var gameOverText = game.pnGameOver?.Find("Box/Text")?.GetComponent<UiLabel>();
        var counting = world.CreateObject("Mission countdown");
        var countdown = counting.AddComponent<Timers>(t => { t.timess = seconds; t.Timess = left; t.GameOverText = gameOverText; });
        counting.AddComponent<Times_2>(t => { t.totalTime = seconds; t.timer = clock; });
        panel.Object.AddComponent<CountdownLook>(l => { l.Countdown = countdown; l.Clock = clock; l.Seconds = left; });
        return panel.Rect;
    }

    /// <summary>Before a checkpoint run: CONTINUE sets a steady cruise and brings the HUD back, GO puts the panel away.</summary>
    private static void CheckpointBreak(UiRect root, LevelManager level, GameManager game, UiRect enemies, UiRect? time, bool shown)
    {
        var panel = UiBuilder.Panel(root, "checkpointbreak", HudStyle.GlassDark, 18f);
        panel.Rect.Place(UiAnchor.Bottom, new Vector2(150f, -40f), new Vector2(700f, 130f), UiAnchor.Bottom);
        HudStyle.Label(panel.Rect, "Title", "CHECKPOINT RUN", 34f, HudStyle.Gold, UiAlignment.Left).Rect.At(24f, 14f, 420f, 44f);
        HudStyle.Label(panel.Rect, "Text", "Fly through each gate in turn.", 28f, HudStyle.Text, UiAlignment.Left).Rect.At(24f, 66f, 430f, 44f);
        var first = UiBuilder.Button(panel.Rect, "Continue_1", "CONTINUE", HudStyle.ButtonBlue, 30f);
        first.Rect.Place(UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(210f, 84f));
        var second = UiBuilder.Button(panel.Rect, "Continue_2", "GO", HudStyle.ButtonGreen, 34f);
        second.Rect.Place(UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(210f, 84f));
        second.Object.SetActive(false);
        var controls = game.pnTouchControls;
        var coins = root.Object.Find("Coins");
        var breakPanel = panel.Object.AddComponent<CheckPointBreak>(c =>
        {
            c.checkpointbreak = panel.Object;
            c.touchControlsPanel = controls;
            c.EnemyLeft = enemies.Object;
            c.Time = time?.Object;
            c.Score = coins;
            c.ChangeVew = level.camButton?.Object;
            c.Pause = level.pauseButton?.Object;
            c.ObjectivePanel = game.objective_panel;
            c.MiniMap = game.minimap;
            c.Health = game.Ui_panel;
            c.Slider = game.progressBar?.Object;
            c.Continue_1 = first.Object;
            c.Continue_2 = second.Object;
        });
        first.OnClick += breakPanel.Continue_1Btn;
        second.OnClick += () => { breakPanel.Button_2(); breakPanel.Continue_2Btn(); panel.Object.SetActive(false); };
        panel.Object.SetActive(shown);
    }

    /// <summary>A faint corner spot: a double click shows the touch and tap counts, another hides them.</summary>
    private static void TouchOverlay(UiRect root)
    {
        var spot = UiBuilder.Image(root, "Touch overlay spot", UiPictures.Circle, new UiColor(255, 255, 255, 28));
        spot.Rect.Place(UiAnchor.BottomRight, new Vector2(-10f, -10f), new Vector2(44f, 44f));
        var tap = spot.Object.AddComponent<UiButton>();
        var overlay = UiBuilder.Panel(root, "Button", HudStyle.GlassDark, 12f);
        overlay.Rect.Place(UiAnchor.BottomRight, new Vector2(-64f, -10f), new Vector2(420f, 44f));
        overlay.RaycastTarget = false;
        var touches = Figure(overlay.Rect, "TouchCount", "TOUCHES", 10f);
        var taps = Figure(overlay.Rect, "TapCount", "TAPS", 150f);
        var state = Figure(overlay.Rect, "OnoFF", "STATE", 270f);
        overlay.Object.SetActive(false);
        var counter = spot.Object.AddComponent<TouchCounter>(t => { t.TouchCount = touches; t.TapCount = taps; t.OnoFF = state; t.Button = overlay.Object; });
        tap.OnClick += counter.Tap;
    }

    private static UiLabel Figure(UiRect overlay, string name, string caption, float x)
    {
        HudStyle.Label(overlay, name + " caption", caption, 20f, HudStyle.Muted, UiAlignment.Left).Rect.At(x, 10f, 100f, 26f);
        var value = HudStyle.Label(overlay, name, "0", 22f, HudStyle.Text, UiAlignment.Left);
        value.Rect.At(x + (caption.Length > 5 ? 96f : 62f), 9f, 40f, 28f);
        return value;
    }
}
