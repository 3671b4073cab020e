/*
 * Builds the profile dialog, inactive, and returns its Profile component, which the click handlers
 * call. Each entry of ProfileLook.Characters yields a large picture on the card, a plain slot and
 * a glowing slot, added to three lists of Profile at the same index. That shared index is what a
 * click passes to SelectAvater.
 */
using System.Numerics;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>The profile panel: the player's name and avatar, edited apart from the identity chooser.</summary>
public static class ProfilePanelBuilder
{
    public static Profile Build(UiRect parent)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "ProfilePanel", "PROFILE", new Vector2(1200f, 760f), HudStyle.Gold);
        var profile = shade.Object.AddComponent<Profile>();

        var display = MenuStyle.CardPanel(box, "Display", 60f, 140f, 340f, 420f);
        display.RaycastTarget = false;
        var name = HudStyle.Label(display.Rect, "Name", "", 38f, HudStyle.Text);
        name.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(320f, 56f), UiAnchor.Bottom);
        profile.DisplayText = name;

        HudStyle.Label(box, "Avatars title", "AVATAR", 30f, HudStyle.Muted, UiAlignment.Left).Rect.At(460f, 140f, 400f, 40f);
        for (int i = 0; i < ProfileLook.Characters.Length; i++)
        {
            // Each handler needs its own copy; capturing i would pass the final count from every
            // slot.
            int index = i;
            var look = ProfileLook.Characters[i];
            var big = UiBuilder.Image(display.Rect, "Avatar " + i, look.Picture, look.Color);
            // The large pictures share one rectangle and are all left active here, so picking the
            // one to show is up to Profile.
            big.Rect.Place(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(240f, 240f), UiAnchor.Top);
            profile.DisplayAvatarImage.Add(big.Object);

            // Three slots to a row: i = 4 is column 1 of row 1, so x = 690 and y = 380.
            float x = 460f + (i % 3) * 230f, y = 190f + (i / 3) * 190f;
            var slot = UiBuilder.Group(box, "Slot " + i);
            slot.At(x, y, 200f, 170f);
            var plain = UiBuilder.Panel(slot, "Choice", MenuStyle.Secondary, 16f);
            plain.Rect.Stretch();
            plain.Object.AddComponent<UiButton>().OnClick += () => profile.SelectAvater(index);
            Picture(plain.Rect, look);
            var glow = UiBuilder.Panel(slot, "Chosen", new UiColor(255, 204, 64, 70), 16f);
            glow.BorderWidth = 5f;
            glow.BorderColor = HudStyle.Gold;
            glow.Rect.Stretch();
            // The glow covers the plain slot exactly, so it carries the same handler and a click
            // works whichever of the two is showing.
            glow.Object.AddComponent<UiButton>().OnClick += () => profile.SelectAvater(index);
            Picture(glow.Rect, look);
            profile.SelectAvatarImage.Add(plain.Object);
            profile.SelectedGlowAvatarImage.Add(glow.Object);
        }

        var field = UiBuilder.TextInput(box, "User name", "Type a name", IdentityChooserBuilder.NameLength);
        // Shares the identity chooser's length limit, so both places keep to one maximum.
        field.FontSize = 38f;
        field.Rect.At(60f, 590f, 560f, 90f);
        profile.userName = field.Object;

        var save = UiBuilder.Button(box, "Save", "SAVE NAME", HudStyle.ButtonGreen, 36f, profile.ChooseBtn_pressed);
        save.Rect.At(650f, 590f, 240f, 90f);
        var close = UiBuilder.Button(box, "Close", "CLOSE", HudStyle.ButtonBlue, 36f, () => shade.Object.SetActive(false));
        close.Rect.At(910f, 590f, 230f, 90f);
        shade.CancelButton = close;
        shade.Object.SetActive(false);
        return profile;
    }

    private static void Picture(UiRect parent, ProfilePicture look)
    {
        var picture = UiBuilder.Image(parent, "Picture", look.Picture, look.Color);
        // Leaves the pointer to the button that holds the picture.
        picture.RaycastTarget = false;
        picture.Rect.Stretch(40f, 30f, 40f, 30f);
    }
}
