using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The splash: tops an empty wallet up to the starting coins, clears the per-launch sound and
/// banner marks, fetches the remote flags, asks for privacy consent on the first launch and then
/// hands over to the main menu two seconds later (after an app-open ad when the flag says so).
/// </summary>
public sealed class SplashScene : Behaviour
{
    public const int StartingCoins = 500;

    public static SplashScene? instance;

    /// <summary>The privacy notice with its OK button.</summary>
    public SceneObject? privacyPanel;

    /// <summary>The splash's loading display, shown during the hand-over.</summary>
    public SceneObject? loading;

    private bool _handingOver;

    /// <summary>True once the hand-over to the main menu has begun.</summary>
    public bool IsHandingOver => _handingOver;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        var store = World.Store;
        if (store.Get(ProgressKeys.Score) <= 0) store.Set(ProgressKeys.Score, StartingCoins);
    }

    protected override void OnStart()
    {
        var store = World.Store;
        store.Set(ProgressKeys.Soundfirst, 0);
        store.Set(ProgressKeys.Banner, 0);
        RemoteFlagsInitializer.instance?.FetchData();
        // Only an accepted notice (1) skips it; a damaged value asks again rather than leaving the
        // player on a splash that never moves on.
        int privacy = store.Get(ProgressKeys.Privacy);
        if (privacy is not (0 or 1))
            World.Log.Warning($"The saved privacy consent \"{ProgressKeys.Privacy}\" holds {privacy}, not 0 or 1; asking again.");
        if (privacy == 1)
        {
            privacyPanel?.SetActive(false);
            loading?.SetActive(true);
            HandOver();
        }
        else
        {
            privacyPanel?.SetActive(true);
            loading?.SetActive(false);
        }
        World.Analytics.LogEvent("start_game");
    }

    /// <summary>The privacy notice's OK button.</summary>
    public void privacyOk()
    {
        privacyPanel?.SetActive(false);
        HandOver();
        var store = World.Store;
        store.Set(ProgressKeys.Privacy, 1);
        store.Set(ProgressKeys.TutDone, 1);
        store.Set(ProgressKeys.TutDoneSpin, 1);
        // Consent is a record the player gave: keep it even if the game is killed before quitting.
        store.Save();
        World.Analytics.LogEvent("privacy_ok_btn_clicked");
    }

    /// <summary>A second press of OK while the menu is already on its way must not load it twice.</summary>
    private void HandOver()
    {
        if (_handingOver) return;
        _handingOver = true;
        loading?.SetActive(true);
        StartSequence(ToMainMenu());
    }

    private IEnumerator<Wait> ToMainMenu()
    {
        if (RemoteFlagsInitializer.instance?.GetBool(RemoteFlagKeys.FirstAppOpen) == true)
            AdsManager.Instance?.ShowAdIfAvailable();
        yield return IntroSkip.Of(World).ForSecondsOrPress(StartupScenes.SplashHandOverSeconds);
        World.Scenes.LoadScene(StartupScenes.MainMenu);
    }
}
