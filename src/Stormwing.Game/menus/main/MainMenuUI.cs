using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The main menu's controller: switches its panels and cameras, plays the button sounds, opens
/// the outbound links, places the menu's interstitials and logs its analytics events. It never
/// starts a mission itself; the hangar, mode and level panels do.
/// </summary>
public sealed partial class MainMenuUI : Behaviour
{
    /// <summary>The live controller, set when it first runs.</summary>
    public static MainMenuUI? instance;

    /// <summary>Set by the mission's back-to-levels action; the next menu start opens the level list and clears it.</summary>
    public static bool fromgamePlay;

    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public AudioClip? clickbtn, playbtnsound, backbtnsound;

    public SceneObject? MainMenuPanel;
    public SceneObject? JetSelection;
    public SceneObject? modeselection;
    public SceneObject? Levelselection;
    public SceneObject? settingPanel;
    public SceneObject? ExitPanel;
    public SceneObject? FreeCoinPanel;
    public SceneObject? LoadingwithBanner;
    public SceneObject? spinTut;
    public SceneObject? dailyReward;

    public SceneObject? mainCam;
    public SceneObject? jetCam;
    public SceneObject? trackPad;

    private LinkOpener? _links;

    protected override void OnCreate()
    {
        var store = World.Store;
        store.Set(ProgressKeys.Sound, store.Get(ProgressKeys.Sound));   // a fresh install stores 0.0 here
        _links = World.Feature<LinkOpener>();
    }

    protected override void OnStart()
    {
        instance = this;
        mainMenuCamera();
        Preferences.Instance.SetCurrentPlayer(0);
        AdsManager.Instance?.TopAdeptiveBanner();
        World.Analytics.LogEvent("main_menu_enter");
        Time.TimeScale = 1f;
        if (fromgamePlay)
        {
            MainMenuPanel?.SetActive(false);
            JetSelection?.SetActive(false);
            modeselection?.SetActive(false);
            Levelselection?.SetActive(true);
            fromgamePlay = false;
        }
        else
        {
            MainMenuPanel?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Sounds.

    public void PlaySound()
    {
        if (srcBtnClick == null) return;
        srcBtnClick.Clip = BtnClickClip;
        srcBtnClick.Stop();
        srcBtnClick.Play();
    }

    public void btnclickSound() => srcBtnClick?.PlayOneShot(clickbtn);
    public void playclickSound() => srcBtnClick?.PlayOneShot(playbtnsound);
    public void clicksSound() => srcBtnClick?.PlayOneShot(backbtnsound);

    // Cameras.

    public void mainMenuCamera()
    {
        mainCam?.SetActive(true);
        jetCam?.SetActive(false);
        trackPad?.SetActive(false);
    }

    public void jetSelCamera()
    {
        mainCam?.SetActive(false);
        jetCam?.SetActive(true);
        trackPad?.SetActive(true);
    }

    // Navigation.

    public void PLayMode()
    {
        playclickSound();
        JetSelection?.SetActive(true);
        MainMenuPanel?.SetActive(false);
        jetSelCamera();
        World.Analytics.LogEvent("main_menu_play_btn_clicked");
    }

    public void JetSelec()
    {
        MainMenuPanel?.SetActive(false);
        JetSelection?.SetActive(true);
    }

    public void Selectionback()
    {
        MainMenuPanel?.SetActive(true);
        JetSelection?.SetActive(false);
        clicksSound();
        mainMenuCamera();
    }

    /// <summary>The hangar's confirm control: on to the mode selection, the hangar stays underneath.</summary>
    public void BackToMENU()
    {
        playclickSound();
        modeselection?.SetActive(true);
        AdsManager.Instance?.ShowInterstialAds();
        int jet = World.Store.Get(ProgressKeys.CureentJet);
        World.Analytics.LogEvent("player_selection_player_no_" + jet.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_select");
    }

    /// <summary>Home from the mode selection: the hangar it opened over closes too, and the menu camera returns.</summary>
    public void ModeBack()
    {
        modeselection?.SetActive(false);
        JetSelection?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        mainMenuCamera();
    }

    public void backmodes()
    {
        JetSelection?.SetActive(true);
        if (Flag(RemoteFlagKeys.ModesBackInterstitial)) AdsManager.Instance?.ShowInterstialAds();
    }

    public void LevelBack()
    {
        var store = World.Store;
        store.Set(ProgressKeys.Levels, 0);
        store.Set(ProgressKeys.Levels2, 0);
        store.Set(ProgressKeys.Levels3, 0);
        store.Set(ProgressKeys.Levels4, 0);
        modeselection?.SetActive(true);
        clicksSound();
    }

    public void btn_Play()
    {
        PlaySound();
        StartSequence(nameof(GotoPlay));
    }

    public IEnumerator<Wait> GotoPlay()
    {
        yield return Wait.ForSeconds(2f);
        World.Scenes.LoadScene("LevelSelection");
    }

    private static bool Flag(string key) => RemoteFlagsInitializer.instance?.GetBool(key) ?? false;
}
