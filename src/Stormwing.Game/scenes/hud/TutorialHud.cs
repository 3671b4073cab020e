using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// What the flight tutorial shows over the HUD: the fade between its steps, a caption for each
/// step naming the player's own keys and gamepad buttons, and the breathing rings over the stick,
/// the speed buttons and the missile button. Its canvas lies above the HUD and below the mission's
/// panels; the end panels of level one lift the HUD above it.
/// </summary>
internal static class TutorialHud
{
    public const int SortOrder = 1;
    private static readonly UiColor Highlight = new(255, 204, 64, 235);

    public static void Build(GameWorld world, LevelManager level, Canvas hud)
    {
        var canvas = UiBuilder.Canvas(world, "Tutorial canvas", SortOrder);
        canvas.KeyboardNavigation = false;
        var root = canvas.Rect;
        level.fader = Fader(root);
        level.JoySticksubTitle = Caption(root, "JoySticksubTitle", "Steer with {Steer}", "Turn and climb towards the enemy");
        level.raceBtnsSubTitle = Caption(root, "raceBtnsSubTitle", "Hold {SpeedUp} to speed up", "Hold {SpeedDown} to slow down, and fly through the gold ring ahead");
        level.cruiseSubTitle = Caption(root, "cruiseSubTitle", "Press {Fire1} to fire a missile", "Hold {Fire4} to fire the gun");

        const string Controls = "GamePlay/Touch controls/";
        level.joyStickEffect = Ring(hud.Object.Find(Controls + "Stick"), 90f);
        foreach (var button in new[] { "Speed up", "Slow down" })
            if (Ring(hud.Object.Find(Controls + "gameplayButtons/Speed controls/" + button), 44f) is { } ring) level.raceButtonEffect.Add(ring);
        // The firing step points at the missile button for as long as its caption shows.
        if (Ring(hud.Object.Find(Controls + "gameplayButtons/Missile controls/missilebutton"), 50f) is { } missile)
            level.cruiseSubTitle.AddComponent<ShownTogether>(t => t.companions.Add(missile));
    }

    private static SceneObject Fader(UiRect root)
    {
        var shade = UiBuilder.Image(root, "fader", null, new UiColor(0, 0, 0, 255));
        shade.RaycastTarget = false;
        shade.Rect.Stretch();
        shade.Object.AddComponent<FadeOverlay>(f => { f.shade = shade; f.inSeconds = LevelManager.StepFadeSeconds; });
        shade.Object.SetActive(false);
        return shade.Object;
    }

    /// <summary>A caption box at the top of the screen: the step's instruction and a quieter line under it.</summary>
    private static SceneObject Caption(UiRect root, string name, string instruction, string hint)
    {
        var box = UiBuilder.Panel(root, name, HudStyle.GlassDark, 20f);
        box.BorderWidth = 3f;
        box.BorderColor = Highlight;
        box.RaycastTarget = false;
        box.Rect.Place(UiAnchor.Top, new Vector2(0f, 150f), new Vector2(1300f, 150f), UiAnchor.Top);
        var main = HudStyle.Label(box.Rect, "Instruction", "", 48f, HudStyle.Gold);
        main.Rect.Place(UiAnchor.Top, new Vector2(0f, 18f), new Vector2(1260f, 60f), UiAnchor.Top);
        main.Object.AddComponent<BindingCaption>(c => { c.label = main; c.template = instruction; });
        var quiet = HudStyle.Label(box.Rect, "Hint", "", 32f, HudStyle.Text);
        quiet.Rect.Place(UiAnchor.Top, new Vector2(0f, 86f), new Vector2(1260f, 44f), UiAnchor.Top);
        quiet.Object.AddComponent<BindingCaption>(c => { c.label = quiet; c.template = hint; });
        box.Object.SetActive(false);
        return box.Object;
    }

    /// <summary>A gold ring round a HUD control that shows and hides with it.</summary>
    private static SceneObject? Ring(SceneObject? control, float margin)
    {
        if (control?.GetComponent<UiRect>() is not { } rect) return null;
        var ring = UiBuilder.Image(rect, "Tutorial highlight", UiPictures.Ring, Highlight);
        ring.RaycastTarget = false;
        ring.Rect.Place(UiAnchor.Center, Vector2.Zero, rect.Size + new Vector2(margin, margin), UiAnchor.Center);
        ring.Object.AddComponent<HudPulse>();
        ring.Object.SetActive(false);
        return ring.Object;
    }
}
