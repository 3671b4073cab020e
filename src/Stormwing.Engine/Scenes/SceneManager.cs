/*
 * Collects scene requests and carries them out later in ApplyPending. Direct loads and unloads
 * wait as queued names, while background loads wait as operations whose progress AdvanceBackground
 * raises to the hold point. ApplyPending takes ready background loads first, then unloads, then
 * direct loads. A load goes through Build, which unloads the listed scenes if it replaces them,
 * runs the registered builder, awakens the new roots and raises SceneLoaded. The persistent scene
 * is kept out of the loaded list, so a replacing load leaves it alone.
 */
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Scenes;

/// <summary>Loads scenes by their literal names: at the end of the frame, additively, or in the background.</summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const string PlaceholderName = "Untitled";

    private readonly GameWorld _world;
    private readonly Dictionary<string, ISceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, bool Additive)> _pendingLoads = new();
    private readonly List<SceneLoadOperation> _background = new();
    private readonly List<string> _pendingUnloads = new();

    /// <summary>How much background progress a frame adds, so a load takes a few frames like a real one.</summary>
    public float BackgroundProgressPerFrame { get; set; } = 0.3f;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Persistent = new Scene(PersistentSceneName, persistent: true);
        ActiveScene = new Scene(PlaceholderName);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene whose builder is running, where new objects go.</summary>
    internal Scene? Building { get; private set; }

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// Names match by ordinal, case-sensitive comparison, and registering a name again replaces its
    /// earlier builder.
    /// </summary>
    public void Register(ISceneBuilder builder) => _builders[builder.SceneName] = builder;
    public void Register(string name, Action<GameWorld, Scene> build) => Register(new DelegateBuilder(name, build));
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public bool IsLoaded(string name) => GetLoaded(name) != null;

    /// <summary>Replaces every loaded scene with this one at the end of the frame.</summary>
    public void LoadScene(string name) => Queue(name, additive: false);

    /// <summary>Adds this scene beside those loaded, at the end of the frame.</summary>
    public void LoadSceneAdditive(string name) => Queue(name, additive: true);

    public SceneLoadOperation? LoadSceneAsync(string name, bool additive = false)
    {
        if (!CheckKnown(name)) return null;
        var op = new SceneLoadOperation(name, additive);
        _background.Add(op);
        return op;
    }

    /// <summary>
    /// The name isn't checked here: if no scene of that name is loaded when ApplyPending reaches
    /// it, the request does nothing.
    /// </summary>
    public void UnloadScene(string name) => _pendingUnloads.Add(name);

    private void Queue(string name, bool additive)
    {
        if (CheckKnown(name)) _pendingLoads.Add((name, additive));
    }

    private bool CheckKnown(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        _world.Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
        return false;
    }

    /// <summary>Moves background loads along; called once per frame.</summary>
    internal void AdvanceBackground()
    {
        // At the default 0.3 a frame, progress goes 0.3, 0.6, 0.9, so a load is ready after three
        // calls; the Min keeps a larger step from passing the hold point.
        foreach (var op in _background)
            if (op.Progress < SceneLoadOperation.HeldProgress)
                op.Progress = MathF.Min(SceneLoadOperation.HeldProgress, op.Progress + BackgroundProgressPerFrame);
    }

    /// <summary>Carries out the loads and unloads asked for during the frame.</summary>
    internal void ApplyPending()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.Progress < SceneLoadOperation.HeldProgress || !op.AllowSceneActivation) continue;
            _background.RemoveAt(i--);
            // Built before Complete, so a Completed handler already finds the scene loaded.
            Build(op.SceneName, op.Additive);
            op.Complete();
        }
        if (_pendingUnloads.Count > 0)
        {
            // The queue is copied and emptied first, so an unload requested by a SceneUnloaded
            // handler waits for the next pass instead of changing the list being walked.
            var unloads = _pendingUnloads.ToArray();
            _pendingUnloads.Clear();
            foreach (var name in unloads) if (GetLoaded(name) is { } s) Unload(s);
        }
        // Requests run in the order made, and one queued by a builder or handler meanwhile runs in
        // this same loop. Replacing with A and then adding B leaves both; adding B and then
        // replacing with A leaves only A.
        while (_pendingLoads.Count > 0)
        {
            var (name, additive) = _pendingLoads[0];
            _pendingLoads.RemoveAt(0);
            Build(name, additive);
        }
    }

    private void Build(string name, bool additive)
    {
        if (!additive)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
            _background.RemoveAll(static op => op.Additive);
        }
        var scene = new Scene(name);
        _loaded.Add(scene);
        // An additive load becomes active only while the active scene is the empty placeholder;
        // otherwise the active scene stays as it was.
        if (!additive || (ActiveScene.Name == PlaceholderName && ActiveScene.Roots.Count == 0)) ActiveScene = scene;
        Building = scene;
        // An exception from the builder is logged and goes no further: roots added before it are
        // still awakened and SceneLoaded is still raised.
        try { _builders[name].Build(_world, scene); }
        catch (Exception e) { _world.Log.Error($"Scene '{name}' failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        finally { Building = null; }
        foreach (var root in scene.Roots.ToArray()) _world.Lifecycle.Awaken(root);
        _world.Log.Info($"Scene '{name}' loaded{(additive ? " additively" : "")}.");
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) _world.Lifecycle.DestroyTree(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // The latest loaded of the remaining scenes takes over; with none left, a new placeholder
        // that isn't in the loaded list keeps ActiveScene from being null.
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : new Scene(PlaceholderName) { IsLoaded = false };
        SceneUnloaded?.Invoke(scene);
    }

    internal IEnumerable<Scene> AllWithPersistent()
    {
        yield return Persistent;
        foreach (var s in _loaded) yield return s;
    }

    private sealed class DelegateBuilder(string name, Action<GameWorld, Scene> build) : ISceneBuilder
    {
        public string SceneName => name;
        public void Build(GameWorld world, Scene scene) => build(world, scene);
    }
}
