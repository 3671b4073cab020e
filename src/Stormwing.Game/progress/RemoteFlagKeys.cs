namespace Stormwing.Game.Progress;

/// <summary>
/// The remote on/off switches the game reads for its ad placements. Scene buttons may pass
/// further keys of their own; any key the service does not hold reads false.
/// </summary>
public static class RemoteFlagKeys
{
    /// <summary>App-open ad when the splash hands over to the menu, and on return to the foreground.</summary>
    public const string FirstAppOpen = "brakmor_qvd_first_appopen";

    /// <summary>The facade's own app-open operation.</summary>
    public const string AppOpen = "brakmor_qvd_appopen";

    public const string ExitInterstitial = "Exit_inter_ad_active_Brakmor_qvd";
    public const string ModesBackInterstitial = "brakmor_qvd_modes_back";
    public const string ModeSelectionInterstitial = "mode_selection_heli";
    public const string SelectLevelInterstitial = "Select_level_inter_ad_active_Brakmor_qvd";
    public const string HomeInterstitial = "Home_inter_ad_active_Brakmor_qvd";
    public const string RetryFailPanelInterstitial = "brakmor_qvd_retry_Failpanel";

    /// <summary>Named by the hangar's back button (an interstitial) and the level list's (a static one).</summary>
    public const string HangarBackInterstitial = "hangar_back_inter_ad_active_Brakmor_qvd";
    public const string LevelsBackStaticInterstitial = "levels_back_static_ad_active_Brakmor_qvd";

    /// <summary>The defaults file packaged with the game, used when no other flags file is given.</summary>
    public static string PackagedDefaultsPath =>
        Path.Combine(AppContext.BaseDirectory, "content", Stormwing.Engine.Services.RemoteFlagsFile.FileName);
}
