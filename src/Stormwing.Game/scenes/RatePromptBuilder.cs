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

        var (shade, box) = MenuStyle.Dialog(canvas.Rect, "Rateus", "ENJOYING STORMWING?", new Vector2(1100f, 520f), HudStyle.Gold);
        HudStyle.Label(box, "Text", "A rating helps other pilots find the game.", 36f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(1000f, 60f), UiAnchor.Top);
        Stars(box, 230f, HudStyle.Gold);
        shade.Object.SetActive(false);
        var prompt = offeredWith.AddComponent<OnEnableRateUs>(r => r.Rateus = shade.Object);
        HudStyle.DialogButton(shade, "Store", "RATE IN STORE", HudStyle.ButtonGreen, -270f, -50f, 340f).OnClick += () => prompt.OpenLink(MenuLinks.StorePage);
        HudStyle.DialogButton(shade, "Here", "RATE HERE", HudStyle.ButtonBlue, 110f, -50f, 260f).OnClick += () => { prompt.CloseLink2(); review.RequestReview(); };
        var later = HudStyle.DialogButton(shade, "Later", "LATER", HudStyle.Glass, 390f, -50f, 200f);
        later.OnClick += prompt.NoThanks;
        var never = UiBuilder.Button(box, "Never", "", HudStyle.ButtonRed, 30f, prompt.CloseLink2);
        UiBuilder.Image(never.Rect, "Icon", UiPictures.Close, UiColor.White).Rect.Stretch(14f, 14f, 14f, 14f);
        never.Rect.Place(UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(64f, 64f), UiAnchor.TopRight);
        shade.CancelButton = later;
    }

    private static List<UiImage> Stars(UiRect box, float y, UiColor color)
    {
        var stars = new List<UiImage>(5);
        for (int i = 0; i < 5; i++)
        {
            var star = UiBuilder.Image(box, "Star " + (i + 1), UiPictures.Star, color);
            star.Rect.Place(UiAnchor.Top, new Vector2((i - 2) * 120f, y), new Vector2(100f, 100f), UiAnchor.Top);
            stars.Add(star);
        }
        return stars;
    }

    private static ReviewSheet Sheet(UiRect root)
    {
        var (shade, box) = MenuStyle.Dialog(root, "ReviewSheet", "RATE STORMWING", new Vector2(1000f, 520f), HudStyle.Accent);
        var stars = Stars(box, 150f, ReviewSheet.StarOff);
        // On the canvas, not the sheet, so it stays awake while the sheet is hidden.
        var review = root.Object.AddComponent<ReviewSheet>();
        for (int i = 0; i < stars.Count; i++)
        {
            int count = i + 1;
            stars[i].Object.AddComponent<UiButton>().OnClick += () => review.Choose(count);
        }
        HudStyle.Label(box, "Text", "How do you like the game?", 34f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 270f), new Vector2(900f, 50f), UiAnchor.Top);
        var send = HudStyle.DialogButton(shade, "Send", "SEND", HudStyle.ButtonGreen, -180f, -50f);
        send.OnClick += review.Send;
        var notNow = HudStyle.DialogButton(shade, "Not now", "NOT NOW", HudStyle.Glass, 180f, -50f);
        notNow.OnClick += review.NotNow;
        shade.CancelButton = notNow;
        review.sheet = shade.Object;
        review.stars.AddRange(stars);
        review.send = send;
        return review;
    }
}
