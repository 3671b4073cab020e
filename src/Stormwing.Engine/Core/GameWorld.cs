using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Input;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.Services;
using Stormwing.Engine.Store;

namespace Stormwing.Engine.Core;

/// <summary>
/// One running game: its objects, scenes, time, physics, randomness and log, stepped frame by
/// frame by a host (the window loop or the headless host).
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    [ThreadStatic] private static GameWorld? _current;
    private int _nextObjectId;
    private readonly List<(SceneObject Obj, double At)> _pendingDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly List<Component> _destroyingComponents = new(16);
    private bool _quitting;

    public GameWorld(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Clock = options.Clock ?? SystemClock.Instance;
        Random = new GameRandom(options.Seed);
        Time = new GameTime();
        Tags = new TagIndex();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Store = options.Store ?? KeyValueStore.InMemory(Log);
        Analytics = options.Analytics ?? NullAnalytics.Instance;
        RemoteFlags = options.RemoteFlags ?? new ScriptedRemoteFlags();
        MakeCurrent();
    }

    /// <summary>The world running on this thread, for the few process-wide facades.</summary>
    public static GameWorld Current => _current ?? throw new InvalidOperationException("No game world is running on this thread.");
    public static GameWorld? CurrentOrNull => _current;
    public void MakeCurrent() => _current = this;

    public Log Log { get; }
    public IClock Clock { get; set; }
    public GameRandom Random { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputLayer Input { get; } = new();

    /// <summary>The saved progress store; flushed by the game's explicit saves and on quit.</summary>
    public KeyValueStore Store { get; }
    public IAnalytics Analytics { get; }
    public IRemoteFlagsService RemoteFlags { get; }
    internal TagIndex Tags { get; }
    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Called between the frame's updates and its end, where the backend draws.</summary>
    public event Action? Render;

    /// <summary>Raised once when the game asks to quit.</summary>
    public event Action? QuitRequested;
    public bool QuitWasRequested { get; private set; }

    public int FrameListenerCount => Lifecycle.FrameListenerCount;
    public int RunningSequenceCount => Sequences.RunningCount;
    public int PendingCallCount => DelayedCalls.PendingCount;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>Bumped whenever an object changes parent or place among its siblings.</summary>
    public int HierarchyVersion { get; internal set; }

    public SceneObject CreateObject(string name) => CreateObject(name, Scenes.Building ?? Scenes.ActiveScene);

    public SceneObject CreateObject(string name, Scene scene)
    {
        var obj = new SceneObject(this, name, scene) { AwakeningDeferred = Scenes.Building == scene };
        scene.AddRoot(obj);
        return obj;
    }

    /// <summary>Builds a copy of a template; its components wake once it is fully assembled and placed.</summary>
    public SceneObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.Building ?? Scenes.ActiveScene;
        var obj = new SceneObject(this, template.Name, scene) { AwakeningDeferred = true };
        scene.AddRoot(obj);
        template.Build(obj);
        MarkDeferred(obj);
        if (parent != null) obj.SetParent(parent, worldPositionStays: false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        if (Scenes.Building != scene) Lifecycle.Awaken(obj);
        return obj;
    }

    private static void MarkDeferred(SceneObject obj)
    {
        obj.AwakeningDeferred = true;
        foreach (var c in obj.ChildList) MarkDeferred(c);
    }

    /// <summary>
    /// Runs OnCreate now for the components of a switched-off object and its switched-on
    /// children, so switching it on later only enables and starts them. A prepared component
    /// is still created once.
    /// </summary>
    public void Prepare(SceneObject obj) => Lifecycle.Prepare(obj);

    /// <summary>Destroys an object (and its children) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued && delaySeconds > 0f) return;
        if (delaySeconds <= 0f) obj.DestroyQueued = true;
        _pendingDestroys.Add((obj, Time.GameSeconds + Math.Max(0f, delaySeconds)));
    }

    /// <summary>
    /// Makes room for this many destroys queued in one frame (a mission that clears the other
    /// levels' content as its own comes into play), so queueing them builds nothing.
    /// </summary>
    public void ReserveDestroys(int count) => _pendingDestroys.EnsureCapacity(_pendingDestroys.Count + count);

    public void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed) _pendingComponentDestroys.Add(component);
    }

    /// <summary>Keeps an object (its root) alive across scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene.IsPersistent) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Scenes.Persistent);
        Scenes.Persistent.AddRoot(root);
    }

    public void RequestQuit()
    {
        if (QuitWasRequested) return;
        QuitWasRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Runs one whole frame.</summary>
    public void Step(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        Render?.Invoke();
        EndFrame();
    }

    /// <summary>Everything of a frame before drawing: input, physics, starts, frame hooks, sequences, late hooks.</summary>
    public void Update(float realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        BeforeInput?.Invoke();
        Input.BeginFrame();
        RaiseAfterInput();
        RunPhysicsSteps();
        Lifecycle.RunStarts();
        Lifecycle.RunFrame();
        Sequences.RunDue();
        DelayedCalls.RunDue();
        Lifecycle.RunLateFrame();
        Store.RetryFailedSave(Time.RealSeconds);
    }

    /// <summary>Raised at the very start of a frame, before input is read (the backend polls devices here).</summary>
    public event Action? BeforeInput;

    internal void RunPhysicsSteps()
    {
        int steps = 0;
        float step = Time.PhysicsStep;
        while (Time.PhysicsAccumulator >= step - 1e-7)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame) { Time.PhysicsAccumulator = 0; break; }
            Time.PhysicsAccumulator -= step;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Physics.Step(step);
            }
            finally { Time.InPhysicsStep = false; }
            Time.AdvancePhysics();
            steps++;
        }
        if (Time.PhysicsAccumulator < 0) Time.PhysicsAccumulator = 0;
    }

    /// <summary>After drawing: end-of-frame waits, destruction, then pending scene loads.</summary>
    public void EndFrame()
    {
        Sequences.RunEndOfFrame();
        ApplyDestroys();
        Scenes.AdvanceBackground();
        Scenes.ApplyPending();
    }

    private void ApplyDestroys()
    {
        if (_pendingComponentDestroys.Count > 0)
        {
            // A copy kept for reuse: a destroy may queue others while these go.
            _destroyingComponents.AddRange(_pendingComponentDestroys);
            foreach (var c in _destroyingComponents) Lifecycle.DestroyComponentNow(c);
            _destroyingComponents.Clear();
            _pendingComponentDestroys.Clear();
        }
        if (_pendingDestroys.Count == 0) return;
        double now = Time.GameSeconds;
        for (int i = 0; i < _pendingDestroys.Count; i++)
        {
            var (obj, at) = _pendingDestroys[i];
            if (at > now && !obj.DestroyQueued) continue;
            _pendingDestroys.RemoveAt(i--);
            Lifecycle.DestroyTree(obj);
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.AllWithPersistent())
            foreach (var root in scene.Roots)
                if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.AllWithPersistent())
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    public SceneObject? FindWithTag(string tag) => Tags.First(tag);
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Tags.All(tag, list);
        return list;
    }

    /// <summary>Adds the active objects with this tag to <paramref name="into"/>, allocating nothing.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into) => Tags.All(tag, into);

    /// <summary>A root object by name in any loaded scene, or a path "Root/Child".</summary>
    public SceneObject? FindObject(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in Scenes.AllWithPersistent())
            foreach (var root in scene.Roots)
                if (root.Name == rootName && root.ActiveInHierarchy)
                    return slash < 0 ? root : root.Find(path[(slash + 1)..]);
        return null;
    }

    /// <summary>Tells every behaviour the application is quitting.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        foreach (var scene in Scenes.AllWithPersistent().ToArray())
            foreach (var root in scene.Roots.ToArray()) Lifecycle.Quit(root);
        Quitting?.Invoke();
    }

    /// <summary>Raised after every behaviour has heard OnQuit; owners save here.</summary>
    public event Action? Quitting;

    public void Dispose()
    {
        Quit();
        // Tear every object down, so behaviours hear OnDestroy and let go of their statics.
        foreach (var scene in Scenes.AllWithPersistent().ToArray())
            foreach (var root in scene.Roots.ToArray()) Lifecycle.DestroyTree(root);
        Store.Save();
        Physics.Dispose();
        if (_current == this) _current = null;
    }
}
