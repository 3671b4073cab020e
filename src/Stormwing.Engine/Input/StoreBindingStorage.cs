using Stormwing.Engine.Store;

namespace Stormwing.Engine.Input;

/// <summary>Keeps the player's bindings in the progress store beside the rest of the settings.</summary>
public sealed class StoreBindingStorage(KeyValueStore store) : IBindingStorage
{
    public string? Get(string key)
    {
        var value = store.GetString(key, "");
        return value.Length == 0 ? null : value;
    }

    public void Set(string key, string value) => store.SetString(key, value);
}
