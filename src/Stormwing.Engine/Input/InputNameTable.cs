namespace Stormwing.Engine.Input;

/// <summary>
/// Axis or button names to dense ids. A name is added the first time anyone uses it, so later
/// frames only hash it; nothing is added per frame once the names are known.
/// </summary>
internal sealed class InputNameTable
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    public int Count => _names.Count;

    public int GetOrAdd(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_ids.TryGetValue(name, out var id)) return id;
        id = _names.Count;
        _ids.Add(name, id);
        _names.Add(name);
        return id;
    }

    public string NameOf(int id) => _names[id];
}
