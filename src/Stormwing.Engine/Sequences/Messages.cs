using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>
/// Named messages: calls the public method of that name on every component of an object.
/// Method lookups are resolved once per (type, name, argument type).
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new();
    private static readonly Func<(Type, string), Action<Component>?> ResolveNoArg = static key => Compile(key.Item1, key.Item2);

    // The resolver is made with the cache, by the first Prepare, not by the first send in play.
    private static class WithArg<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Cache = new();
        public static readonly Func<(Type, string), Action<Component, T>?> Resolve = static key => Compile<T>(key.Item1, key.Item2);
    }

    /// <summary>Returns how many components received the message.</summary>
    public static int Send(SceneObject target, string name)
    {
        int received = 0;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = NoArg.GetOrAdd((c.GetType(), name), ResolveNoArg);
            if (call == null) continue;
            call(c);
            received++;
        }
        return received;
    }

    public static int Send<T>(SceneObject target, string name, T argument)
    {
        int received = 0;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = WithArg<T>.Cache.GetOrAdd((c.GetType(), name), WithArg<T>.Resolve);
            if (call == null) continue;
            call(c, argument);
            received++;
        }
        return received;
    }

    /// <summary>
    /// Resolves the message's receivers on every component of the object ahead of its first
    /// send, so the lookup and compile happen while a scene loads rather than in play.
    /// </summary>
    public static void Prepare<T>(SceneObject target, string name)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            WithArg<T>.Cache.GetOrAdd((components[i].GetType(), name), WithArg<T>.Resolve);
    }

    private static Action<Component>? Compile(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m == null) return null;
        var c = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, type), m), c).Compile();
    }

    private static Action<Component, T>? Compile<T>(Type type, string name)
    {
        MethodInfo? best = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(typeof(T))) { best = m; break; }
            if (ps.Length == 0) best ??= m;   // a receiver may ignore the argument
        }
        if (best == null) return null;
        var c = Expression.Parameter(typeof(Component));
        var a = Expression.Parameter(typeof(T));
        var ps2 = best.GetParameters();
        Expression call = ps2.Length == 0
            ? Expression.Call(Expression.Convert(c, type), best)
            : Expression.Call(Expression.Convert(c, type), best, Expression.Convert(a, ps2[0].ParameterType));
        return Expression.Lambda<Action<Component, T>>(call, c, a).Compile();
    }
}
