using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>
/// The mission scene's level controller: picks and places the aircraft, switches on the level's
/// environment and content, brings up the HUD, and hands over to the mission controller once
/// the kill target is reached.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    /// <summary>The environment scenes by environment number.</summary>
    public static readonly string[] EnvironmentScenes = { "sea", "green", "desert", "Snow" };

    public static LevelManager? Instance;

    /// <summary>The mission is finished; enemies stop and defeat paths stay quiet while it is set.</summary>
    public static bool isComp;

    public int curLevel;
    public int setLevel;
    public bool isSetLevel;
    public int totalKills;
    public bool secondaryEnemiesEnabled;
    public int jetno;
    public bool respawnPlayer = true;
    public bool respawned;

    public SceneObject? Player;
    /// <summary>The flown aircraft's flight model.</summary>
    public FlightSystem? FlightSystem;

    public List<Level_Data> myLevels = new();
    public List<SceneObject> PlayerJets = new();
    /// <summary>The sky, fog and ambient light of each environment.</summary>
    public List<RenderEnvironment> skies = new();
    /// <summary>One environment rig per environment number; only the level's is active.</summary>
    public List<SceneObject> Scene_Camera = new();

    public UiLabel? LevelNoText;
    public UiLabel? enemyCounter;
    public SceneObject? BossAlertPanel;
    public AudioSource? BossAlertSound;
    public SceneObject? bossHealthbar;
    public UiImage? FillBar;
    public SceneObject? objecivePanel;
    public UiLabel? objecivePanelText;
    public SceneObject? gameplayPanel;
    public SceneObject? gameplayButtons;
    public UiButton? pauseButton;
    public UiButton? camButton;
    public UiImage? instruction;
    /// <summary>The first for the level-one tutorial, the second for every other level.</summary>
    public List<string> instructionSprites = new();
    public Canvas? gameplay_canvas;
    public GameManager? gameManager;
    /// <summary>The aircraft the command line asked for: flown this run and never stored.</summary>
    public int? launchAircraft;

    private Level_Data? _record;
    private Sequence? _levelTask, _bossAlertSound;
    private int _fire1;

    /// <summary>The record of the level being flown.</summary>
    public Level_Data? CurrentRecord => _record;

    protected override void OnCreate()
    {
        Instance = this;
        isComp = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => AdsManager.Instance?.TopAdeptiveBanner();

    protected override void OnStart()
    {
        _fire1 = World.Input.RegisterButton(InputNames.Fire1);
        int stored = Preferences.Instance.Level;
        curLevel = stored;
        LevelNoText?.SetNumber(stored);
        if (isSetLevel) curLevel = setLevel;
        if (myLevels.Count == 0)
        {
            World.Log.Error($"{this}: the mission scene has no level records; nothing to set up.");
            return;
        }
        curLevel = CheckedLevel(curLevel);
        _record = myLevels[curLevel - 1];

        jetno = ChooseAircraft();
        Player = PlayerJets.Count > jetno ? PlayerJets[jetno] : null;
        enemyCounter?.SetNumber(_record.totalEnimies);
        FlightSystem = Player?.GetComponentInChildren<FlightSystem>(includeInactive: true);

        EnablePlayer();
        SelectEnvironment();
        PrepareHud();
        PrepareLaterSequences();
        if (!KeepsOtherLevels(curLevel)) World.ReserveDestroys(myLevels.Count);
        StartSequence(LevelActivation());
        StartSequence(HudSequence());
        if (_record.isBossLevel) StartSequence(BossAlert());
    }

    protected override void OnFrame()
    {
        if (_record == null) return;
        if (curLevel == 1 && World.Input.GetButton(_fire1)) endTut();
        if (totalKills < _record.totalEnimies)
        {
            isComp = false;
        }
        else if (!isComp)
        {
            isComp = true;
            StartSequence(CompletionHandOver());
        }
    }

    /// <summary>Sets the boss bar's fill: 0 empty, 1 full.</summary>
    public void BossHealthDamage(float DamageValue)
    {
        if (FillBar != null) FillBar.FillAmount = DamageValue;
    }

    /// <summary>Releases the second wave, once.</summary>
    public void enableSecondaryEnemies()
    {
        if (secondaryEnemiesEnabled || _record == null) return;
        if (objecivePanelText != null) objecivePanelText.Text = _record.secondaryObjectives;
        objecivePanel?.SetActive(true);
        _record.secondaryEnemiesObject?.SetActive(true);
        secondaryEnemiesEnabled = true;
    }

    /// <summary>Loads a scene beside the mission, in the background.</summary>
    public void LoadScene(string sceneName) => StartSequence(BackgroundLoad(sceneName));

    /// <summary>A stored or overridden level outside the catalogue is a set-up fault: say so and fly the nearest one.</summary>
    private int CheckedLevel(int level)
    {
        if (level >= 1 && level <= myLevels.Count) return level;
        int used = Math.Clamp(level, 1, myLevels.Count);
        World.Log.Error($"{this}: level {level} is not in the catalogue of {myLevels.Count} levels; flying level {used}.");
        return used;
    }

    private int ChooseAircraft()
    {
        var prefs = Preferences.Instance;
        int index;
        if (launchAircraft is { } asked) index = asked;
        else if (curLevel == 7) { index = 2; prefs.SetCurrentPlayer(index); }
        else if (curLevel == 3) { index = 1; prefs.SetCurrentPlayer(index); }
        else index = prefs.GetCurrentPlayer();
        if (index >= 0 && index < PlayerJets.Count) return index;
        World.Log.Error($"{this}: the stored aircraft {index} is not in the scene's {PlayerJets.Count} aircraft; flying aircraft 0.");
        return 0;
    }

    private void EnablePlayer()
    {
        for (int i = 0; i < PlayerJets.Count; i++)
        {
            if (i == jetno) PlayerJets[i].SetActive(true);
            else World.Destroy(PlayerJets[i]);
        }
        if (Player == null || !respawnPlayer) return;
        var spawn = World.Store.IsOne(ProgressKeys.CompleteTutDone) ? _record!.SpawnPoint : tutorialSpawnPoint;
        if (spawn != null) AircraftAssembler.Place(Player, spawn.Position, spawn.Rotation);
    }

    /// <summary>What the HUD and boss sequences start seconds into the fight is made behind the briefing.</summary>
    private void PrepareLaterSequences()
    {
        _levelTask = PrepareSequence(LevelTask());
        if (_record!.isBossLevel) _bossAlertSound = PrepareSequence(PlayLater(BossAlertSound, 1f));
    }

    /// <summary>The HUD that comes up 3.5 s in is set up behind the briefing, not in the frame it shows.</summary>
    private void PrepareHud()
    {
        if (gameplayButtons != null) World.Prepare(gameplayButtons);
        if (gameplayPanel != null) World.Prepare(gameplayPanel);
    }

    private void SelectEnvironment()
    {
        foreach (var rig in Scene_Camera) rig.SetActive(false);
        int env = _record!.envNum;
        if (env >= 0 && env < skies.Count) RenderRegistry.Of(World).Environment = skies[env];
        if (env >= 0 && env < Scene_Camera.Count) Scene_Camera[env].SetActive(true);
        if (env >= 0 && env < EnvironmentScenes.Length) LoadScene(EnvironmentScenes[env]);
    }

}
