using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stormwing.Engine.Hosting;

/// <summary>
/// Compiles the game's methods on a background thread while the start-up screens and menus
/// show, so the first seconds of a fight do not stall on code met for the first time. It only
/// compiles: nothing runs, and the runtime still optimises the hot methods later. Rendering
/// code stays out, since a graphics call may run only on the window's thread.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling these assemblies; the task ends when all are done.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Physics.PhysicsRehearsal.Book();
        var worker = new Thread(() =>
        {
            try
            {
                // The rehearsal first: game worlds wait for it before their first physics body.
                Rehearse();
                foreach (var assembly in assemblies) Compile(assembly);
            }
            finally { done.SetResult(); }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        worker.Start();
        return done.Task;
    }

    /// <summary>The methods compiled so far, for the benchmark.</summary>
    public static int Compiled => _compiled;
    private static int _compiled;

    /// <summary>Generic physics code is only compiled by running it: a throwaway world takes a few steps.</summary>
    private static void Rehearse()
    {
        try { Physics.PhysicsRehearsal.Run(); }
        catch (Exception) { /* the game's own first step compiles it then, as before */ }
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            MakeComparer(type);
        }
    }

    /// <summary>
    /// A list's Contains and Remove make the runtime's equality comparer of their item type the
    /// first time: for the scene's objects and components (what the game keeps lists of) it is
    /// made here, not by the first unit to come into play.
    /// </summary>
    private static void MakeComparer(Type type)
    {
        if (!type.IsClass || (type != typeof(Core.SceneObject) && !type.IsSubclassOf(typeof(Core.Component)))) return;
        try { _ = typeof(EqualityComparer<>).MakeGenericType(type).GetProperty(nameof(EqualityComparer<object>.Default))!.GetValue(null); }
        catch (Exception) { /* made on first use, as before */ }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref _compiled);
        }
        catch (Exception) { /* a method the runtime cannot compile ahead is compiled on first use, as before */ }
    }
}
