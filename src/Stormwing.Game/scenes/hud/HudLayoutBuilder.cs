/*
 * Wires the mission's layout editor onto a HUD that already exists. Build adds the editor to the
 * canvas, then Movable finds each control by its path, gives it a drag component and a hidden
 * handle, and enters both in the editor's lists. The banner and the pause panel's button call back
 * into the editor through Enter, ResetLayout and Done. Controls are found by object name, so the
 * HUD must be built first and its names must match the paths here.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The HUD layout editor of the mission: a drag behaviour on each movable HUD button with the
/// outline that carries the drag, the banner with reset and done, and the pause panel's button
/// that opens it.
/// </summary>
internal static class HudLayoutBuilder
{
    private static readonly UiColor Outline = new(255, 204, 64, 60);

    public static HudLayoutEditor Build(Canvas canvas, GameManager game)
    {
        var editor = canvas.Object.AddComponent<HudLayoutEditor>(e => e.pausePanel = game.pnPause);
        // The gameplay panel must be set before this call, since every path below is searched from
        // it.
        var hud = game.pnGamePlay!;
        if (game.pnTouchControls is { } touch) editor.hudGroups.Add(touch);
        editor.hudGroups.Add(hud);
        const string Buttons = "Touch controls/gameplayButtons/";
        // The path decides which control moves, not the name of the drag class: GunPickup_Drag
        // carries the minimap, for instance, and Reload_Drag the pause button.
        Movable(editor, hud, Buttons + "Gun controls/Gun button", o => o.AddComponent<Fire_Drag>(d => d.Fire = o));
        Movable(editor, hud, "Touch controls/View controls/camButton", o => o.AddComponent<Zoom_Drag>(d => d.Zoom = o));
        Movable(editor, hud, Buttons + "Speed controls/Speed", o => o.AddComponent<GunChange_Drag>(d => d.GunChange = o));
        Movable(editor, hud, "minimap", o => o.AddComponent<GunPickup_Drag>(d => d.GunPickup = o));
        Movable(editor, hud, "Coins", o => o.AddComponent<GunDrop_Drag>(d => d.GunDrop = o));
        Movable(editor, hud, Buttons + "Roll controls/flipbutton", o => o.AddComponent<Jump_Drag>(d => d.Jump = o));
        var stick = Movable(editor, hud, "Touch controls/Stick", o => o.AddComponent<Movement_Drag>(d => d.Movement = o));
        // The stick has a second entry in drags but no second handle. With every control found
        // there are 12 drags and 11 handles, so the two lists cannot be paired by index.
        if (stick != null) editor.drags.Add(stick.Object.AddComponent<Movement_Drop>(d => d.Movement = stick.Object));
        Movable(editor, hud, "Touch controls/pauseButton", o => o.AddComponent<Reload_Drag>(d => d.Reload = o));
        Movable(editor, hud, Buttons + "Speed controls/Speed up", o => o.AddComponent<Run_Drag>(d => d.Run = o));
        Movable(editor, hud, Buttons + "Speed controls/Slow down", o => o.AddComponent<Crouch_Drag>(d => d.Crouch = o));
        Movable(editor, hud, Buttons + "Missile controls/missilebutton", o => o.AddComponent<Gernade_Drag>(d => d.Gernade = o));
        editor.touchVisibility = TouchControls(hud);
        editor.banner = Banner(canvas.Rect, editor);
        PauseEntry(game, editor);
        return editor;
    }

    /// <summary>
    /// Answers null when the path leads nowhere or the object has no UiRect. That control is then
    /// skipped without an error, so a renamed HUD object simply stops being movable.
    /// </summary>
    private static T? Movable<T>(HudLayoutEditor editor, SceneObject hud, string path, Func<SceneObject, T> add)
        where T : HudButtonDrag
    {
        var target = hud.Find(path);
        if (target?.GetComponent<UiRect>() is not { } rect) return null;
        var drag = add(target);
        editor.drags.Add(drag);
        // Last child, so it is drawn over the button and takes the press before the button can.
        var handle = UiBuilder.Panel(rect, "Drag handle", Outline, 16f);
        handle.BorderWidth = 4f;
        handle.BorderColor = HudStyle.Gold;
        // Negative insets let the outline reach 8 beyond the control on each side.
        handle.Rect.Stretch(-8f, -8f, -8f, -8f);
        handle.Object.AddComponent<HudDragHandle>(h => h.drag = drag);
        // Off until the layout is edited: an active handle would take the presses meant for the
        // button in play.
        handle.Object.SetActive(false);
        editor.handles.Add(handle.Object);
        return drag;
    }

    /// <summary>
    /// The controls only the mouse needs. The speed readout, pause and view buttons stay for every
    /// player: P, Esc and C press those buttons, so hiding them would leave the keys dead.
    /// </summary>
    private static TouchControlsVisibility? TouchControls(SceneObject hud)
    {
        if (hud.Find("Touch controls") is not { } group) return null;
        var visibility = group.AddComponent<TouchControlsVisibility>();
        foreach (var path in TouchControlPaths)
            if (group.Find(path) is { } control) visibility.controls.Add(control);
        return visibility;
    }

    /// <summary>
    /// These paths start at the "Touch controls" group, while those in Build start at the gameplay
    /// panel, so renaming a control means changing both. A path that is not found is left out.
    /// </summary>
    private static readonly string[] TouchControlPaths =
    [
        "Stick",
        "gameplayButtons/Missile controls/missilebutton", "gameplayButtons/Gun controls/Gun button", "gameplayButtons/Roll controls/flipbutton",
        "gameplayButtons/Speed controls/Speed up", "gameplayButtons/Speed controls/Slow down",
    ];

    private static SceneObject Banner(UiRect root, HudLayoutEditor editor)
    {
        var banner = UiBuilder.Panel(root, "Layout banner", HudStyle.GlassDark, 22f);
        banner.BorderWidth = 3f;
        banner.BorderColor = HudStyle.Gold;
        banner.Rect.Place(UiAnchor.Center, new Vector2(0f, -40f), new Vector2(920f, 210f), UiAnchor.Center);
        HudStyle.Label(banner.Rect, "Title", "MOVE BUTTONS", 46f, HudStyle.Gold).Rect.Place(UiAnchor.Top, new Vector2(0f, 16f), new Vector2(880f, 56f), UiAnchor.Top);
        HudStyle.Label(banner.Rect, "Hint", "Drag any outlined control to a new place", 28f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 72f), new Vector2(880f, 36f), UiAnchor.Top);
        var reset = UiBuilder.Button(banner.Rect, "Reset", "RESET", HudStyle.ButtonBlue, 32f, editor.ResetLayout);
        reset.Rect.Place(UiAnchor.Bottom, new Vector2(-170f, -18f), new Vector2(300f, 76f), UiAnchor.Bottom);
        var done = UiBuilder.Button(banner.Rect, "Done", "DONE", HudStyle.ButtonGreen, 32f, editor.Done);
        done.Rect.Place(UiAnchor.Bottom, new Vector2(170f, -18f), new Vector2(300f, 76f), UiAnchor.Bottom);
        // Cancel on the banner goes the same way as a click on DONE, through editor.Done.
        banner.CancelButton = done;
        banner.Object.SetActive(false);
        return banner.Object;
    }

    /// <summary>
    /// Without a pause panel there is no entry button. The box's lower edge is 380 below the
    /// centre, and the button, 80 high and centred at 440, begins at 400, which leaves a gap of 20.
    /// </summary>
    private static void PauseEntry(GameManager game, HudLayoutEditor editor)
    {
        if (game.pnPause?.GetComponent<UiRect>() is not { } shade) return;
        var open = UiBuilder.Button(shade, "Move buttons", "MOVE HUD BUTTONS", HudStyle.ButtonBlue, 32f, editor.Enter);
        // Just under the pause box, which is 760 high.
        open.Rect.Place(UiAnchor.Center, new Vector2(0f, 440f), new Vector2(480f, 80f), UiAnchor.Center);
    }
}
