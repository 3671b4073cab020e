namespace Stormwing.Engine.Core;

/// <summary>A recipe for objects spawned many times (bullets, wrecks, enemies).</summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);
}
