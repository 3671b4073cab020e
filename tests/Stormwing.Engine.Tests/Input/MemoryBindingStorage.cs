/*
 * Keeps binding text in a dictionary with case-sensitive keys, where a missing key reads null and
 * setting again overwrites.
 */
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Tests.Input;

internal sealed class MemoryBindingStorage : IBindingStorage
{
    public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    public string? Get(string key) => Values.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => Values[key] = value;
}
