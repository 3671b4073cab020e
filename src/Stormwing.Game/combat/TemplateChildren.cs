using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// Children made while a template is being built: they are kept asleep until their root first
/// wakes, so their parts see the finished, placed object like the root's own parts do.
/// </summary>
public sealed class TemplateChildren : Behaviour
{
    private readonly List<SceneObject> _sleeping = new();

    /// <summary>A child of a template's root, to be filled with parts during the build.</summary>
    public static SceneObject Add(SceneObject root, string name)
    {
        var child = root.CreateChild(name);
        child.SetActive(false);
        var waker = root.GetComponent<TemplateChildren>() ?? root.AddComponent<TemplateChildren>();
        waker._sleeping.Add(child);
        return child;
    }

    protected override void OnCreate()
    {
        foreach (var child in _sleeping)
            if (!child.IsDestroyed) child.SetActive(true);
        _sleeping.Clear();
    }
}
