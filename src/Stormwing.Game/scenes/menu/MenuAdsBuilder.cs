using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The main menu's share button with its "copied" notice, the small banner of the exit
/// confirmation and of the timed loading overlay, and the interstitials named by the hangar's
/// and the level list's back buttons and the spin tutorial.
/// </summary>
public static class MenuAdsBuilder
{
    public static void Build(MainMenuUI menu, UiRect home, SceneObject exitPanel, SceneObject loadingOverlay, SceneObject hangar, SceneObject levels, SceneObject spinTutorial)
    {
        // Buttons that name the flag of their own interstitial, and the tutorial's.
        if (hangar.Find("Back")?.GetComponent<UiButton>() is { } hangarBack) hangarBack.OnClick += () => menu.interstitialAdRC(RemoteFlagKeys.HangarBackInterstitial);
        if (levels.Find("Back")?.GetComponent<UiButton>() is { } levelsBack) levelsBack.OnClick += () => menu.interstitialDailyAdRC(RemoteFlagKeys.LevelsBackStaticInterstitial);
        if (spinTutorial.Find("Box/Close")?.GetComponent<UiButton>() is { } gotIt) gotIt.OnClick += menu.interForTut;
        var toast = MenuStyle.Notice(home, "Share toast", "Share text copied to the clipboard", HudStyle.Gold, UiAnchor.Bottom, new Vector2(0f, -140f), new Vector2(760f, 64f));
        var share = MenuStyle.Button(home, "Share", "SHARE THE GAME", MenuStyle.Secondary, 0f, 0f, 380f, 70f, () => { }, 30f);
        // Under the reward column on the right.
        share.Rect.Place(UiAnchor.TopRight, new Vector2(-40f, 640f), new Vector2(380f, 70f), UiAnchor.TopRight);
        var sharing = share.Object.AddComponent<ShareApp>(s => s.toast = toast.Object);
        share.OnClick += sharing.OnAndroidTextSharingClick;
        exitPanel.AddComponent<SmallBannerAds>();
        loadingOverlay.AddComponent<SmallBannerAds>();
    }
}
