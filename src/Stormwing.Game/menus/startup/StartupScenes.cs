using Stormwing.Game.Mission;
using Stormwing.Game.Scenes;

namespace Stormwing.Game.Menus;

/// <summary>The literal names of the scenes a launch runs through, in their order.</summary>
public static class StartupScenes
{
    /// <summary>The first scene a plain launch opens: the studio card before the ad bootstrap.</summary>
    public const string LeadIn = "LeadIn";

    /// <summary>Creates the ad facade and the remote flags, then hands over to the splash.</summary>
    public const string AdsInitializer = "adsinitilizer";

    /// <summary>The splash with the privacy notice on the first launch.</summary>
    public const string Splash = "splashGameScene";

    public const string MainMenu = GameManager.MainMenuScene;
    public const string LevelSelection = "LevelSelection";
    public const string Loading = GameManager.LoadingScene;
    public const string Mission = AirjetGamePlayScene.Name;

    /// <summary>Seconds the lead-in shows before the ad bootstrap.</summary>
    public const float LeadInSeconds = 6f;

    /// <summary>Seconds the ad bootstrap waits before the splash.</summary>
    public const float AdsInitializerSeconds = 7f;

    /// <summary>Seconds between the splash's hand-over and the main menu.</summary>
    public const float SplashHandOverSeconds = 2f;
}
