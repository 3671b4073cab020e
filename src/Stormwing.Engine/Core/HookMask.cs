/*
 * Works out by reflection which hooks a component type overrides and caches the answer per type,
 * so later instances of that type skip the search. Lifecycle reads the resulting mask to list a
 * component only in the passes where it has something to run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stormwing.Engine.Core;

/// <summary>Which lifecycle hooks a component type overrides, found once per type.</summary>
internal readonly struct HookMask
{
    /// <summary>
    /// These values index both Component.HookSlots and the hook lists in Lifecycle, so all three
    /// must keep the same order.
    /// </summary>
    public const int Frame = 0, LateFrame = 1, PhysicsStep = 2;

    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public bool HasFrame { get; init; }
    public bool HasLateFrame { get; init; }
    public bool HasPhysicsStep { get; init; }
    public bool HasTrigger { get; init; }
    public bool HasCollision { get; init; }

    public bool Has(int hook) => hook switch
    {
        Frame => HasFrame,
        LateFrame => HasLateFrame,
        _ => HasPhysicsStep,
    };

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, static t => new HookMask
    {
        HasFrame = Overrides(t, "OnFrame"),
        HasLateFrame = Overrides(t, "OnLateFrame"),
        HasPhysicsStep = Overrides(t, "OnPhysicsStep"),
        HasTrigger = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerExit"),
        HasCollision = Overrides(t, "OnCollision"),
    });

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // An override traces back to Component's own declaration; a method that merely hides
            // the hook with "new" does not, and is passed over.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
