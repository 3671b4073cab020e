using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame time, for tests, benchmarks and --headless.
/// The calendar clock stands still unless moved.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public static readonly DateTime DefaultStartDate = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, Log? log = null)
        : this(new WorldOptions { Seed = seed, Log = log }, frameTime) { }

    /// <summary>A host over a world made from these options; the calendar clock is always the host's own.</summary>
    public HeadlessHost(WorldOptions options, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Clock = new ManualClock(DefaultStartDate);
        World = new GameWorld(new WorldOptions
        {
            Seed = options.Seed, Clock = Clock, Log = options.Log, Store = options.Store,
            Analytics = options.Analytics, RemoteFlags = options.RemoteFlags,
        });
        Input = new ScriptedInputSource("test");
        World.Input.AddSource(Input);
        Attach();
    }

    /// <summary>What a test presses: named axes and buttons, keys, pointer and touches.</summary>
    public ScriptedInputSource Input { get; }

    public GameWorld World { get; }
    public ManualClock Clock { get; }
    public float FrameTime { get; set; }
    public Log Log => World.Log;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps frames until this much real (host) time has passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the time runs out; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Loads a scene and steps the one frame at whose end it is built.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        Step();
    }

    partial void Attach();

    public void Dispose() => World.Dispose();
}
