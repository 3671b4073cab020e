namespace Stormwing.Engine.Input;

/// <summary>Where bindings and input settings are remembered, as texts under the layer's own keys.</summary>
public interface IBindingStorage
{
    /// <summary>The stored text, or null when the key was never written.</summary>
    string? Get(string key);

    void Set(string key, string value);
}
