using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Scenes;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;
using Stormwing.Game.Mission.Demo;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission scene: its two controllers and statistics, every level's record with the flown
/// level's enemies, the eight aircraft to choose from, the flight camera, the environment rigs
/// and skies, the HUD and panels, the mission sounds, and the demo pilot when asked for.
/// </summary>
public sealed class AirjetGamePlayScene : ISceneBuilder
{
    public const string Name = "AirjetGamePlay";
    /// <summary>Where the fight is centred; enemy pilots keep within reach of it.</summary>
    public static readonly Vector3 BattleCentre = new(0f, 240f, 100f);
    /// <summary>Where a mission starts before the player has ever completed a level.</summary>
    public static readonly Vector3 TutorialSpawn = new(0f, 180f, -1200f);

    /// <summary>The player's launchers are the gun (0) and the missiles (1).</summary>
    private const int PlayerMissileIndex = 1;

    public string SceneName => Name;

    public void Build(GameWorld world, Scene scene)
    {
        var launch = MissionLaunch.Of(world);
        launch.ApplyLevelOnce();
        ProjectileTemplates.SeparateShellLayers(world.Physics);
        DataCollector.SeparateDataLayer(world.Physics);
        var levels = LevelCatalogLoader.Of(world);
        var aircraft = AircraftCatalog.Packaged(world.Log);
        launch.ChooseDemoAircraft(levels, aircraft, Flown(levels));

        // The controllers come first, so they start before the objects they set up.
        var mission = world.CreateObject("Mission");
        var level = mission.AddComponent<LevelManager>();
        var game = mission.AddComponent<GameManager>();
        var statistics = mission.AddComponent<Statistics>();
        mission.AddComponent<CombatWarmUp>();
        mission.AddComponent<MissionRunReportSource>(r => { r.levelManager = level; r.gameManager = game; });
        mission.AddComponent<PauseOnFocusLoss>(p => p.gameManager = game);
        level.gameManager = game;
        level.launchAircraft = launch.Aircraft;
        game.levelManager = level;

        var battle = CombatRig.AddBattleArea(world, BattleCentre);
        Levels(world, level, levels, aircraft, battle);
        Environments(world, level);
        var hud = MissionHud.Build(world, level, game, statistics);
        ThreatHud.Build(hud.Canvas.Rect, hud.FlightHud!, level, levels, Flown(levels), hud.KeepClear);
        MissionVolumes.Place(world, level.myLevels[Flown(levels) - 1], EnvironmentScene.BoundaryHalfSize);
        var flown = levels.ForLevel(Flown(levels))!;
        MissionPanels.Build(world, game, hud.Shortcuts, levels, flown);
        MissionObjectivesHud.Build(world, level, game, flown, hud.KeepClear);
        MissionAdsBuilder.Build(world, game);
        HudLayoutBuilder.Build(hud.Canvas, game);
        var flownRecord = levels.Records[Flown(levels) - 1];
        PlayerAircraft(world, level, aircraft, hud, flownRecord);
        Tutorial(world, level, levels, aircraft, hud);
        var camera = FlightCamera(world, hud);
        DataObjectiveHud.Build(level, game, level.myLevels[Flown(levels) - 1], flownRecord, camera.Object);
        MissionPostLooks.Place(level.Scene_Camera, camera, AllPlayerAircraft(level));
        Sounds(world, level, game);
        MissionSettingsBuilder.Build(world, level, game, levels);
        if (launch.Demo) world.CreateObject("Demo pilot").AddComponent<DemoPilot>(p => p.Idle = launch.Idle);
    }

    private static void Levels(GameWorld world, LevelManager level, LevelCatalog levels, AircraftCatalog aircraft, BattleCenter battle)
    {
        int flown = Flown(levels);
        var content = new LevelContent(world, aircraft, battle);
        foreach (var record in levels.Records) level.myLevels.Add(content.Record(record, withContent: record.Level == flown));
        var tutorial = world.CreateObject("tutorialSpawnPoint");
        tutorial.Transform.Position = TutorialSpawn;
        level.tutorialSpawnPoint = tutorial.Transform;
        level.instructionSprites.Add(Stormwing.Engine.UI.UiPictures.Helicopter);
        level.instructionSprites.Add(Stormwing.Engine.UI.UiPictures.Aircraft);
    }

    private static int Flown(LevelCatalog levels) => Math.Clamp(Preferences.Instance.Level, 1, levels.Count);

