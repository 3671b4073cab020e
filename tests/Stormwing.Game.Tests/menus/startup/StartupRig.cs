using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Services;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Ads;

namespace Stormwing.Game.Tests.Menus;

/// <summary>
/// The start-up scenes on a headless world with recorded analytics and scripted remote flags;
/// the main menu and the mission are empty stand-ins, so only the hand-overs are under test.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public StartupRig(KeyValueStore? store = null, bool noAds = false, Action<KeyValueStore>? prepare = null)
    {
        FakeAdsManager.Uninstall();
        _host = new HeadlessHost(new WorldOptions
        {
            Analytics = Analytics,
            RemoteFlags = Flags,
            Store = store,
        });
        World.Feature<LaunchSettings>().NoAds = noAds;
        foreach (var builder in StartupSceneSet.All) World.Scenes.Register(builder);
        World.Scenes.Register(StartupScenes.MainMenu, (_, _) => { });
        World.Scenes.Register(StartupScenes.Mission, (_, _) => { });
        prepare?.Invoke(World.Store);
    }

    private readonly HeadlessHost _host;
    public GameWorld World => _host.World;
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedRemoteFlags Flags { get; } = new();
    public ScriptedInputSource Input => _host.Input;
    public KeyValueStore Store => World.Store;
    public string Active => World.Scenes.ActiveScene.Name;
    public UiSystem Ui => World.Feature<UiSystem>();

    /// <summary>Builds the scene at the end of one frame and runs its first frame.</summary>
    public void Load(string scene)
    {
        World.Scenes.LoadScene(scene);
        Step(2);
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs until the scene is active; answers the game seconds it took.</summary>
    public float RunUntilScene(string scene, float maxSeconds)
    {
        double start = World.Time.GameSeconds;
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames && Active != scene; i++) World.Step(FrameTime);
        Assert.Equal(scene, Active);
        float took = (float)(World.Time.GameSeconds - start);
        // One more frame, so the new scene's behaviours have run once.
        Step();
        return took;
    }

    public SceneObject Find(string path) => World.FindObject(path) ?? throw new Xunit.Sdk.XunitException($"no object at {path}");

    /// <summary>Presses a button through the same hit test a mouse click takes.</summary>
    public void Click(SceneObject button)
    {
        var control = button.GetComponent<UiButton>()!;
        Assert.NotNull(Ui.Click(control.Rect));
    }

    public void Dispose()
    {
        foreach (var scene in World.Scenes.LoadedScenes.ToArray()) World.Scenes.UnloadScene(scene.Name);
        Step();
        World.Dispose();
        FakeAdsManager.Uninstall();
        RemoteFlagsInitializer.instance = null;
    }
}
