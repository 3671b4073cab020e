/*
 * Builds four hidden full-screen panels for the main menu and returns their root objects. The
 * three dialogs share one pattern: a box from MenuStyle.Dialog, buttons bound to the menu's
 * methods, and a cancel button for Esc or B. The loading overlay has no buttons at all. Nothing
 * here shows a panel; the scene stores the roots in the menu's fields.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The menu's small panels: exit confirmation, free-coins offer, spin tutorial and the timed
/// loading overlay.
/// </summary>
public static class MenuDialogsBuilder
{
    public static SceneObject Exit(UiRect parent, MainMenuUI menu)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "ExitPanel", "LEAVE THE GAME?", new Vector2(900f, 440f), HudStyle.Danger);
        HudStyle.Label(box, "Text", "Your progress is saved.", 36f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(800f, 60f), UiAnchor.Top);
        var no = HudStyle.DialogButton(shade, "No", "STAY", HudStyle.ButtonGreen, -180f, -50f);
        no.OnClick += menu.ExitNo;
        var yes = HudStyle.DialogButton(shade, "Yes", "QUIT", HudStyle.ButtonRed, 180f, -50f);
        yes.OnClick += menu.ExitYes;
        // Esc or B means stay, so backing out of the question does not quit the game.
        shade.CancelButton = no;
        shade.Object.SetActive(false);
        return shade.Object;
    }

    /// <summary>
    /// Accepting goes through RewardVideoButtons with the FreeCoins kind, while declining, by
    /// button or by Esc or B, runs the menu's freecoinCancelBtn.
    /// </summary>
    public static SceneObject FreeCoins(UiRect parent, MainMenuUI menu)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "FreeCoinPanel", "FREE COINS", new Vector2(900f, 480f), HudStyle.Gold);
        HudStyle.Label(box, "Text", "Watch a short video for free coins.", 36f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 150f), new Vector2(800f, 60f), UiAnchor.Top);
        var watch = HudStyle.DialogButton(shade, "Watch", "WATCH VIDEO", new UiColor(200, 140, 20, 235), -190f, -50f, 340f);
        RewardVideoButtons.Watch(watch, RewardKinds.FreeCoins);
        var cancel = HudStyle.DialogButton(shade, "Cancel", "NO THANKS", HudStyle.ButtonBlue, 190f, -50f, 340f);
        cancel.OnClick += menu.freecoinCancelBtn;
        shade.CancelButton = cancel;
        shade.Object.SetActive(false);
        return shade.Object;
    }

    public static SceneObject SpinTutorial(UiRect parent, MainMenuUI menu)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "SpinTut", "FREE SPIN", new Vector2(900f, 420f), HudStyle.Gold);
        HudStyle.Label(box, "Text", "Spin the wheel once a day for prizes.", 34f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(800f, 60f), UiAnchor.Top);
        // MenuAdsBuilder looks this button up as "Box/Close" to add a second click handler. Its
        // lookup skips a missing button silently, so renaming this one would drop that handler
        // without an error.
        var close = HudStyle.DialogButton(shade, "Close", "GOT IT", HudStyle.ButtonGreen, 0f, -50f);
        close.OnClick += menu.closeSpin;
        shade.CancelButton = close;
        shade.Object.SetActive(false);
        return shade.Object;
    }

    /// <summary>A full-screen "loading" card the menu shows for a few seconds; it takes every press meanwhile.</summary>
    public static SceneObject LoadingOverlay(UiRect parent)
    {
        // Opaque: the hangar stays active under the mode selection and would show through.
        var shade = UiBuilder.Panel(parent, "LoadingwithBanner", new UiColor(4, 10, 22));
        shade.GradientBottom = new UiColor(14, 34, 60);
        // Modal with no cancel button, so the player has no control here to dismiss it; whoever
        // activates the overlay must also hide it.
        shade.Modal = true;
        shade.Rect.Stretch();
        HudStyle.Label(shade.Rect, "Text", "LOADING", 72f, HudStyle.Text).Rect.Place(UiAnchor.Center, new Vector2(0f, -30f), new Vector2(900f, 100f), UiAnchor.Center);
        var dots = HudStyle.Label(shade.Rect, "Hint", "Preparing your missions", 32f, HudStyle.Muted);
        dots.Rect.Place(UiAnchor.Center, new Vector2(0f, 50f), new Vector2(900f, 50f), UiAnchor.Center);
        shade.Object.SetActive(false);
        return shade.Object;
    }
}
