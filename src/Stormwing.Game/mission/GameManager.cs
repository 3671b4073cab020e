using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.Services;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>
/// The mission controller: starts the mission behind the objective panel with game time stopped,
/// serves the HUD and panel buttons, and ends the mission exactly once through
/// <see cref="GameOver"/> or <see cref="LevelComplete"/>, whichever comes first.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    public bool isOver;
    public bool isCompleted;
    /// <summary>The coins this level pays.</summary>
    public int score;
    public int CurrentLevel;
    public int currentLevelForRateUS;
    public string mode_name = "";
    public bool once;
    public int totalDataPoints;
    public int dataCollected;
    public bool Isflipon;
    public bool IsMissileOn;
    public int Bullets;

    public SceneObject? pnLevelComplete;
    public SceneObject? pnGamePlay;
    public SceneObject? pnGameOver;
    public SceneObject? pnPause;
    public SceneObject? pnTouchControls;
    public SceneObject? pnPleaseWait;
    public SceneObject? objective_panel;
    public SceneObject? minimap;
    public SceneObject? Ui_panel;
    public SceneObject? ui_panel_second;
    public SceneObject? loadingPanel;
    /// <summary>Shown by the level controller just before the completion.</summary>
    public SceneObject? compInstruction;
    public SceneObject? coinAttraction;
    public SceneObject? Music;
    public SceneObject? nextButton;
    public UiLabel? ShowScore;
    /// <summary>The level-complete panel's reward caption, coin and amount: shown only on a level that pays.</summary>
    public SceneObject? rewardRow;
    public AudioSource? bgmusic;
    public AudioSource? completemusic;
    public AudioSource? failmusic;
    public LevelManager? levelManager;
    public UiSlider? progressBar;

    /// <summary>Which end the mission reached first: won, lost, or neither yet.</summary>
    public bool HasWon { get; private set; }
    public bool HasLost { get; private set; }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        CurrentLevel = Preferences.Instance.Level;
        isOver = false;
        objective_panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    protected override void OnStart()
    {
        CacheCooldownIds();
        levelManager ??= World.FindFirst<LevelManager>();
        totalDataPoints = CountDataPoints();
        var record = RecordOf(CurrentLevel);
        score = record?.LevelReward ?? 0;
        pnPleaseWait?.SetActive(false);
        mode_name = World.Store.Get(ProgressKeys.ModeName);

        var analytics = World.Analytics;
        analytics.LogEvent(IAnalytics.EventLevelStart, new AnalyticsParameter(IAnalytics.ParameterLevel, CurrentLevel));
        analytics.LogEvent(MissionText.ModeLevel(World.Store, "_start"));
        once = true;
        ShowFlightHud();
        currentLevelForRateUS = CurrentLevel;
        analytics.LogEvent("gameplay_enter");
    }

    /// <summary>The objective panel's OK: game time runs; the argument names the remote flag of its ad.</summary>
    public void Objective_Ok(string rcAd)
    {
        Time.TimeScale = 1f;
        once = true;
        ShowFlightHud();
        objective_panel?.SetActive(false);
        if (MissionFlags.Read(World, rcAd)) AdsManager.Instance?.ShowInterstialStaticAds();
    }

    /// <summary>Defeat, once; a won mission cannot be lost.</summary>
    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        if (isCompleted) return;
        HasLost = true;
        StartSequence(DefeatSequence());
    }

    /// <summary>Victory, once; a lost mission cannot be won.</summary>
    public void LevelComplete()
    {
        if (isCompleted) return;
        isCompleted = true;
        if (isOver) return;
        HasWon = true;
        StartSequence(CompletionSequence());
    }

    /// <summary>A data object was collected: the progress bar moves one step.</summary>
    public void UpdateProgress()
    {
        dataCollected++;
        if (progressBar != null && totalDataPoints > 0) progressBar.Value = dataCollected / (float)totalDataPoints;
    }

    /// <summary>Shows the coin fly-in, then adds the coins once it ends (real time).</summary>
    public void coinAddWithAnimation(int coins) => StartSequence(CoinFlyIn(coins));

    private IEnumerator<Wait> CoinFlyIn(int coins)
    {
        coinAttraction?.SetActive(true);
        yield return Wait.ForRealSeconds(4f);
        coinAttraction?.SetActive(false);
        var store = World.Store;
        store.Set(ProgressKeys.Score, store.Get(ProgressKeys.Score) + coins);
        Statistics.instance?.CoinScore();
    }

    private IEnumerator<Wait> DefeatSequence()
    {
        if (LevelManager.Instance is { curLevel: 1, gameplay_canvas: { } canvas }) canvas.SortOrder = 2;
        yield return Wait.ForSeconds(2f);
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        if (bgmusic != null) bgmusic.Enabled = false;
        StartSequence(PlayAfter(failmusic, 1.5f));
        yield return Wait.ForSeconds(2f);
        var analytics = World.Analytics;
        analytics.LogEvent(IAnalytics.EventLevelEnd, new AnalyticsParameter(IAnalytics.ParameterLevel, CurrentLevel));
        analytics.LogEvent("level_failed_" + MissionText.Number(MissionText.StoredLevel(World.Store)));
        AdsManager.Instance?.ShowInterstialAds();
    }

    private static IEnumerator<Wait> PlayAfter(AudioSource? sound, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        sound?.Play();
    }

    private void ShowFlightHud()
    {
        minimap?.SetActive(true);
        Ui_panel?.SetActive(true);
        ui_panel_second?.SetActive(true);
    }

    /// <summary>
    /// The satellites of the flown level, each worth one data object. Its content is still switched
    /// off when the mission starts, so the inactive ones count too.
    /// </summary>
    private int CountDataPoints()
    {
        var content = RecordOf(CurrentLevel)?.LevelObject;
        return content == null ? 0 : content.GetComponentsInChildren<Combat.DamageSetallite>(includeInactive: true).Count;
    }

    private Level_Data? RecordOf(int level)
    {
        var levels = levelManager?.myLevels;
        return levels != null && level >= 1 && level <= levels.Count ? levels[level - 1] : null;
    }
}
