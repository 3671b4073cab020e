/*
 * Builds the ad facade object and the screens its ads appear on, and returns the HouseAdsManager
 * that ties them together. Build makes one list of creatives, then the interstitial card and the
 * video, and gives the same instances to both AdsScript and HouseAdsManager. The three banners and
 * two overlays go to HouseAdsManager alone. Each canvas is moved under the facade's object by
 * Under, so it lives as long as that object does. AdVideoBuilder borrows Under, TestTag and the
 * card's canvas order from here.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Content;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The ad facade with its two house networks and the screens that draw their ads: the banner
/// places, the interstitial card, the rewarded video and the two "preparing" overlays. All of it
/// is kept for the rest of the process.
/// </summary>
public static class AdScreensBuilder
{
    /// <summary>
    /// The order of these three matters: banners lie lowest, the "preparing" overlays cover them,
    /// and the card, like the video canvas that shares its order, comes above both.
    /// </summary>
    public const int BannerOrder = 900, OverlayOrder = 990, CardOrder = 1000;

    /// <summary>
    /// Each call makes a complete new set of objects, so the caller checks that no facade exists
    /// yet. The noAds flag does not skip any building; it is only passed on to the two networks.
    /// </summary>
    public static HouseAdsManager Build(GameWorld world, bool noAds)
    {
        // Everything hangs under the facade's object, which keeps itself across scene changes.
        var holder = world.CreateObject("AdsManager");
        var creatives = HouseCreatives.Build(AircraftCatalog.Packaged(world.Log));
        // The card and the video have to be finished before the networks are added, since both
        // networks store references to them.
        var card = Card(world, holder, creatives);
        var video = AdVideoBuilder.Build(world, holder, creatives);
        holder.CreateChild("AdsScript").AddComponent<AdsScript>(s =>
        {
            s.noAds = noAds;
            s.card = card;
            s.video = video;
            s.creatives = creatives;
        });
        var banners = Under(holder, UiBuilder.Canvas(world, "Ad banners", BannerOrder));
        // Banners stay on screen during other scenes, so their canvas takes neither presses nor
        // keyboard focus away from the controls there.
        banners.Interactable = false;
        banners.KeyboardNavigation = false;
        return holder.AddComponent<HouseAdsManager>(m =>
        {
            m.noAds = noAds;
            m.adsEnabled = true;   // the scene's own ids below serve when the settings file is unusable
            // The four banner ids share one value, so the banner kinds differ by their slot and
            // not by their id.
            m.adsBannerID = m.adsBannerIDsmallnew = m.adsBigBannerID = m.adsAdeptiveBannerID = "house/banner";
            m.adsIntertestialID = m.adsStaticIntertestialID = "house/interstitial";
            m.adsRewadedAdId = "house/rewarded";
            m.appOpenId = "house/app-open";
            m._adUnitId = "house/rewarded-interstitial";
            m.creatives = creatives;
            m.card = card;
            m.video = video;
            // The three slots are separate components on the facade's object, each with a panel of
            // its own on the shared banner canvas.
            m.bannerView = Banner(holder, banners.Rect, "Adaptive banner", creatives);
            m.smallbannerviewnew = Banner(holder, banners.Rect, "Small banner", creatives);
            m.bigbannerview = Banner(holder, banners.Rect, "Big banner", creatives);
            m.Adsreward = Overlay(world, holder, "Adsreward", "PREPARING YOUR VIDEO");
            m.Adsfeature = Overlay(world, holder, "Adsfeature", "STORMWING");
            // Every scene keeps its titles and counters along the top edge: the banner goes low.
            m.adeptiveBanneradPosition = AdPosition.Bottom;
        });
    }

    internal static Canvas Under(SceneObject holder, Canvas canvas)
    {
        // Without keeping the world position, the canvas takes its local placement over unchanged
        // under the new parent. The same canvas is returned so that the call can wrap its
        // creation.
        canvas.Object.SetParent(holder, worldPositionStays: false);
        return canvas;
    }

    private static InterstitialCard Card(GameWorld world, SceneObject root, IReadOnlyList<HouseCreative> creatives)
    {
        var canvas = Under(root, UiBuilder.Canvas(world, "Ad card", CardOrder));
        // The shade is nearly opaque (250 of 255) and modal, so the scene behind is hidden and
        // gets no presses while the card is up.
        var shade = UiBuilder.Panel(canvas.Rect, "Shade", new UiColor(2, 6, 14, 250));
        shade.GradientBottom = new UiColor(10, 24, 44, 250);
        shade.Modal = true;
        shade.Rect.Stretch();
        var box = MenuStyle.CardPanel(shade.Rect, "Card", 0f, 0f, 1400f, 800f);
        // Placing the box again overrides the position given to CardPanel and centres it on the
        // screen.
        box.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1400f, 800f), UiAnchor.Center);
        var accent = UiBuilder.Panel(box.Rect, "Accent", HudStyle.Accent, 4f);
        accent.Rect.At(0f, 0f, 1400f, 10f);
        // The kicker, headline, title and tagline start out empty; the card's behaviour holds them
        // together with the creatives that supply their content.
        var kicker = HudStyle.Label(box.Rect, "Kicker", "", 26f, HudStyle.Muted, UiAlignment.Left);
        kicker.LetterSpacing = 6f;
        kicker.Rect.At(70f, 50f, 800f, 40f);
        var picture = UiBuilder.Image(box.Rect, "Picture", UiPictures.Aircraft, HudStyle.Accent);
        picture.PreserveAspect = true;
        picture.Rect.At(80f, 170f, 480f, 420f);
        var headline = HudStyle.Label(box.Rect, "Headline", "", 34f, HudStyle.Accent, UiAlignment.Left);
        headline.LetterSpacing = 4f;
        headline.Rect.At(620f, 200f, 720f, 50f);
        var title = HudStyle.Label(box.Rect, "Title", "", 96f, HudStyle.Text, UiAlignment.Left);
        title.Rect.At(620f, 260f, 740f, 130f);
        var tagline = HudStyle.Label(box.Rect, "Tagline", "", 38f, HudStyle.Muted, UiAlignment.Left);
        tagline.Wrap = true;
        tagline.Rect.At(620f, 400f, 720f, 150f);
        var test = TestTag(box.Rect);
        var close = UiBuilder.Button(box.Rect, "Close", "CLOSE", HudStyle.ButtonBlue, 36f);
        close.Rect.Place(UiAnchor.BottomRight, new Vector2(-60f, -50f), new Vector2(300f, 90f), UiAnchor.BottomRight);
        // Cancelling takes the same path as the close button, so InterstitialCard.Close runs
        // either way.
        shade.CancelButton = close;
        // The card's behaviour lives on an object that stays active, so it can switch the canvas.
        var behaviour = root.CreateChild("Interstitial card").AddComponent<InterstitialCard>(c =>
        {
            c.card = canvas.Object;
            c.kicker = kicker;
            c.headline = headline;
            c.title = title;
            c.tagline = tagline;
            c.picture = picture;
            c.accent = accent;
            c.testTag = test;
            c.close = close;
            c.creatives = creatives;
        });
        // The handler is attached last because the button is needed to set up the behaviour, and
        // the behaviour is needed for the handler.
        close.OnClick += behaviour.Close;
        return behaviour;
    }

    /// <summary>The mark of an ad served from the test units.</summary>
    internal static SceneObject TestTag(UiRect parent)
    {
        var strip = MenuStyle.Notice(parent, "Test tag", "TEST AD", HudStyle.Gold, UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(200f, 50f));
        // The tag starts hidden, and the screen that owns it decides when to show it.
        strip.Object.SetActive(false);
        return strip.Object;
    }

    private static BannerSlot Banner(SceneObject holder, UiRect canvas, string name, IReadOnlyList<HouseCreative> creatives)
    {
        // No place or size is set for the panel here; its rect goes to the slot as banner, and the
        // contents are laid out by insets so that they follow the size it gets.
        var face = UiBuilder.Panel(canvas, name, new UiColor(8, 16, 30, 235), 6f);
        face.GradientBottom = new UiColor(18, 40, 70, 235);
        face.BorderWidth = 2f;
        var picture = UiBuilder.Image(face.Rect, "Picture", UiPictures.Aircraft, HudStyle.Accent);
        picture.PreserveAspect = true;
        picture.Rect.Place(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(70f, 60f), UiAnchor.Left);
        var title = HudStyle.Label(face.Rect, "Title", "", 30f, HudStyle.Text, UiAlignment.Left);
        // The left inset of 94 clears the picture, which ends at 80, and the right inset of 64
        // clears the AD mark, which reaches 54 in from the edge. The tagline starts at 46, below
        // the mark's lower edge at 34, so it can run on nearly to the right side.
        title.Rect.Stretch(94f, 8f, 64f, 40f);
        var tagline = HudStyle.Label(face.Rect, "Tagline", "", 20f, HudStyle.Muted, UiAlignment.Left);
        tagline.Rect.Stretch(94f, 46f, 12f, 4f);
        MenuStyle.Notice(face.Rect, "Ad mark", "AD", HudStyle.Gold, UiAnchor.TopRight, new Vector2(-6f, 6f), new Vector2(48f, 28f));
        // The slot sits on the facade's object and not on the panel, so hiding the panel does not
        // switch the slot off.
        return holder.AddComponent<BannerSlot>(b =>
        {
            b.banner = face.Rect;
            b.face = face;
            b.picture = picture;
            b.title = title;
            b.tagline = tagline;
            b.creatives = creatives;
        });
    }

    /// <summary>A full-window "preparing" screen that takes every press while the ad gets ready.</summary>
    private static SceneObject Overlay(GameWorld world, SceneObject root, string name, string text)
    {
        var canvas = Under(root, UiBuilder.Canvas(world, name, OverlayOrder));
        var shade = UiBuilder.Panel(canvas.Rect, "Shade", new UiColor(2, 6, 14, 235));
        shade.Modal = true;
        shade.Rect.Stretch();
        HudStyle.Label(shade.Rect, "Text", text, 60f, HudStyle.Text).Rect.Place(UiAnchor.Center, new Vector2(0f, -20f), new Vector2(1400f, 90f), UiAnchor.Center);
        HudStyle.Label(shade.Rect, "Hint", "One moment, pilot", 32f, HudStyle.Muted).Rect.Place(UiAnchor.Center, new Vector2(0f, 60f), new Vector2(1400f, 50f), UiAnchor.Center);
        // The whole canvas is switched off and returned, so showing or hiding the overlay is a
        // single SetActive call.
        canvas.Object.SetActive(false);
        return canvas.Object;
    }
}
