using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>
/// Methods looked up by name once per type and kept as compiled delegates that take the target
/// (and a sequence's argument), so calling one later allocates nothing. A type can be prepared
/// ahead, while a scene loads, so its first call in play finds the delegate made.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<object, object?, IEnumerator<Wait>>?> SequenceMethods = new();
    private static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    public static Action<object>? FindParameterless(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => CompileCall(key.Item1, key.Item1.GetMethod(name: key.Item2, Flags, Type.EmptyTypes)));

    /// <summary>A method returning a sequence body, taking no argument or one.</summary>
    public static Func<object, object?, IEnumerator<Wait>>? FindSequence(Type type, string name) =>
        SequenceMethods.GetOrAdd((type, name), static key =>
        {
            foreach (var m in key.Item1.GetMethods(Flags))
                if (m.Name == key.Item2 && IsSequence(m)) return CompileSequence(key.Item1, m);
            return null;
        });

    /// <summary>
    /// Makes the delegates of a behaviour type's own sequences and parameterless methods (those
    /// declared below <see cref="Behaviour"/>), the ones started and called by name.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (!Prepared.TryAdd(type, true)) return;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.ContainsGenericParameters) continue;
                if (IsSequence(m)) FindSequence(type, m.Name);
                else if (m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType != typeof(Behaviour)
                         && m.GetBaseDefinition().DeclaringType != typeof(Component)) FindParameterless(type, m.Name);
            }
    }

    private static bool IsSequence(MethodInfo m) =>
        typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1;

    private static Action<object>? CompileCall(Type type, MethodInfo? m)
    {
        if (m == null) return null;
        var target = Expression.Parameter(typeof(object));
        return Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(target, type), m), target).Compile();
    }

    private static Func<object, object?, IEnumerator<Wait>> CompileSequence(Type type, MethodInfo m)
    {
        var target = Expression.Parameter(typeof(object));
        var argument = Expression.Parameter(typeof(object));
        var parameters = m.GetParameters();
        Expression[] args = parameters.Length == 0 ? [] : [Argument(argument, parameters[0].ParameterType)];
        Expression call = Expression.Call(Expression.Convert(target, type), m, args);
        if (m.ReturnType != typeof(IEnumerator<Wait>)) call = Expression.Convert(call, typeof(IEnumerator<Wait>));
        return Expression.Lambda<Func<object, object?, IEnumerator<Wait>>>(call, target, argument).Compile();
    }

    /// <summary>The argument as the parameter's type; a missing one (null) becomes the type's default, as reflection passes it.</summary>
    private static Expression Argument(ParameterExpression argument, Type parameterType)
    {
        if (!parameterType.IsValueType) return Expression.Convert(argument, parameterType);
        return Expression.Condition(Expression.Equal(argument, Expression.Constant(null)),
            Expression.Default(parameterType), Expression.Unbox(argument, parameterType));
    }
}
