using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Services;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Ads;

namespace Stormwing.Game.Tests.Menus;

/// <summary>
/// The mode and level panels as their builders make them, on one canvas of a test scene, with
/// recorded analytics, scripted remote flags and, when asked, a recording ad facade. The store
/// is prepared before the scene is built; stand-ins answer the scenes the panels load.
/// </summary>
internal sealed class MenuPanelsRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const string SceneName = "Panels";

    public MenuPanelsRig(Action<KeyValueStore>? prepare = null, bool ads = false, params string[] flagsOn)
    {
        FakeAdsManager.Uninstall();
        _host = new HeadlessHost(new WorldOptions
        {
            Analytics = Analytics,
            RemoteFlags = Flags,
        });
        foreach (var flag in flagsOn) Flags.Served[flag] = true;
        World.Scenes.Register(SceneName, (world, _) =>
        {
            var canvas = UiBuilder.Canvas(world, "Menu canvas");
            LevelPanel = LevelPanelBuilder.Build(world, canvas.Rect);
            ModePanel = ModePanelBuilder.Build(world, canvas.Rect, LevelPanel);
            world.CreateObject("Remote flags").AddComponent<RemoteFlagsInitializer>();
            if (ads) Ads = world.CreateObject("Ads").AddComponent<FakeAdsManager>();
        });
        World.Scenes.Register("Loading", (_, _) => { });
        World.Scenes.Register("HelicopterGame", (_, _) => { });
        World.Scenes.Register(new LevelSelectionScene());
        prepare?.Invoke(Store);
        World.Scenes.LoadScene(SceneName);
        Step(2);   // built, and the remote flags fetched
    }

    private readonly HeadlessHost _host;
    public GameWorld World => _host.World;
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedRemoteFlags Flags { get; } = new();
    public FakeAdsManager? Ads { get; private set; }
    public KeyValueStore Store => World.Store;
    public SceneObject ModePanel { get; private set; } = null!;
    public SceneObject LevelPanel { get; private set; } = null!;
    public UiSystem Ui => World.Feature<UiSystem>();

    public modeSelection Modes => ModePanel.GetComponent<modeSelection>()!;
    public myLevelsSelection Levels => LevelPanel.GetComponent<myLevelsSelection>()!;

    /// <summary>Shows the mode panel and lets it run its first frame.</summary>
    public modeSelection OpenModes()
    {
        ModePanel.SetActive(true);
        Step();
        return Modes;
    }

    /// <summary>Shows the level panel (after the mode panel, as the menu does) and lets it run.</summary>
    public myLevelsSelection OpenLevels()
    {
        LevelPanel.SetActive(true);
        Step();
        return Levels;
    }

    public void Reopen(SceneObject panel)
    {
        panel.SetActive(false);
        panel.SetActive(true);
        Step();
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public void RunFor(float seconds) => _host.RunFor(seconds);

    /// <summary>Clicks the centre of the object's rectangle the way the mouse does; answers what took the click.</summary>
    public UiRect? Click(SceneObject target) => Ui.Click(target.GetComponent<UiRect>()!);

    public static SceneObject Find(SceneObject root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"'{path}' is not under '{root.Name}'.");

    public void Dispose()
    {
        foreach (var scene in World.Scenes.LoadedScenes.ToArray()) World.Scenes.UnloadScene(scene.Name);
        Step();
        World.Dispose();
        FakeAdsManager.Uninstall();
    }
}
