using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The main menu's share button with its "copied" notice, the screen-wide banner's place at the
/// top, and the small banner of the exit
/// confirmation and of the timed loading overlay.
/// </summary>
public static class MenuAdsBuilder
{
    public static void Build(UiRect home, SceneObject exitPanel, SceneObject loadingOverlay)
    {
        var toast = MenuStyle.Notice(home, "Share toast", "Share text copied to the clipboard", HudStyle.Gold, UiAnchor.Bottom, new Vector2(0f, -140f), new Vector2(760f, 64f));
        var share = MenuStyle.Button(home, "Share", "SHARE THE GAME", MenuStyle.Secondary, 0f, 0f, 380f, 70f, () => { }, 30f);
        share.Rect.Place(UiAnchor.TopRight, new Vector2(-40f, 160f), new Vector2(380f, 70f), UiAnchor.TopRight);
        var sharing = share.Object.AddComponent<ShareApp>(s => s.toast = toast.Object);
        share.OnClick += sharing.OnAndroidTextSharingClick;
        (home.Object.Parent ?? home.Object).AddComponent<AdaptiveBannerPlace>(p => p.position = AdPosition.Top);
        exitPanel.AddComponent<SmallBannerAds>();
        loadingOverlay.AddComponent<SmallBannerAds>();
    }
}
