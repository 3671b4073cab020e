using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The level list of the current mode: eight buttons, locked until their unlock key is set, a
/// video offer that rides on the first locked level, the objectives of the chosen level and the
/// start button that loads the mission. Sits on the panel itself.
/// </summary>
public sealed partial class myLevelsSelection : Behaviour
{
    /// <summary>Per level button: the chosen-level highlight, the lock icon, and where the video offer sits.</summary>
    public const int HighlightChild = 0;
    public const int LockChild = 1;
    public const int RewardAnchorChild = 3;
    /// <summary>Game seconds between the start button and the loading screen.</summary>
    public const float LoadDelay = 0.1f;

    public static myLevelsSelection? instance;

    public List<SceneObject?> levels = new();
    /// <summary>Level number labels, indexed by the level index itself (entry 0 is not a level).</summary>
    public List<UiLabel?> levelText = new();
    public SceneObject? startmission;
    public SceneObject? rewardedButton;
    public int levelToUnlock;
    public List<UiLabel?> levelObj = new();
    public SceneObject? objectivePanel;
    public List<string> levelObj1 = new();
    public List<string> levelObj2 = new();
    public List<string> levelObj3 = new();
    public int mlevelNum;
    public SceneObject? levelseltut;
    public UiLabel? sliderVal;
    public UiScrollbar? bar;
    public List<SceneObject?> modeName = new();

    private static readonly UiColor Normal = new(255, 255, 255);
    private static readonly UiColor Chosen = new(255, 0, 0);

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        FillObjectivesFromCatalog();
        setRewardedButton();
        levelseltut?.SetActive(!World.Store.IsOne(ProgressKeys.TutDone));
        for (int i = 0; i < levels.Count; i++) Child(levels[i], HighlightChild)?.SetActive(false);
    }

    protected override void OnStart()
    {
        setLevelObjective();
        for (int i = 0; i < modeName.Count; i++) modeName[i]?.SetActive(false);
        int offset = World.Store.Get(ProgressKeys.Mode);
        int title = offset switch { 0 => 0, 16 => 1, 8 => 2, _ => -1 };
        if ((uint)title < (uint)modeName.Count) modeName[title]?.SetActive(true);
    }

    // A video watched elsewhere may open a level while the list is up.
    protected override void OnFrame() => setRewardedButton();

    public void btnSelectLevel(int levelNum)
    {
        mlevelNum = levelNum;
        Preferences.Instance.Level = levelNum + World.Store.Get(ProgressKeys.Mode);
        for (int i = 0; i < levels.Count; i++) Child(levels[i], HighlightChild)?.SetActive(false);
        if ((uint)(levelNum - 1) < (uint)levels.Count) Child(levels[levelNum - 1], HighlightChild)?.SetActive(true);
        startmission?.SetActive(true);
        MainMenuUI.instance?.clicksSound();
        changeLevelTextColor(levelNum);
    }

    public void playbutton()
    {
        StartSequence(LoadMission());
        MainMenuUI.instance?.playclickSound();
        World.Store.Set(ProgressKeys.TutDone, 1);
        if (RemoteFlagsInitializer.instance?.GetBool(RemoteFlagKeys.SelectLevelInterstitial) == true)
            AdsManager.Instance?.ShowInterstialAds();
        int offset = World.Store.Get(ProgressKeys.Mode);
        int level = World.Store.Get(ProgressKeys.Level);
        World.Analytics.LogEvent(string.Create(CultureInfo.InvariantCulture, $"mode_no{offset}_level_no_{level}_select"));
    }

    /// <summary>The video for the first locked level was watched to the end.</summary>
    public void unlockLevl()
    {
        int offset = World.Store.Get(ProgressKeys.Mode);
        World.Store.Set(ProgressKeys.LevelUnlocked(offset + levelToUnlock + 1), 1);
        setRewardedButton();
    }

    /// <summary>
    /// Puts the video offer on the first locked level, unless the mode's end has been played or
    /// that level is the mode's last; opens the next mode once six levels are open.
    /// </summary>
    public void setRewardedButton()
    {
        var store = World.Store;
        int offset = store.Get(ProgressKeys.Mode);
        for (int i = 1; i <= levels.Count; i++)
        {
            if (store.IsOne(ProgressKeys.LevelUnlocked(offset + i))) continue;
            levelToUnlock = i - 1;
            break;
        }

        bool offered = false;
        if (levelToUnlock != 0)
        {
            var anchor = (uint)levelToUnlock < (uint)levels.Count ? Child(levels[levelToUnlock], RewardAnchorChild) : null;
            if (rewardedButton != null && anchor != null && rewardedButton.Parent != anchor)
            {
                rewardedButton.SetParent(anchor, worldPositionStays: false);
                rewardedButton.Transform.LocalPosition = Vector3.Zero;
            }
            offered = !ModeEndReached(offset, store.Get(ProgressKeys.Level));
        }
        if (levelToUnlock + 1 >= levels.Count) offered = false;
        if (rewardedButton != null && rewardedButton.ActiveSelf != offered) rewardedButton.SetActive(offered);

        if (offset == 16 && levelToUnlock >= 6) SetOnce(ProgressKeys.ModeUnlocked(2));
        if (offset == 0 && levelToUnlock >= 6) SetOnce(ProgressKeys.ModeUnlocked(1));
    }

    /// <summary>Resets the objective panel and shows the three lines of the chosen level.</summary>
    public void setLevelObjective()
    {
        if (objectivePanel != null)
        {
            objectivePanel.SetActive(false);
            objectivePanel.SetActive(true);
        }
        SetLine(0, levelObj1);
        SetLine(1, levelObj2);
        SetLine(2, levelObj3);
    }

    public void changeLevelTextColor(int lvl)
    {
        for (int i = 0; i < levelText.Count; i++)
            if (levelText[i] is { } label) label.Color = Normal;
        if ((uint)lvl < (uint)levelText.Count && levelText[lvl] is { } chosen) chosen.Color = Chosen;
    }

    /// <summary>The scroll bar moved: show its position as a whole step 0 to 7.</summary>
    public void setLevlStExt()
    {
        if (sliderVal == null || bar == null) return;
        sliderVal.SetNumber((int)MathF.Round(bar.Value * 7f, MidpointRounding.AwayFromZero));
    }

    private static bool ModeEndReached(int offset, int level) => offset switch
    {
        0 => level >= 8,
        8 => level >= 16,
        16 => level >= 24,
        24 => level >= 32,
        _ => false,
    };

    private void SetOnce(IntKey key)
    {
        if (!World.Store.IsOne(key)) World.Store.Set(key, 1);
    }

    private void SetLine(int line, List<string> texts)
    {
        if ((uint)line >= (uint)levelObj.Count || levelObj[line] is not { } label) return;
        label.Text = (uint)mlevelNum < (uint)texts.Count ? texts[mlevelNum] : "";
    }

    private static SceneObject? Child(SceneObject? button, int index) =>
        button != null && (uint)index < (uint)button.Children.Count ? button.Children[index] : null;

    private IEnumerator<Wait> LoadMission()
    {
        yield return Wait.ForSeconds(LoadDelay);
        World.Scenes.LoadScene(GameManager.LoadingScene);
    }
}
