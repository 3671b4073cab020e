/*
 * Builds a rating strip and a review sheet on one canvas and joins them to the panel they are
 * offered with. The strip starts hidden; a component on that panel brings it up and also handles
 * the store, later and never buttons. The "rate here" button closes the strip and asks the review
 * controller for a review, and the controller uses the sheet as its service. The sheet is
 * therefore built first, and the prompt component before the buttons that call it.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The rate prompt with its store, review-here, later and never buttons, and the game's own
/// review sheet behind "rate here". The prompt is offered each time <c>offeredWith</c> shows.
/// </summary>
public static class RatePromptBuilder
{
    public const int SortOrder = 20;

    public static void Build(GameWorld world, SceneObject offeredWith)
    {
        var canvas = UiBuilder.Canvas(world, "Rate canvas", SortOrder);
        var sheet = Sheet(canvas.Rect);
        var review = canvas.Object.AddComponent<ReviewController>(r => r.service = sheet);

        // A strip above the completion panel rather than a dialog over it: the player may ignore it.
        var card = MenuStyle.CardPanel(canvas.Rect, "Rateus", 0f, 0f, 1300f, 200f);
        card.BorderColor = new UiColor(255, 204, 64, 140);
        card.Rect.Place(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(1300f, 200f), UiAnchor.Top);
        var box = card.Rect;
        HudStyle.Label(box, "Title", "ENJOYING STORMWING?", 44f, HudStyle.Gold, UiAlignment.Left).Rect.At(40f, 24f, 700f, 60f);
        HudStyle.Label(box, "Text", "A rating helps other pilots find the game.", 28f, HudStyle.Text, UiAlignment.Left).Rect.At(40f, 90f, 700f, 40f);
        // Hidden before the prompt component is added, so that this can't undo a showing if the
        // panel is already active.
        card.Object.SetActive(false);
        var prompt = offeredWith.AddComponent<OnEnableRateUs>(r => r.Rateus = card.Object);
        MenuStyle.Button(box, "Store", "RATE IN STORE", HudStyle.ButtonGreen, 40f, 136f, 300f, 52f, () => prompt.OpenLink(MenuLinks.StorePage), 26f);
        // Makes the same CloseLink2 call as the never button before asking for the review, so the
        // strip is dealt with before the sheet comes up.
        MenuStyle.Button(box, "Here", "RATE HERE", HudStyle.ButtonBlue, 360f, 136f, 240f, 52f, () => { prompt.CloseLink2(); review.RequestReview(); }, 26f);
        MenuStyle.Button(box, "Later", "LATER", HudStyle.Glass, 620f, 136f, 180f, 52f, prompt.NoThanks, 26f);
        // Decoration only, so the returned list is dropped. The row ends at 800 + 4 × 80.5 + 70 =
        // 1192, short of the close button, which starts at 1232.
        Stars(box, 64f, HudStyle.Gold, 800f, 70f);
        var never = UiBuilder.Button(box, "Never", "", HudStyle.ButtonRed, 30f, prompt.CloseLink2);
        UiBuilder.Image(never.Rect, "Icon", UiPictures.Close, UiColor.White).Rect.Stretch(12f, 12f, 12f, 12f);
        never.Rect.Place(UiAnchor.TopRight, new Vector2(-16f, 16f), new Vector2(52f, 52f), UiAnchor.TopRight);
    }

    private static List<UiImage> Stars(UiRect box, float y, UiColor color, float left, float size)
    {
        var stars = new List<UiImage>(5);
        for (int i = 0; i < 5; i++)
        {
            var star = UiBuilder.Image(box, "Star " + (i + 1), UiPictures.Star, color);
            // Stars step by 1.15 of their size, leaving a gap of 15 between stars of 100.
            star.Rect.At(left + i * size * 1.15f, y, size, size);
            stars.Add(star);
        }
        return stars;
    }

    private static ReviewSheet Sheet(UiRect root)
    {
        var (shade, box) = MenuStyle.Dialog(root, "ReviewSheet", "RATE STORMWING", new Vector2(1000f, 520f), HudStyle.Accent);
        box.Object.GetComponent<UiPanel>()!.Color = new UiColor(6, 12, 24, 252);   // nothing of the panel under it shows through
        var stars = Stars(box, 150f, ReviewSheet.StarOff, 500f - 2.5f * 115f - 7.5f, 100f);
        // On the canvas, not the sheet, so it stays awake while the sheet is hidden.
        var review = root.Object.AddComponent<ReviewSheet>();
        for (int i = 0; i < stars.Count; i++)
        {
            // A fresh copy for each pass. The handlers run after the loop, when i is 5, so using i
            // + 1 inside them would make every star choose 6.
            int count = i + 1;
            stars[i].Object.AddComponent<UiButton>().OnClick += () => review.Choose(count);
        }
        HudStyle.Label(box, "Text", "How do you like the game?", 34f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 270f), new Vector2(900f, 50f), UiAnchor.Top);
        var send = HudStyle.DialogButton(shade, "Send", "SEND", HudStyle.ButtonGreen, -180f, -50f);
        send.OnClick += review.Send;
        var notNow = HudStyle.DialogButton(shade, "Not now", "NOT NOW", HudStyle.Glass, 180f, -50f);
        notNow.OnClick += review.NotNow;
        // Makes cancelling the dialog act as its "not now" button.
        shade.CancelButton = notNow;
        // Set last, once the objects exist. The handlers above already point at this component, so
        // these fields have to be filled before the first click.
        review.sheet = shade.Object;
        review.stars.AddRange(stars);
        review.send = send;
        return review;
    }
}
