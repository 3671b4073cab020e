/*
 * Lays out the menu's first screen: a dark column of buttons on the left, the player's badge at
 * the top left of the panel and the coin balance at the top right. Build creates the panel and the
 * main buttons, then calls Links, Badge and Coins for the rest. Clicks are bound to MainMenuUI
 * methods, apart from Profile, which is returned with an empty handler. The hangar camera must
 * already be in its place when Build runs, because its position is recorded as the one to return
 * to.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The home panel: the title, the big PLAY button and the menu's other ways out, the player's
/// badge and the coin balance. Esc or B on it opens the exit confirmation.
/// </summary>
public static class HomePanelBuilder
{
    /// <summary>
    /// Badge and Profile are handed back because their wiring is not finished here: the Profile
    /// button does nothing until whoever holds these parts adds a click handler.
    /// </summary>
    public sealed record Parts(UiPanel Panel, mainmenu Badge, UiButton Profile);

    public static Parts Build(UiRect parent, MainMenuUI menu, SceneObject hangarCamera)
    {
        var panel = UiBuilder.Panel(parent, "MainMenuPanel", UiColor.Clear);
        panel.RaycastTarget = false;
        panel.Rect.Stretch();
        panel.Object.AddComponent<setMain>(s =>
        {
            s.camera = hangarCamera;
            // Takes a copy of the local position at this moment, relative to the camera's pivot,
            // so later movement of the camera does not alter the stored value. HangarStage sets it
            // to (0, 4.5, -16).
            s.restPosition = hangarCamera.Transform.LocalPosition;
            s.restTurn = System.Numerics.Vector3.Zero;   // our hangar camera rests where it was built
        });

        var side = UiBuilder.Panel(panel.Rect, "Side", new UiColor(4, 10, 22, 200));
        side.GradientBottom = new UiColor(10, 26, 48, 120);
        side.RaycastTarget = false;
        // The column is 760 wide and the big buttons run from 110 to 650, which leaves 110 free on
        // both sides.
        side.Rect.At(0f, 0f, 760f, 1080f);

        var title = HudStyle.Label(side.Rect, "Title", "STORMWING", 92f, HudStyle.Text);
        title.LetterSpacing = 8f;
        title.Rect.At(40f, 190f, 680f, 140f);
        HudStyle.Label(side.Rect, "Tagline", "ARCADE AIR COMBAT", 34f, HudStyle.Accent).Rect.At(40f, 320f, 680f, 50f);

        // Every way out of the home panel: its label clear of the sides by the same share of its height.
        var play = MenuStyle.PaddedButton(side.Rect, "Play", "PLAY", HudStyle.ButtonGreen, 110f, 420f, 540f, 130f, menu.PLayMode, 60f);
        play.Object.GetComponent<UiPanel>()!.ShadowSize = 20f;
        var settings = MenuStyle.PaddedButton(side.Rect, "Settings", "SETTINGS", MenuStyle.Secondary, 110f, 580f, 540f, 96f, menu.SettingOn);
        var profile = MenuStyle.PaddedButton(side.Rect, "Profile", "PROFILE", MenuStyle.Secondary, 110f, 696f, 540f, 96f, () => { });
        var exit = MenuStyle.PaddedButton(side.Rect, "Exit", "EXIT", HudStyle.ButtonRed, 110f, 812f, 540f, 96f, menu.ExitPanelOn);
        // Cancel presses Exit, so the key and the button share one path through menu.ExitPanelOn.
        panel.CancelButton = exit;

        Links(side.Rect, menu);
        var badge = Badge(panel.Rect);
        Coins(panel.Rect, menu);
        return new Parts(panel, badge, profile);
    }

    private static void Links(UiRect side, MainMenuUI menu)
    {
        // The row spans the column of the big buttons; the longest label gets the widest button.
        var link = new UiColor(255, 255, 255, 30);
        // Widths and gaps add up to the big buttons' width: 160 + 10 + 200 + 10 + 160 = 540, from
        // 110 to 650. Widening one link means narrowing another or moving its neighbours.
        MenuStyle.PaddedButton(side, "Privacy", "PRIVACY", link, 110f, 960f, 160f, 64f, menu.privacy_button, 26f);
        MenuStyle.PaddedButton(side, "More games", "MORE GAMES", link, 280f, 960f, 200f, 64f, menu.btn_More_Fun, 26f);
        MenuStyle.PaddedButton(side, "Rate", "RATE US", link, 490f, 960f, 160f, 64f, menu.btn_rate_Now, 26f);
    }

    /// <summary>The player's badge: character, name and flag from the identity chooser.</summary>
    private static mainmenu Badge(UiRect parent)
    {
        var card = MenuStyle.CardPanel(parent, "Badge", 40f, 40f, 560f, 120f);
        card.RaycastTarget = false;
        // The helicopter is only a starting picture; name and flag start empty too. The three
        // widgets are handed to the mainmenu component below, along with the characters and flags
        // to choose from.
        var face = UiBuilder.Image(card.Rect, "Character", UiPictures.Helicopter, HudStyle.Accent);
        face.Rect.At(18f, 14f, 92f, 92f);
        var name = HudStyle.Label(card.Rect, "Name", "", 40f, HudStyle.Text, UiAlignment.Left);
        name.Rect.At(130f, 18f, 300f, 50f);
        HudStyle.Label(card.Rect, "Caption", "PILOT", 24f, HudStyle.Muted, UiAlignment.Left).Rect.At(130f, 68f, 300f, 34f);
        var flag = UiBuilder.Image(card.Rect, "Flag", null, UiColor.White);
        flag.CornerRadius = 8f;
        flag.Rect.At(450f, 28f, 90f, 64f);
        return card.Object.AddComponent<mainmenu>(m =>
        {
            m.charctersImg.AddRange(ProfileLook.Characters);
            m.flagimages.AddRange(ProfileLook.Flags);
            m.CharctImg = face;
            m.nameText = name;
            m.flagimage = flag;
        });
    }

    private static void Coins(UiRect parent, MainMenuUI menu)
    {
        var card = MenuStyle.CardPanel(parent, "Coins", 0f, 0f, 380f, 100f);
        // Replaces the zero position given to CardPanel: anchored to the top right corner, the
        // card keeps its margin of 40 when the parent's width changes.
        card.Rect.Place(UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(380f, 100f), UiAnchor.TopRight);
        var icon = UiBuilder.Image(card.Rect, "Icon", UiPictures.Coin, HudStyle.Gold);
        icon.RaycastTarget = false;
        icon.Rect.At(20f, 18f, 64f, 64f);
        var amount = HudStyle.Label(card.Rect, "Amount", "0", 46f, HudStyle.Gold, UiAlignment.Left);
        amount.Rect.At(100f, 20f, 170f, 60f);
        // The 0 written above is a starting text; CoinBalanceLabel sits on the label's own object
        // and is given that label to work on.
        amount.Object.AddComponent<CoinBalanceLabel>(c => c.label = amount);
        var more = UiBuilder.Button(card.Rect, "Free coins", "+", HudStyle.ButtonGreen, 48f, menu.freecoinBtn);
        more.Rect.At(290f, 16f, 72f, 68f);
    }
}
