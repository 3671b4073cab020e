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
/// The real "HelicopterGame" scene on a headless world, with recorded analytics, scripted
/// remote flags, a recording link opener and, when asked, a recording ad facade. The store is
/// prepared before the scene is built; stand-ins answer the scenes the menu loads.
/// </summary>
internal sealed class MainMenuRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public MainMenuRig(Action<KeyValueStore>? prepare = null, bool ads = false, params string[] flagsOn)
    {
        FakeAdsManager.Uninstall();
        _host = new HeadlessHost(new WorldOptions
        {
            Analytics = Analytics,
            RemoteFlags = Flags,
        });
        foreach (var flag in flagsOn) Flags.Served[flag] = true;
        World.Feature<LinkOpener>().Opener = Links;
        World.Scenes.Register("Services", (world, _) =>
        {
            var services = world.CreateObject("Services");
            services.AddComponent<RemoteFlagsInitializer>();
            if (ads) Ads = services.AddComponent<FakeAdsManager>();
        });
        World.Scenes.Register(new MainMenuScene());
        World.Scenes.Register("Loading", (_, _) => { });
        World.Scenes.Register("LevelSelection", (_, _) => { });
        prepare?.Invoke(Store);
        World.Scenes.LoadScene("Services");
        Step(2);
        LoadMenu();
    }

    private readonly HeadlessHost _host;
    public GameWorld World => _host.World;
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedRemoteFlags Flags { get; } = new();
    public RecordingUrlOpener Links { get; } = new();
    public FakeAdsManager? Ads { get; private set; }
    public KeyValueStore Store => World.Store;
    public ManualClock Clock => _host.Clock;
    public UiSystem Ui => World.Feature<UiSystem>();
    public MainMenuUI Menu => MainMenuUI.instance ?? throw new InvalidOperationException("The menu has not started.");
    public jetsLockingUnlocking Hangar => Menu.JetSelection!.GetComponent<jetsLockingUnlocking>()!;

    public void LoadMenu()
    {
        World.Scenes.LoadScene(MainMenuScene.Name);
        Step(2);
    }

    /// <summary>Confirms the identity chooser and closes the daily reward, as a new player's first visit does.</summary>
    public void PassFirstVisit()
    {
        var chooser = Object("AwatarSelect");
        if (chooser.ActiveInHierarchy) Click("AwatarSelect/Box/Continue");
        var daily = Object("DailyReward");
        if (daily.ActiveInHierarchy) Click("DailyReward/Box/Close");
        Step();
    }

    public jetsLockingUnlocking OpenHangar()
    {
        Menu.PLayMode();
        Step(2);
        return Hangar;
    }

    public SceneObject Object(string path) =>
        World.FindObject("Menu canvas/" + path) ?? throw new InvalidOperationException($"'{path}' is not in the menu.");

    /// <summary>Clicks the centre of the object the way the mouse does; answers what took the click.</summary>
    public UiRect? Click(string path)
    {
        var hit = Ui.Click(Object(path).GetComponent<UiRect>()!);
        Step();
        return hit;
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public void RunFor(float seconds) => _host.RunFor(seconds);

    public void Dispose()
    {
        foreach (var scene in World.Scenes.LoadedScenes.ToArray()) World.Scenes.UnloadScene(scene.Name);
        Step();
        World.Dispose();
        FakeAdsManager.Uninstall();
        MainMenuUI.fromgamePlay = false;
    }
}

/// <summary>Records the addresses the menu hands out instead of opening them.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return true;
    }
}
