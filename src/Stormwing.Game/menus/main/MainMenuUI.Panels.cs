/*
 * Handles the menu buttons for settings, exit, free coins, ads and links by toggling panels and
 * calling the ad, analytics and link services. Panels, the ads manager and the link opener may
 * each be missing, in which case that step is skipped and the rest of the handler still runs. Ads
 * tied to a remote flag go through Flag, which answers false while no flag initializer exists, so
 * those stay off by default.
 */
using Stormwing.Engine.Sequences;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

// Settings, exit, offers, overlays, links and the flag-gated interstitials.
public sealed partial class MainMenuUI
{
    public const float LoadingOverlaySeconds = 6f;

    public void SettingOn()
    {
        PlaySound();
        settingPanel?.SetActive(true);
    }

    public void SetingBack()
    {
        // Game time returns to normal here and in ExitNo, so a pause set while the panel was open
        // does not outlast it.
        Time.TimeScale = 1f;
        settingPanel?.SetActive(false);
    }

    public void SettingsBackAd() => AdsManager.Instance?.ShowInterstialAds();

    /// <summary>Despite its name this opens the exit confirmation.</summary>
    public void SettingPanelOn()
    {
        ExitPanel?.SetActive(true);
        clicksSound();
    }

    public void ExitPanelOn()
    {
        ExitPanel?.SetActive(true);
        clicksSound();
        if (Flag(RemoteFlagKeys.ExitInterstitial)) AdsManager.Instance?.ShowInterstialAds();
        World.Analytics.LogEvent("exit_btn_clicked");
    }

    public void ExitYes()
    {
        // The event is logged before the quit request, so it does not depend on what still runs
        // after that.
        World.Analytics.LogEvent("yes_exit_btn_clicked");
        World.RequestQuit();
    }

    public void ExitNo()
    {
        Time.TimeScale = 1f;
        MainMenuPanel?.SetActive(true);
        ExitPanel?.SetActive(false);
        clicksSound();
        World.Analytics.LogEvent("no_exit_btn_clicked");
    }

    public void freecoinBtn() => FreeCoinPanel?.SetActive(true);

    public void freecoinCancelBtn()
    {
        FreeCoinPanel?.SetActive(false);
        AdsManager.Instance?.ShowInterstialAds();
    }

    public void closeSpin()
    {
        World.Store.Set(ProgressKeys.TutDoneSpin, 1);
        spinTut?.SetActive(false);
    }

    public void interForTut() => AdsManager.Instance?.interForTut();

    public void ShowLoadingwithBigBanner()
    {
        LoadingwithBanner?.SetActive(true);
        // The call is made by name, so nameof keeps the two in step when deactiveLoading is
        // renamed.
        CallLater(nameof(deactiveLoading), LoadingOverlaySeconds);
    }

    public void deactiveLoading() => LoadingwithBanner?.SetActive(false);

    public void interstitialAdRC(string rcString)
    {
        if (Flag(rcString)) AdsManager.Instance?.ShowInterstialAds();
    }

    public void interstitialDailyAdRC(string rcString)
    {
        if (Flag(rcString)) AdsManager.Instance?.ShowInterstialStaticAds();
    }

    public void analytics_event_Lottery() => World.Analytics.LogEvent("lottery_btn_pressed");
    public void analytics_event_spin() => World.Analytics.LogEvent("spin_btn_pressed");

    // Links.

    public void btn_More_Fun()
    {
        PlaySound();
        _links?.Open(MenuLinks.DeveloperPage);
    }

    public void privacy_button()
    {
        PlaySound();
        _links?.Open(MenuLinks.PrivacyPage);
    }

    public void btn_rate_Now()
    {
        PlaySound();
        _links?.Open(MenuLinks.StorePage);
    }

    /// <summary>
    /// LinkOpener checks the text, so a null, relative or plain http link only leaves a warning in
    /// the log.
    /// </summary>
    public void openLink(string link) => _links?.Open(link);
}
