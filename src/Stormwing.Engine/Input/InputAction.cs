namespace Stormwing.Engine.Input;

/// <summary>A named axis or button and the controls bound to it, slot by slot.</summary>
public sealed class InputAction
{
    internal readonly List<Binding> Slots;
    internal readonly Binding[] Defaults;

    internal InputAction(string name, InputActionKind kind, Binding[] defaults)
    {
        Name = name;
        Kind = kind;
        Defaults = defaults;
        Slots = new List<Binding>(defaults);
        StorageKey = InputBindings.StorageKeyPrefix + name;
    }

    public string Name { get; }
    public InputActionKind Kind { get; }

    /// <summary>Where this action's bindings are remembered, e.g. "input.bind.Fire1".</summary>
    public string StorageKey { get; }

    public IReadOnlyList<Binding> Bindings => Slots;
    public IReadOnlyList<Binding> DefaultBindings => Defaults;

    /// <summary>The bindings as stored: the text form of each slot, separated by commas.</summary>
    public string BindingsText => Slots.Count == 0 ? "None" : string.Join(",", Slots);
}
