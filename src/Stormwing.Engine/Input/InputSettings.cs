using Stormwing.Engine.Core;

namespace Stormwing.Engine.Input;

/// <summary>The player's bindings and input settings, loaded from the store once and saved on change.</summary>
public sealed class InputSettings : IWorldFeature
{
    private GameWorld _world = null!;
    private StoreBindingStorage _storage = null!;

    public InputBindings Bindings { get; } = new();

    public void Attach(GameWorld world)
    {
        _world = world;
        _storage = new StoreBindingStorage(world.Store);
        Bindings.Load(_storage, world.Log);
    }

    /// <summary>Writes the bindings and flushes the store.</summary>
    public void Save()
    {
        Bindings.Save(_storage);
        _world.Store.Save();
    }
}
