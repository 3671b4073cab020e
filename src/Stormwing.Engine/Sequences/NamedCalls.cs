using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>Readies the sequences and calls that the behaviours of a tree start by name, so their first start in play looks nothing up.</summary>
public static class NamedCalls
{
    public static void Prepare(SceneObject root)
    {
        foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            MethodCache.Prepare(behaviour.GetType());
    }
}
