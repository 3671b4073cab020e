using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>Methods looked up by name once per type and kept as compiled delegates.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> SequenceMethods = new();

    public static Action? FindParameterless(object target, string name)
    {
        var open = Parameterless.GetOrAdd((target.GetType(), name), static key =>
        {
            var m = key.Item1.GetMethod(name: key.Item2, Flags, Type.EmptyTypes);
            if (m == null) return null;
            var p = Expression.Parameter(typeof(object));
            return Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(p, key.Item1), m), p).Compile();
        });
        return open == null ? null : () => open(target);
    }

    /// <summary>A method returning a sequence body, taking no argument or one.</summary>
    public static MethodInfo? FindSequence(Type type, string name) => SequenceMethods.GetOrAdd((type, name), static key =>
    {
        foreach (var m in key.Item1.GetMethods(Flags))
            if (m.Name == key.Item2 && typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1)
                return m;
        return null;
    });
}
