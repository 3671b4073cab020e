namespace Stormwing.Engine.Core;

public sealed partial class GameWorld
{
    private readonly Dictionary<Type, IWorldFeature> _features = new();

    /// <summary>The world's one instance of a feature, made on first use. Cache it; do not call per frame.</summary>
    public T Feature<T>() where T : class, IWorldFeature, new()
    {
        if (_features.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        _features[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    public bool HasFeature<T>() where T : class, IWorldFeature => _features.ContainsKey(typeof(T));

    /// <summary>Raised every frame right after input is fed, before physics (the UI hit-tests here).</summary>
    public event Action? AfterInput;

    internal void RaiseAfterInput() => AfterInput?.Invoke();
}
