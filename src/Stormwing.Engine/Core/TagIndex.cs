/*
 * Maps each tag to the objects carrying it, in the order they were tagged. The Tag setter calls
 * Retag to move an object between lists; untagged objects are not stored, so looking up Untagged
 * finds nothing, and both lookups skip inactive objects.
 */
namespace Stormwing.Engine.Core;

/// <summary>Objects by tag, kept up to date as tags change, so tag lookups never scan the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Retag(SceneObject obj, string oldTag, string newTag)
    {
        if (oldTag != SceneObject.Untagged && _byTag.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (newTag == SceneObject.Untagged) return;
        if (!_byTag.TryGetValue(newTag, out var list)) _byTag[newTag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    /// <summary>
    /// Finds the list through the object's current Tag, so it must run before that changes.
    /// </summary>
    public void Remove(SceneObject obj)
    {
        if (obj.Tag != SceneObject.Untagged && _byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    public SceneObject? First(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list) if (o.ActiveInHierarchy) return o;
        return null;
    }

    public void All(string tag, List<SceneObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list) if (o.ActiveInHierarchy) into.Add(o);
    }
}
