using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Services;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;

namespace Stormwing.Game.Tests.Mission;

/// <summary>
/// The mission scene stepped headless at a fixed frame time, like the headless host, on a world
/// that records its analytics and serves scripted remote flags. The store is prepared before
/// the scene is built.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public MissionRig(int level = 2, Action<KeyValueStore>? prepare = null, bool demo = false, int seed = 1, string? levelsFile = null)
    {
        _host = new HeadlessHost(new WorldOptions
        {
            Seed = seed,
            Analytics = Analytics,
            RemoteFlags = Flags,
        });
        World.Feature<LaunchSettings>().Demo = demo;
        World.Feature<LaunchSettings>().LevelsFile = levelsFile;
        GameScenes.RegisterAll(World);
        Store.Set(ProgressKeys.Level, level);
        prepare?.Invoke(Store);
    }

    private readonly HeadlessHost _host;
    public GameWorld World => _host.World;
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedRemoteFlags Flags { get; } = new();
    public ScriptedInputSource Input => _host.Input;
    public KeyValueStore Store => World.Store;
    public LevelManager Level => LevelManager.Instance!;
    public GameManager Game => GameManager.instance!;

    /// <summary>Builds the mission scene and runs its first frame.</summary>
    public MissionRig Start()
    {
        World.Scenes.LoadScene(AirjetGamePlayScene.Name);
        Step(2);
        return this;
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public void RunFor(float seconds) => _host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => _host.RunUntil(condition, maxSeconds);

    /// <summary>Waits (real time) for the briefing to finish typing, then presses its OK as a click would.</summary>
    public void ConfirmObjective()
    {
        var ok = Button(Game.objective_panel!, "Box/OK");
        Assert.True(RunUntil(() => ok.Interactable, 10f), "the briefing's OK never became ready");
        Click(ok);
    }

    public static UiButton Button(SceneObject panel, string path) => panel.Find(path)!.GetComponent<UiButton>()!;

    public void Click(UiButton button) => Assert.NotNull(World.Feature<UiSystem>().Click(button.Rect));

    /// <summary>Unloads the scenes first, so every behaviour hears its destruction and lets go of its statics.</summary>
    public void Dispose()
    {
        foreach (var scene in World.Scenes.LoadedScenes.ToArray()) World.Scenes.UnloadScene(scene.Name);
        Step();
        World.Dispose();
    }
}
