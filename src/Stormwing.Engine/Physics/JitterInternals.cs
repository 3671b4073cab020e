using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stormwing.Engine.Physics;

/// <summary>
/// What Jitter has no setting for, reached by its field names: room in its own bookkeeping that
/// it would otherwise grow from nothing the first time a body touches something or a fast body's
/// sweep meets something, in the middle of a fight; and an island kept awake after a step in
/// which it was held asleep. Used while a scene loads, never in a step.
/// </summary>
internal static class JitterInternals
{
    /// <summary>A body's contacts and the moving bodies it touches.</summary>
    public static void ReserveContacts(RigidBody body, int pairs)
    {
        ContactsOf(body).EnsureCapacity(pairs);
        Grow(ConnectionsOf(body), pairs);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    /// <summary>
    /// Jitter puts an island to sleep at the start of a step when none of its bodies marked it
    /// active in the step before; a body held asleep for one step did not, and waking it
    /// afterwards does not mark it either.
    /// </summary>
    public static void KeepIslandAwake(RigidBody body) => MarkedActive(body.Island) = true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    private static extern ref bool MarkedActive(Island island);

    /// <summary>
    /// What bodies leaving pairs, islands and the tree hand back: ended pairs and islands left
    /// over when two merge (room for <paramref name="more"/> beyond those waiting now), the
    /// pairs one step finds parted (as many), the islands put to sleep in one step, and the
    /// tree's freed nodes (as many as it has used).
    /// </summary>
    public static void ReserveReturns(World jitter, int more)
    {
        var parted = PartedPairs.GetValue(jitter) ?? throw new MissingFieldException(nameof(World), "brokenArbiters");
        var grow = parted.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(parted.GetType().Name, "EnsureCapacity");
        grow.Invoke(parted, [more]);
        var pairs = PairPool(jitter);
        pairs.EnsureCapacity(pairs.Count + more);
        var pool = IslandPool(jitter);
        pool.EnsureCapacity(pool.Count + more);
        IslandsToSleep(jitter).EnsureCapacity(jitter.Islands.Count + more);
        var tree = jitter.DynamicTree;
        FreeNodes(tree).EnsureCapacity(tree.Nodes.Length);
    }

    /// <summary>
    /// Drops every pair from the broad phase whose two sides are asleep or apart. Jitter looks
    /// at a 128th of its pairs for that in each step, so pairs met by scenery that has just gone
    /// to sleep would otherwise be looked at in every step of the next two and a half seconds.
    /// </summary>
    public static void DropStalePairs(World jitter)
    {
        var tree = jitter.DynamicTree;
        for (int part = 0; part < PrunedParts; part++) PruneStalePairs(tree);
    }

    /// <summary>Jitter's pruning looks at every 128th slot of its pair table, one offset further each call.</summary>
    private const int PrunedParts = 128;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "PruneInvalidPairs")]
    private static extern void PruneStalePairs(DynamicTree tree);

    private static void Grow<T>(List<T> list, int capacity)
    {
        if (list.Capacity < capacity) list.Capacity = capacity;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> PairPool(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> IslandsToSleep(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodies")]
    private static extern ref List<RigidBody> SweptBodies(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref HashSet<RigidBody> SweptBodySet(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdShapes")]
    private static extern ref List<RigidBodyShape> SweptShapes(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdContacts")]
    private static extern ref List<Arbiter> SweptContacts(World jitter);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
    private static extern ref Dictionary<ArbiterKey, Arbiter> SweptPairs(World jitter);

    /// <summary>
    /// Jitter keeps its touching pairs in a table split into parts, each grown on its own, which
    /// the warm-up pairs fill unevenly: each part gets room for twice its share of
    /// <paramref name="pairs"/>, and never less than <paramref name="fewest"/>.
    /// </summary>
    public static void ReservePairTable(World jitter, int pairs, int fewest)
    {
        var table = PairTable.GetValue(jitter)!;
        var parts = table.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(table) as Dictionary<ArbiterKey, Arbiter>[]
            ?? throw new MissingFieldException(table.GetType().Name, "dictionaries");
        int each = Math.Max(fewest, 2 * pairs / parts.Length);
        foreach (var part in parts) part.EnsureCapacity(each);
    }

    private static readonly FieldInfo PairTable =
        typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(World), "arbiters");

    private static readonly FieldInfo PartedPairs =
        typeof(World).GetField("brokenArbiters", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(World), "brokenArbiters");

    private static readonly FieldInfo SweepQueries =
        typeof(World).GetField("ccdQueries", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(World), "ccdQueries");

    /// <summary>
    /// The sweeps of bodies with continuous collision: one query per swept shape, each with a list
    /// of what the sweep met that starts empty, and the lists of the step's swept bodies, shapes
    /// and contacts. Makes <paramref name="shapes"/> queries ahead, each with room for
    /// <paramref name="hits"/>, and room in the lists for that many shapes.
    /// </summary>
    public static void ReserveSweeps(World jitter, int shapes, int hits)
    {
        Grow(SweptBodies(jitter), shapes);
        SweptBodySet(jitter).EnsureCapacity(shapes);
        Grow(SweptShapes(jitter), shapes);
        Grow(SweptContacts(jitter), shapes);
        SweptPairs(jitter).EnsureCapacity(shapes);
        var queries = (IList)SweepQueries.GetValue(jitter)!;
        var queryType = SweepQueries.FieldType.GetGenericArguments()[0];
        while (queries.Count < shapes)
            queries.Add(Activator.CreateInstance(queryType, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [jitter], null));
        var hitsField = queryType.GetField("Hits") ?? throw new MissingFieldException(queryType.Name, "Hits");
        var capacity = hitsField.FieldType.GetProperty("Capacity")!;
        foreach (var query in queries)
        {
            var list = hitsField.GetValue(query)!;
            if ((int)capacity.GetValue(list)! < hits) capacity.SetValue(list, hits);
        }
    }
}
