using System.Globalization;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The mode selection panel: five modes of eight levels each. Picking a mode stores its level
/// offset in "mode" at once, playable or not; the start button opens the level list of that mode.
/// Modes open through play progress, through the level list and through rewarded videos.
/// Sits on the panel itself, so every opening of the panel refreshes progress and covers.
/// </summary>
public sealed class modeSelection : Behaviour
{
    public const int ModeCount = 5;
    public const int LevelsPerMode = 8;
    /// <summary>Game seconds between the start button and the level list appearing.</summary>
    public const float LevelSelectionDelay = 6f;

    public static modeSelection? instance;

    public SceneObject? levelSelection;
    public SceneObject? modeSelectionPanel;
    public List<SceneObject?> bigModes = new();
    public List<SceneObject?> modeSelected = new();
    public int selectedModeId;
    public UiSlider? progressSlider;
    public float currentModeProgress;
    public SceneObject? startBtn;
    public SceneObject? unlockWithAdsBtn;
    public SceneObject? modetut;
    public SceneObject? mode2Lock;
    public SceneObject? mode3Lock;
    public SceneObject? mode4Lock;
    public SceneObject? modeCompleted;
    /// <summary>The covers, indexed by mode number; entries 2 to 4 are read.</summary>
    public List<SceneObject?> modeRewardUnlock = new();
    public int modeNumToUnlock;

    private static readonly IntKey?[] PickMarkers =
        { ProgressKeys.FirstMode, ProgressKeys.Secondmode, ProgressKeys.Thirdmode, ProgressKeys.Fourmode, null };

    private static readonly IntKey[] CoverKeys =
        { ProgressKeys.UnlockModeTwo, ProgressKeys.UnlockModeThree, ProgressKeys.UnlockModeFour };

    /// <summary>The first level of each of the first four modes, always open.</summary>
    private static readonly int[] AlwaysOpenLevels = { 1, 9, 17, 25 };

    private static readonly string[] PickedEvents = BuildPickedEvents("mode_selection{0}");
    private static readonly string[] PickedModeEvents = BuildPickedEvents("mode_selection_mode_no_{0}_select");

