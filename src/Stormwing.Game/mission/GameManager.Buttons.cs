/*
 * Handles the mission's panel buttons: pausing and resuming, replaying, leaving for the menu,
 * reporting clicks and granting coins or bullets. Pausing and resuming switch Time.TimeScale
 * together with the same three panels, so the two sides must stay mirror images. The main menu
 * buttons leave through the LeaveForMenu sequence, which waits in game time, so they restore the
 * time scale first. Grants read a total from World.Store, add to it and write it straight back.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Mission;

public sealed partial class GameManager
{
    public const string LoadingScene = "Loading";
    public const string MainMenuScene = "HelicopterGame";

    public void btn_pause()
    {
        Time.TimeScale = 0f;
        pnGamePlay?.SetActive(false);
        pnTouchControls?.SetActive(false);
        pnPause?.SetActive(true);
        World.Analytics.LogEvent("level_no" + MissionText.Number(MissionText.StoredLevel(World.Store)) + "_pause");
    }

    public void PauseButton_clicked()
    {
        AdsManager.Instance?.ShowInterstialAds();
        pnPause?.SetActive(true);
        pnGamePlay?.SetActive(false);
        pnTouchControls?.SetActive(false);
        Time.TimeScale = 0f;
        World.Analytics.LogEvent("pause_panel_enter");
    }

    public void btn_resume()
    {
        Time.TimeScale = 1f;
        pnGamePlay?.SetActive(true);
        pnTouchControls?.SetActive(true);
        pnPause?.SetActive(false);
    }

    public void pause_reply()
    {
        LevelManager.isComp = true;
        World.Scenes.LoadScene(LoadingScene);
    }

    public void btn_Replay()
    {
        AdsManager.Instance?.ShowInterstialAds();
        World.Scenes.LoadScene(LoadingScene);
    }

    public void btn_Replay_Fail()
    {
        World.Scenes.LoadScene(LoadingScene);
        // The ad depends on a remote flag and is asked for only after the scene load has been
        // requested.
        if (MissionFlags.Read(World, RemoteFlagKeys.RetryFailPanelInterstitial)) AdsManager.Instance?.ShowInterstialAds();
    }

    public void btn_MainMenu()
    {
        // LeaveForMenu waits half a second of game time; at the pause's scale of 0 that wait would
        // never end.
        Time.TimeScale = 1f;
        StartSequence(LeaveForMenu());
    }

    public void btn_MainMenu_PauseHome()
    {
        Time.TimeScale = 1f;
        StartSequence(LeaveForMenu());
        var store = World.Store;
        store.Set(ProgressKeys.Sound, store.Get(ProgressKeys.Sound));
        failHomeAdRC();
    }

    public void failHomeAdRC()
    {
        if (MissionFlags.Read(World, RemoteFlagKeys.HomeInterstitial)) AdsManager.Instance?.ShowInterstialAds();
    }

    private IEnumerator<Wait> LeaveForMenu()
    {
        LevelManager.isComp = true;
        yield return Wait.ForSeconds(0.5f);
        World.Scenes.LoadScene(MainMenuScene);
    }

    /// <summary>Back to the menu, opened on the level list of the mission family.</summary>
    public void btn_Levels()
    {
        var store = World.Store;
        switch (store.Get(ProgressKeys.ModeName))
        {
            // Only the list belonging to the stored mode is flagged: "Air_combat" sets Levels2 to
            // 1 and leaves the other two as they were. An unknown mode name flags none, and the
            // menu still loads.
            case "Pacific_war": store.Set(ProgressKeys.Levels, 1); break;
            case "Air_combat": store.Set(ProgressKeys.Levels2, 1); break;
            case "Avatar_fight": store.Set(ProgressKeys.Levels3, 1); break;
        }
        World.Scenes.LoadScene(MainMenuScene);
        MainMenuUI.fromgamePlay = true;
    }

    public void pauseButtonsEvents(int btn_no)
    {
        // A number outside 0 to 2 gives null, and then nothing is logged.
        string? name = btn_no switch
        {
            0 => "pause_home_btn_clicked",
            1 => "pause_restart_btn_clicked",
            2 => "pause_resume_btn_clicked",
            _ => null,
        };
        if (name != null) World.Analytics.LogEvent(name);
    }

    public void FailButtonsEvents(int btn_no)
    {
        string? name = btn_no switch
        {
            0 => "fail_home_btn_clicked",
            1 => "fail_restart_btn_clicked",
            _ => null,
        };
        if (name != null) World.Analytics.LogEvent(name);
    }

    public void SoundOn() => Music?.SetActive(true);
    public void SoundOff() => Music?.SetActive(false);

    public void GiveCoin()
    {
        var store = World.Store;
        store.Set(ProgressKeys.Score, store.Get(ProgressKeys.Score) + 1000);
    }

    public void GiveBullets(int value2)
    {
        var store = World.Store;
        // The sum starts from the stored count, not from the Bullets field, so both agree
        // afterwards: 20 stored and 50 given leave 70 in each.
        Bullets = store.Get(ProgressKeys.Bullets) + value2;
        store.Set(ProgressKeys.Bullets, Bullets);
    }
}
