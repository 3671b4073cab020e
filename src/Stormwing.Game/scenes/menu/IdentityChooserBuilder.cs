/*
 * Builds the dialog in which the player picks a character, a flag and a name. Build attaches an
 * Avatar component to the shade, and each helper then creates one area and stores its widgets in
 * that component. Choices are known by their index, which the click handlers pass to GetCharct and
 * GetFlag, so the parallel lists must stay in the same order. The dialog and its Continue button
 * both start switched off.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The first-run identity chooser: a row of characters, a row of flags with their greeting, the
/// name field, the preview, rank and progress, and CONTINUE. Built inactive; the badge opens it.
/// </summary>
public static class IdentityChooserBuilder
{
    /// <summary>
    /// Passed to the text input as its limit on the name's length.
    /// </summary>
    public const int NameLength = 20;

    public static Avatar Build(UiRect parent)
    {
        var (shade, box) = MenuStyle.Dialog(parent, "AwatarSelect", "WHO'S FLYING?", new Vector2(1400f, 900f), HudStyle.Accent);
        // The progress bar fills over the whole campaign.
        var avatar = shade.Object.AddComponent<Avatar>(a => a.totalLevels = Content.LevelCatalogLoader.ExpectedLevels);

        Characters(box, avatar);
        Flags(box, avatar);
        NameField(box, avatar);
        Preview(box, avatar);

        var go = UiBuilder.Button(box, "Continue", "CONTINUE", HudStyle.ButtonGreen, 44f, avatar.ContinueAvatar);
        go.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(420f, 110f), UiAnchor.Bottom);
        // Hidden at first and handed to the component, so the player cannot continue until
        // something switches the button on.
        go.Object.SetActive(false);
        avatar.ContinueBtn = go.Object;
        shade.Object.SetActive(false);
        return avatar;
    }

    private static void Characters(UiRect box, Avatar avatar)
    {
        HudStyle.Label(box, "Characters title", "CHOOSE YOUR PILOT", 30f, HudStyle.Muted, UiAlignment.Left).Rect.At(60f, 140f, 600f, 40f);
        for (int i = 0; i < ProfileLook.Characters.Length; i++)
        {
            // The handler needs its own copy: a for loop has one variable i shared by all its
            // lambdas, so without the copy each click would pass the final value,
            // Characters.Length.
            int index = i;
            var look = ProfileLook.Characters[i];
            var choice = UiBuilder.Panel(box, "Character " + i, MenuStyle.Secondary, 16f);
            // Choices step by 140, a width of 120 and a gap of 20. Six fit beside the preview
            // card, which begins at 930: the sixth ends at 880, while a seventh would end at 1020.
            choice.Rect.At(60f + i * 140f, 190f, 120f, 120f);
            choice.Object.AddComponent<UiButton>().OnClick += () => avatar.GetCharct(index);
            var picture = UiBuilder.Image(choice.Rect, "Picture", look.Picture, look.Color);
            picture.RaycastTarget = false;
            picture.Rect.Stretch(18f, 18f, 18f, 18f);
            avatar.CharacterImg.Add(choice.Object);
            avatar.charctersImg.Add(look);
        }
        // The frame starts as a child of the first choice, looked up by the name given in the
        // loop. At least one character is therefore required, and the name must match in both
        // places.
        avatar.tickcharct = Tick(box.Object.Find("Character 0")!.GetComponent<UiRect>()!, "Character tick");
    }

    private static void Flags(UiRect box, Avatar avatar)
    {
        HudStyle.Label(box, "Flags title", "YOUR FLAG", 30f, HudStyle.Muted, UiAlignment.Left).Rect.At(60f, 340f, 600f, 40f);
        for (int i = 0; i < ProfileLook.Flags.Length; i++)
        {
            int index = i;
            var look = ProfileLook.Flags[i];
            var choice = UiBuilder.Panel(box, "Flag " + i, look.Color, 12f);
            choice.BorderWidth = 2f;
            choice.Rect.At(60f + i * 140f, 390f, 120f, 84f);
            choice.Object.AddComponent<UiButton>().OnClick += () => avatar.GetFlag(index);
            avatar.flagimages.Add(choice.Object);
            avatar.flagsprit.Add(look);

            // Greetings are read with the flag's index, so there must be at least as many
            // greetings as flags. They all occupy the same spot, hence only the first starts
            // visible; showing two would print one over the other.
            var greeting = HudStyle.Label(box, "Greeting " + i, ProfileLook.Greetings[i], 36f, HudStyle.Gold, UiAlignment.Left);
            greeting.Rect.At(60f, 490f, 800f, 50f);
            greeting.Object.SetActive(i == 0);
            avatar.greetings.Add(greeting.Object);
        }
        avatar.tickflag = Tick(box.Object.Find("Flag 0")!.GetComponent<UiRect>()!, "Flag tick");
    }

    private static void NameField(UiRect box, Avatar avatar)
    {
        HudStyle.Label(box, "Name title", "CALL SIGN", 30f, HudStyle.Muted, UiAlignment.Left).Rect.At(60f, 560f, 600f, 40f);
        var field = UiBuilder.TextInput(box, "Name", Avatar.DefaultName, NameLength);
        field.Rect.At(60f, 608f, 800f, 90f);
        field.FontSize = 40f;
        // The new text is dropped because CheckState takes no argument. The field itself is stored
        // in the component on the next line, before the player can type.
        field.OnValueChanged += _ => avatar.CheckState();
        avatar.InputField = field;
    }

    private static void Preview(UiRect box, Avatar avatar)
    {
        // Starts at 930, to the right of the name field, which ends at 860, and finishes at 1340,
        // leaving the same margin of 60 in the 1400 wide dialog as on the left.
        var card = MenuStyle.CardPanel(box, "Preview", 930f, 140f, 410f, 560f);
        card.RaycastTarget = false;
        var face = UiBuilder.Image(card.Rect, "Character", null, UiColor.White);
        face.Rect.Place(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(220f, 220f), UiAnchor.Top);
        avatar.CharctImg = face;
        var flag = UiBuilder.Image(card.Rect, "Flag", null, UiColor.White);
        flag.CornerRadius = 8f;
        flag.Rect.Place(UiAnchor.Top, new Vector2(0f, 270f), new Vector2(130f, 86f), UiAnchor.Top);
        avatar.flagimage = flag;
        var rank = HudStyle.Label(card.Rect, "Rank", "RANK 01", 40f, HudStyle.Gold);
        rank.Rect.Place(UiAnchor.Top, new Vector2(0f, 380f), new Vector2(380f, 56f), UiAnchor.Top);
        avatar.rank = rank;
        var progress = UiBuilder.Slider(card.Rect, "Progress", 0f, 1f, 0f);
        // The slider only displays progress from 0 to 1: it takes no input or focus, and the tint
        // of one keeps its colour undimmed while disabled.
        progress.Interactable = false;
        progress.Navigable = false;
        progress.HandleSize = 0f;
        progress.DisabledTint = Vector4.One;
        progress.FillColor = HudStyle.Health;
        progress.Rect.Place(UiAnchor.Top, new Vector2(0f, 460f), new Vector2(330f, 22f), UiAnchor.Top);
        avatar.slider = progress;
    }

    /// <summary>A gold frame the chooser moves onto the picked choice.</summary>
    private static SceneObject Tick(UiRect firstChoice, string name)
    {
        var tick = UiBuilder.Panel(firstChoice, name, new UiColor(255, 204, 64, 50), 16f);
        tick.BorderWidth = 5f;
        tick.BorderColor = HudStyle.Gold;
        tick.RaycastTarget = false;
        // Stretching makes the frame take its size from its parent, so the same code fits the
        // square characters and the lower flags. It ignores the pointer, so the choice beneath
        // still gets the clicks.
        tick.Rect.Stretch();
        return tick.Object;
    }
}
