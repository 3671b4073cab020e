/*
 * Carries a won mission on to the next level. LevelComplete starts CompletionSequence, which saves
 * the unlocks, shows the level-complete panel, asks for an ad and reports the result. The panel's
 * Next button then runs NextLevel, which moves the stored level on and loads the mission scene
 * again. The level in Preferences links these steps: the next mission reads it when it is enabled,
 * so it has to be written before the scene load.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.Services;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

public sealed partial class GameManager
{
    public const string MissionScene = "AirjetGamePlay";

    /// <summary>Replay and Next from the panel after the last level go on from here.</summary>
    private const int LevelAfterLastLevel = 11;

    public SceneObject? RewardCarPanel;
    public List<RewardCars> CarsOnLevelReward = new();
    public UiImage? RewardCarRender;
    public UiImage? SpeedBar;
    public UiImage? BreakBar;
    public UiImage? HandlingBar;
    public UiButton? CollectVehicleRewardButton;
    /// <summary>The big banner on the level-complete panel, switched on for even levels.</summary>
    public Behaviour? levelCompleteBanner;
    /// <summary>The coin display's animation object, shown when Next pays.</summary>
    public SceneObject? coinAnimation;

    private int LevelCount => levelManager?.myLevels.Count ?? 0;

    private IEnumerator<Wait> CompletionSequence()
    {
        var store = World.Store;
        var prefs = Preferences.Instance;
        // Kept in a local because the stored level may be moved to LevelAfterLastLevel below,
        // while the events at the end must still name the level just won.
        int level = prefs.Level;
        int nl = LevelCount;

        if (CurrentLevel % 2 == 0 && levelCompleteBanner != null) levelCompleteBanner.Enabled = true;
        store.Set(ProgressKeys.LevelUnlocked(level), 1);
        if (levelManager is { } lm && lm.jetno >= 0 && lm.jetno < lm.PlayerJets.Count) lm.PlayerJets[lm.jetno].SetActive(false);
        // After the tutorial's swap the flown aircraft is the tutorial one.
        levelManager?.Player?.SetActive(false);
        yield return Wait.NextFrame;

        int mode = store.Get(ProgressKeys.Mode);
        UnlockNextLevelOfMode(store, mode);
        UnlockModes(store, mode, level);

        // Only a win on the newest unlocked level, with another one after it, moves the frontier:
        // of 24 levels, winning 4 while the frontier is 4 opens 5. Replaying level 2, or winning
        // the last level, takes the else branch and leaves the counters alone.
        int frontier = prefs.LevelUnlock;
        if (level == frontier && frontier < nl)
        {
            prefs.LevelUnlock = frontier + 1;
            store.Set(ProgressKeys.NewLevelsCounter, store.Get(ProgressKeys.NewLevelsCounter) + 1);
            int planes = store.Get(ProgressKeys.RewardPlaneCounter) + 1;
            store.Set(ProgressKeys.RewardPlaneCounter, planes);
            if (planes % 2 == 0) CheckForCarRewardOnLevelComplete();
            else GoToWinScreenWithDelayOnVehicle();
        }
        else
        {
            ShowLevelCompletePanel(lastLevelCheck: false);
            if (level >= nl) Preferences.Instance.Level = LevelAfterLastLevel;
        }

        AdsManager.Instance?.ShowInterstialAds();
        yield return Wait.ForSeconds(2f);

        var analytics = World.Analytics;
        analytics.LogEvent(IAnalytics.EventLevelUp,
            new AnalyticsParameter(IAnalytics.ParameterLevel, MissionText.Number(level)),
            new AnalyticsParameter("mode", MissionText.Number(store.Get(ProgressKeys.Mission))),
            new AnalyticsParameter("plane", MissionText.Number(Preferences.Instance.GetCurrentPlayer())));
        if (level == 24) analytics.LogEvent("game_complete");
        analytics.LogEvent("level_complete_" + MissionText.Number(level));
    }

    /// <summary>Unlocks the first locked level of the mode; with all eight open, the first one again.</summary>
    private static void UnlockNextLevelOfMode(Stormwing.Engine.Store.KeyValueStore store, int mode)
    {
        // The scan covers eight consecutive keys from mode + 1. With mode 8 and levels 9 and 10
        // open it stops at i = 2 and opens level 11. With all eight open i is 8, which would point
        // at level 17, outside the block, so it goes back to 0.
        int i = 0;
        while (i < 8 && store.IsOne(ProgressKeys.LevelUnlocked(mode + 1 + i))) i++;
        if (i == 8) i = 0;
        store.Set(ProgressKeys.LevelUnlocked(mode + 1 + i), 1);
    }

    private static void UnlockModes(Stormwing.Engine.Store.KeyValueStore store, int mode, int level)
    {
        // At most one branch runs, and it needs both the mode and the level to fit: mode 0 with
        // level 5 opens mode key 1, while level 4 opens nothing.
        if (mode == 16 && level >= 15) store.Set(ProgressKeys.ModeUnlocked(2), 1);
        else if (mode == 8 && level >= 14) store.Set(ProgressKeys.ModeUnlocked(2), 1);
        else if (mode == 0 && level >= 5) store.Set(ProgressKeys.ModeUnlocked(1), 1);
    }

    /// <summary>Shows the level-complete panel, hiding Next after the last level.</summary>
    public void CheckForCarRewardOnLevelComplete() => ShowLevelCompletePanel(lastLevelCheck: true);

    /// <summary>Shows the level-complete panel, hiding Next after the last level.</summary>
    public void GoToWinScreenWithDelayOnVehicle() => ShowLevelCompletePanel(lastLevelCheck: true);

    private void ShowLevelCompletePanel(bool lastLevelCheck)
    {
        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        ShowScore?.SetNumber(score);
        rewardRow?.SetActive(score > 0);
        if (lastLevelCheck && Preferences.Instance.Level >= LevelCount)
        {
            nextButton?.SetActive(false);
            pnLevelComplete?.SetActive(false);
        }
        if (bgmusic != null) bgmusic.Enabled = false;
        // The music's delay runs as a sequence of its own, so the flags below are saved without
        // waiting for it.
        StartSequence(PlayAfter(completemusic, 1.5f));
        var store = World.Store;
        if (store.IsOne(ProgressKeys.LevelCompleteAdsOff)) store.Set(ProgressKeys.LevelCompleteAdsOff, 0);
        store.Set(ProgressKeys.CompleteTutDone, 1);
    }

    /// <summary>The level-complete panel's Next: pays the level's reward and flies the next level.</summary>
    public void btn_Next()
    {
        coinAnimation?.SetActive(true);
        coinAddWithAnimation(score);
        var store = World.Store;
        int level = Preferences.Instance.Level;
        var record = RecordOf(level);
        // A level outside the list has no record and adds 0 here.
        store.Set(ProgressKeys.Score, store.Get(ProgressKeys.Score) + (record?.LevelReward ?? 0));
        Rewards.updatecoins.Instance?.Coinsset();
        Statistics.instance?.CoinScore();
        StartSequence(NextLevel(wait: 3f));
        World.Analytics.LogEvent(MissionText.ModeLevel(World.Store, "_next_btn_comp"));
    }

    /// <summary>The next level without pay, after the rewarded video for it.</summary>
    public void NEXTlVLrEWARD() => StartSequence(NextLevel(wait: 3f));

    private IEnumerator<Wait> NextLevel(float wait)
    {
        yield return Wait.ForSeconds(wait);
        var prefs = Preferences.Instance;
        // The last level stays where it is: of 24 levels, 23 becomes 24 and 24 stays 24.
        // SetLevelData has to follow this line, as it marks whichever level is stored when it
        // runs.
        if (prefs.Level < LevelCount) prefs.Level = prefs.Level + 1;
        SetLevelData();
        loadingPanel?.SetActive(true);
        World.Scenes.LoadScene(MissionScene);
    }

    /// <summary>Marks the level about to start, for the levels that have a marker.</summary>
    public void SetLevelData()
    {
        int level = Preferences.Instance.Level;
        // Levels 1 to 9, level 17 and those above 32 fall outside both ranges and write no marker.
        if (level is >= 10 and <= 16 or >= 18 and <= 32) World.Store.Set(ProgressKeys.LevelReached(level), 1);
    }

    /// <summary>The reward-vehicle panel's collect button.</summary>
    public void DriveRewardCarButton()
    {
        // Switched off first, so a second press cannot collect again during the half-second delay
        // below.
        if (CollectVehicleRewardButton != null) CollectVehicleRewardButton.Interactable = false;
        // The stored number counts from 1, so 3 picks the entry at index 2. A number below 1 or
        // beyond the list would index outside it, so it is logged and nothing is given.
        int k = World.Store.Get(ProgressKeys.LastRewardedCar);
        if (k < 1 || k > CarsOnLevelReward.Count)
        {
            World.Log.Warning($"{this}: no reward vehicle {k} among {CarsOnLevelReward.Count}; nothing to collect.");
            return;
        }
        Preferences.Instance.SetCurrentPlayer(CarsOnLevelReward[k - 1].Carindex);
        CallLater(nameof(GoToWinScreenWithDelayOnVehicle), 0.5f);
    }
}
