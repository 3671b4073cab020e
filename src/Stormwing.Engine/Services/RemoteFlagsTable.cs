namespace Stormwing.Engine.Services;

/// <summary>
/// The three tables every remote-flag back end keeps: installed defaults, values fetched but not
/// yet active, and the active values that reads answer.
/// </summary>
internal sealed class RemoteFlagsTable
{
    private static readonly Dictionary<string, bool> Empty = new(StringComparer.Ordinal);

    private IReadOnlyDictionary<string, bool> _defaults = Empty;
    private IReadOnlyDictionary<string, bool> _active = Empty;
    private IReadOnlyDictionary<string, bool>? _fetched;

    public void SetDefaults(IReadOnlyDictionary<string, bool> defaults) =>
        _defaults = new Dictionary<string, bool>(defaults ?? Empty, StringComparer.Ordinal);

    public void Fetched(IReadOnlyDictionary<string, bool> values) => _fetched = values;

    public bool Activate()
    {
        if (_fetched is null) return false;
        _active = _fetched;
        _fetched = null;
        return true;
    }

    public bool GetBool(string key)
    {
        if (key is null) return false;
        if (_active.TryGetValue(key, out var value)) return value;
        return _defaults.TryGetValue(key, out value) && value;
    }
}