    /// <summary>The level offset that button <paramref name="btnId"/> stores in "mode".</summary>
    public static int OffsetOf(int btnId) => btnId * LevelsPerMode;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        modetut?.SetActive(!World.Store.IsOne(ProgressKeys.TutDone));
        checkModePogress();
        SetModeLockAndPrefs();
        CheckModeLockOnLevelBasis();
        World.Analytics.LogEvent("mode_selection_enter");
    }

    protected override void OnStart()
    {
        var store = World.Store;
        foreach (var level in AlwaysOpenLevels) store.Set(ProgressKeys.LevelUnlocked(level), 1);
        store.Set(ProgressKeys.ModeUnlocked(0), 1);
        checkModePogress();
    }

    public void modeBtn(int btnId)
    {
        if (RemoteFlagsInitializer.instance?.GetBool(RemoteFlagKeys.ModeSelectionInterstitial) == true)
            AdsManager.Instance?.ShowInterstialStaticAds();
        MainMenuUI.instance?.ShowLoadingwithBigBanner();

        for (int i = 0; i < bigModes.Count; i++)
        {
            bigModes[i]?.SetActive(false);
            if (i < modeSelected.Count) modeSelected[i]?.SetActive(false);
        }

        bool playable = World.Store.IsOne(ProgressKeys.ModeUnlocked(btnId));
        startBtn?.SetActive(playable);
        unlockWithAdsBtn?.SetActive(!playable);

        if ((uint)btnId < (uint)bigModes.Count) bigModes[btnId]?.SetActive(true);
        if ((uint)btnId < (uint)modeSelected.Count) modeSelected[btnId]?.SetActive(true);
        selectedModeId = btnId;

        if ((uint)btnId < ModeCount)
        {
            World.Store.Set(ProgressKeys.Mode, OffsetOf(btnId));
            if (PickMarkers[btnId] is { } marker) World.Store.Set(marker, 1);
        }
        checkModePogress();
    }

    public void PlayMode()
    {
        modeSelectionPanel?.SetActive(false);
        CallLater(nameof(TurnLevelSelectionOn), LevelSelectionDelay);

        int offset = World.Store.Get(ProgressKeys.Mode);
        var analytics = World.Analytics;
        analytics.LogEvent("mode_selection");
        analytics.LogEvent(EventFor(PickedEvents, offset, "mode_selection{0}"));
        analytics.LogEvent(EventFor(PickedModeEvents, offset, "mode_selection_mode_no_{0}_select"));
        analytics.LogEvent("level_selection_enter");
    }

    public void TurnLevelSelectionOn() => levelSelection?.SetActive(true);

    /// <summary>The picked mode's video was watched to the end: it becomes startable.</summary>
    public void unlockMode()
    {
        World.Store.Set(ProgressKeys.ModeUnlocked(selectedModeId), 1);
        modeBtn(selectedModeId);
    }

    public void ModeNumberToUnlock(int modeNum) => modeNumToUnlock = modeNum;

    /// <summary>A cover's video was watched to the end: that mode's button becomes pressable.</summary>
    public void ModeUnlockAfterReward()
    {
        if (modeNumToUnlock is >= 2 and <= 4) World.Store.Set(CoverKeys[modeNumToUnlock - 2], 1);
        SetModeLockAndPrefs();
    }

    /// <summary>Removes the cover of every mode whose cover key is set; others stay as the scene left them.</summary>
    public void SetModeLockAndPrefs()
    {
        for (int modeNum = 2; modeNum <= 4; modeNum++)
        {
            if (!World.Store.IsOne(CoverKeys[modeNum - 2])) continue;
            var cover = modeNum < modeRewardUnlock.Count ? modeRewardUnlock[modeNum] : null;
            if (cover == null) continue;
            cover.SetActive(false);
            if (cover.Parent?.GetComponent<UiSelectable>() is { } button) button.Interactable = true;
        }
    }

    /// <summary>Having chosen level 8 or beyond opens the second mode's cover.</summary>
    public void CheckModeLockOnLevelBasis()
    {
        if (World.Store.Get(ProgressKeys.Level) >= LevelsPerMode) World.Store.Set(ProgressKeys.UnlockModeTwo, 1);
        SetModeLockAndPrefs();
    }

    /// <summary>Counts the open levels of the current mode into the bar and the completed badge.</summary>
    public void checkModePogress()
    {
        currentModeProgress = 0f;
        int offset = World.Store.Get(ProgressKeys.Mode);
        for (int i = 1; i <= LevelsPerMode; i++)
            if (World.Store.IsOne(ProgressKeys.LevelUnlocked(offset + i))) currentModeProgress += 1f;
        if (progressSlider != null) progressSlider.Value = currentModeProgress * 0.125f;
        modeCompleted?.SetActive(currentModeProgress >= LevelsPerMode);
    }

    public void setLocks()
    {
        mode2Lock?.SetActive(!World.Store.IsOne(ProgressKeys.ModeUnlocked(1)));
        mode3Lock?.SetActive(!World.Store.IsOne(ProgressKeys.ModeUnlocked(2)));
        mode4Lock?.SetActive(!World.Store.IsOne(ProgressKeys.ModeUnlocked(3)));
    }

    private static string[] BuildPickedEvents(string format)
    {
        var names = new string[ModeCount];
        for (int b = 0; b < ModeCount; b++) names[b] = string.Format(CultureInfo.InvariantCulture, format, OffsetOf(b));
        return names;
    }

    /// <summary>Event names of the five offsets are built once; a stray stored offset is formatted on the spot.</summary>
    private static string EventFor(string[] built, int offset, string format) =>
        offset >= 0 && offset % LevelsPerMode == 0 && offset / LevelsPerMode < built.Length
            ? built[offset / LevelsPerMode]
            : string.Format(CultureInfo.InvariantCulture, format, offset);
}
