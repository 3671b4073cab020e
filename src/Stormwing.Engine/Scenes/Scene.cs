/*
 * Keeps a scene's name, its loaded flag and the list of its root objects. Adding or removing a
 * root here only edits that list; SceneManager awakens and destroys the objects and clears
 * IsLoaded when it unloads the scene.
 */
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Scenes;

/// <summary>A loaded scene: the root objects built by one scene builder.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;
    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);
    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => Name;
}