    /// <summary>One rig per environment holding its fill light, and the skies the level controller picks from.</summary>
    private static void Environments(GameWorld world, LevelManager level)
    {
        foreach (var look in EnvironmentLook.All)
        {
            level.skies.Add(look.Sky());
            var rig = world.CreateObject("Scene_Camera " + look.SceneName);
            rig.Transform.Rotation = Stormwing.Engine.Core.Transform.FromEuler(-look.SunAngles.X, look.SunAngles.Y + 180f, 0f);
            rig.AddComponent<DirectionalLight>(l => { l.Color = look.Sky().AmbientSky; l.Intensity = 0.2f; });
            rig.SetActive(false);
            level.Scene_Camera.Add(rig);
        }
    }

    /// <summary>
    /// How near the player's aircraft must pass a data object to take it. Far more than a pick-up's
    /// usual few metres: at flying speed nobody threads a 5 m sphere.
    /// </summary>
    public const float DataReach = 30f;

    private static void PlayerAircraft(GameWorld world, LevelManager level, AircraftCatalog aircraft, MissionHud.Parts hud, LevelRecord flown)
    {
        bool collects = flown.Has(LevelEnemyKind.Satellite);
        for (int i = 0; i < aircraft.Count; i++)
        {
            var jet = ArmedPlayer(world, aircraft.Get(i), "PlayerJet " + i, hud);
            if (collects) jet.AddComponent<DataCollector>(c => c.collectDistance = DataReach);
            level.PlayerJets.Add(jet);
        }
    }

    /// <summary>The first level's flight tutorial: its trainer, its checkpoint ring and its captions and highlights.</summary>
    private static void Tutorial(GameWorld world, LevelManager level, LevelCatalog levels, AircraftCatalog aircraft, MissionHud.Parts hud)
    {
        TutorialHud.Build(world, level, hud.Canvas);
        if (Flown(levels) != 1) return;
        var trainer = aircraft.Get(0);
        level.tutPlayer = ArmedPlayer(world, trainer, "tutPlayer", hud, trainer.Model with { BodyColor = TrainerWhite, AccentColor = TrainerOrange });
        level.level1checkPoint = MissionVolumes.Checkpoint(world);
    }

    private static readonly Rgba TrainerWhite = new(232, 232, 224), TrainerOrange = new(236, 112, 28);

    /// <summary>A player aircraft, hidden until the level controller picks it, with its weapons and damage model.</summary>
    private static SceneObject ArmedPlayer(GameWorld world, AircraftCatalogEntry entry, string name, MissionHud.Parts hud, AircraftCatalogModel? livery = null)
    {
        var jet = AircraftAssembler.BuildPlayer(world, entry, name, livery);
        jet.SetActive(false);
        // The missile is the selected weapon: "Fire1" launches it, "Fire4" always fires the gun.
        CombatRig.ArmPlayer(jet, entry, hud.HealthBar).CurrentWeapon = PlayerMissileIndex;
        AircraftAssembler.Place(jet, TutorialSpawn, Quaternion.Identity);
        return jet;
    }

    /// <summary>The hangar's aircraft and the tutorial's trainer, whose cockpits share the mission's look.</summary>
    private static IEnumerable<SceneObject> AllPlayerAircraft(LevelManager level) =>
        level.tutPlayer == null ? level.PlayerJets : level.PlayerJets.Append(level.tutPlayer);

    private static Camera FlightCamera(GameWorld world, MissionHud.Parts hud)
    {
        var view = world.CreateObject("Flight camera");
        view.Transform.Position = TutorialSpawn + new Vector3(0f, 6f, -30f);
        var camera = view.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.NearClip = 0.5f; c.FarClip = 9000f; c.CullingMask = ~(1u << AircraftModelBuilder.CockpitLayer); });
        view.AddComponent<AudioListener>();
        view.AddComponent<CameraShake>();
        view.AddComponent<FlightView>();
        view.AddComponent<SpeedCamera>();
        // The speed buttons switch the streaks; the setting switches their holder, so hidden stays hidden.
        var setting = view.CreateChild("Speed lines");
        var lines = SpeedLines.Build(setting);
        if (hud.Canvas.Object.GetComponentInChildren<raceManager>(includeInactive: true) is { } race) race.speedLines = lines;
        view.AddComponent<managelines>(m => m.speedLines = setting);
        world.CreateObject("ValueLerp").AddComponent<ValueLerp>();
        return camera;
    }

    private static void Sounds(GameWorld world, LevelManager level, GameManager game)
    {
        var sounds = world.CreateObject("Music");
        game.Music = sounds;
        game.bgmusic = sounds.AddComponent<AudioSource>(a => { a.Loop = true; a.Volume = 0.3f; a.PlayOnEnable = true; });
        game.completemusic = sounds.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipSynth.Coin); a.Volume = 0.8f; });
        game.failmusic = sounds.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipSynth.Explosion); a.Volume = 0.6f; });
        level.BossAlertSound = sounds.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipSynth.Alarm); a.Volume = 0.8f; });
    }
}
