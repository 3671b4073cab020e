/*
 * Ties together an object's place in the scene tree, its components, its tag, layer and active
 * state. A parent keeps its children in a list, while an object without a parent sits in its
 * scene's root list; SetParent moves it between them and gives the whole subtree the new parent's
 * scene. Changes that matter outside are passed on to the world: tag changes to the tag index,
 * effective activity changes and new components to the lifecycle, and moves or reordering through
 * HierarchyVersion. Component searches go through GetComponent or GetComponents, which skip
 * destroyed components.
 */
using Stormwing.Engine.Scenes;

namespace Stormwing.Engine.Core;

/// <summary>A named thing in a scene: a transform, a place in the hierarchy, and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private bool _activeSelf = true;

    internal SceneObject(GameWorld world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public GameWorld World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public const int LayerCount = 32;
    private int _layer;

    /// <summary>The physics layer, 0 to 31; anything else is refused with a log line.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value < LayerCount) { _layer = value; return; }
            World.Log.Warning($"'{Name}': layer {value} is outside 0..{LayerCount - 1}; it stays on layer {_layer}.");
        }
    }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    internal List<SceneObject> ChildList => _children;

    /// <summary>Makes room for this many more children, so objects moved under it later (pooled effects) grow no list.</summary>
    public void ReserveChildren(int more) => _children.EnsureCapacity(_children.Count + Math.Max(0, more));
    internal List<Component> ComponentList => _components;

    public bool IsDestroyed { get; internal set; }
    /// <summary>Its tree is being torn down right now (its children hear OnDestroy before it does).</summary>
    public bool IsBeingDestroyed { get; internal set; }
    internal bool DestroyQueued;

    /// <summary>Set while a scene builder runs, so lifecycle starts only once the whole scene exists.</summary>
    internal bool AwakeningDeferred;

    public string Tag
    {
        get => _tag;
        set
        {
            // Null and empty become Untagged, and setting the current tag again returns early, so
            // Retag does not list the object twice.
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (value == _tag) return;
            World.Tags.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Recomputed on each read by walking up the parents, so one inactive or destroyed ancestor
    /// makes the whole subtree inactive.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // The effective state is compared before and after the flip. Under an inactive parent,
        // SetActive(true) sets the flag but both readings are false, so the lifecycle is not told.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.Lifecycle.HierarchyActivityChanged(this, nowActive);
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || parent == this) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact; a cycle would make the recursive walks endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        // World position and rotation must be read while the old parent is still in place. Scale
        // is not carried over: LocalScale is kept, so the world size can change under a scaled
        // parent.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) { parent._children.Add(this); SetSceneRecursive(parent.Scene); }
        else Scene.AddRoot(this);
        // The setters convert the saved world values to the new parent's space and bump Version;
        // the other branch leaves local values alone, so it calls Touch itself because the world
        // pose may have moved.
        if (worldPositionStays) { Transform.Position = position; Transform.Rotation = rotation; }
        else Transform.Touch();
        World.HierarchyVersion++;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.Lifecycle.HierarchyActivityChanged(this, nowActive);
    }

    /// <summary>The place among its siblings, which is also its drawing order in the UI.</summary>
    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : Scene.IndexOfRoot(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent._children : Scene.RootList;
        int current = list.IndexOf(this);
        // A detached object is in no list and is left alone; past this check the list has at least
        // one entry, so the clamp range is valid.
        if (current < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current) return;
        list.RemoveAt(current);
        // With the index clamped to Count - 1, inserting after the removal still fits: moving A to
        // 2 in A, B, C leaves B, C, then gives B, C, A.
        list.Insert(index, this);
        World.HierarchyVersion++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    public SceneObject CreateChild(string name)
    {
        var child = World.CreateObject(name, Scene);
        // A child made while its parent is still being assembled wakes with the parent.
        child.AwakeningDeferred |= AwakeningDeferred;
        // Runs after the flag is set, since joining an inactive parent already reports an activity
        // change to the lifecycle.
        child.SetParent(this, worldPositionStays: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before it is created.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        // The component is attached and listed before init runs, so init can use its object and
        // siblings; the lifecycle hears of it only afterwards, with the fields set.
        init?.Invoke(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fails fast, naming the object, when a required sibling is missing.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' needs a {typeof(T).Name}.");

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing, which lets CollectInChildren gather a whole subtree in one
        // list.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>This object first, then its children depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            // Only direct children are compared at each step, and the first of equal names is
            // taken without trying the others.
            foreach (var child in current._children) if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Takes the object out of its sibling list but leaves Parent set, so the former parent can
    /// still be read.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    public override string ToString() => Name;
}
