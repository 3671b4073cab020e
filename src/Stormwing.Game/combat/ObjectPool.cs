using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Scenes;

namespace Stormwing.Game.Combat;

/// <summary>
/// Reuses the objects of often spawned templates (bullets, missiles, sparks, debris), so firing
/// and blasts build nothing once the pool is warm. Free objects stay where they are, switched
/// off, and come out oldest first, so a just-released missile can still finish leaving its
/// smoke. A pooled object's behaviours see OnEnable each time it is spawned, its pose already set.
/// One spawned under a parent (a muzzle flash) stays under it while free: moving a root in and
/// out of a busy scene's root list costs far more than moving between two small child lists.
/// </summary>
public sealed class ObjectPool : IWorldFeature
{
    private readonly Dictionary<ObjectTemplate, Queue<PooledObject>> _free = new();
    private readonly Dictionary<ObjectTemplate, string> _tags = new();
    // Built and set up ahead, never switched on: taken only when no free one is left, where one
    // would otherwise be built mid-fight, so the fight plays out as it would have.
    private readonly Dictionary<ObjectTemplate, Stack<PooledObject>> _spares = new();
    private GameWorld _world = null!;
    private SceneObject? _holder;

    public void Attach(GameWorld world)
    {
        _world = world;
        world.Scenes.SceneUnloaded += Forget;
    }

    /// <summary>The pool of the world.</summary>
    public static ObjectPool Of(GameWorld world) => world.Feature<ObjectPool>();

    /// <summary>Objects built so far; once warm, a fight should build none.</summary>
    public int Built { get; private set; }

    /// <summary>Objects waiting to be reused for a template.</summary>
    public int FreeCount(ObjectTemplate template) => _free.TryGetValue(template, out var q) ? q.Count : 0;

    /// <summary>Builds objects ahead of need so the first shots build nothing.</summary>
    public void Warm(ObjectTemplate template, int count)
    {
        var queue = QueueOf(template);
        while (queue.Count < count) Build(template, queue);
    }

    /// <summary>
    /// Builds <paramref name="count"/> spares of the template and sets their parts up without
    /// switching them on. A spare comes out only once no free object is left.
    /// </summary>
    public void WarmSpares(ObjectTemplate template, int count)
    {
        if (!_spares.TryGetValue(template, out var spares)) _spares[template] = spares = new Stack<PooledObject>(count);
        for (int i = 0; i < count; i++)
        {
            var pooled = Build(template);
            _world.Prepare(pooled.Object);
            spares.Push(pooled);
        }
        // Room in the free queue for the spares once they come back.
        QueueOf(template).EnsureCapacity(FreeCount(template) + spares.Count);
    }

    private PooledObject? TakeSpare(ObjectTemplate template)
    {
        if (!_spares.TryGetValue(template, out var spares)) return null;
        while (spares.Count > 0)
        {
            var spare = spares.Pop();
            if (!spare.IsDestroyed && !spare.Object.IsDestroyed) return spare;
        }
        return null;
    }

    /// <summary>
    /// Switches every free object of the template on and off once, so that their parts are
    /// created now rather than on each object's first spawn in play. Only for templates whose
    /// parts do nothing but get ready when switched on (projectiles, not blasts).
    /// </summary>
    public void Wake(ObjectTemplate template)
    {
        if (!_free.TryGetValue(template, out var queue)) return;
        foreach (var pooled in queue)
        {
            var obj = pooled.Object;
            if (obj.IsDestroyed || obj.ActiveSelf) continue;
            obj.SetActive(true);
            obj.SetActive(false);
        }
    }

    /// <summary>The object of the template that the next spawn would reuse, if one is free.</summary>
    public SceneObject? NextFree(ObjectTemplate template)
    {
        if (!_free.TryGetValue(template, out var queue)) return null;
        foreach (var pooled in queue)
            if (!pooled.IsDestroyed && !pooled.Object.IsDestroyed) return pooled.Object;
        return null;
    }

    /// <summary>The tag the template's objects carry (one object is built to learn it).</summary>
    public string TagOf(ObjectTemplate template)
    {
        if (_tags.TryGetValue(template, out var tag)) return tag;
        var queue = QueueOf(template);
        tag = (queue.Count > 0 ? queue.Peek() : Build(template, queue)).Object.Tag;
        _tags[template] = tag;
        return tag;
    }

    /// <summary>
    /// An active object of the template, reused when one is free. With a parent the pose is local
    /// to it, otherwise it is the world pose.
    /// </summary>
    public SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var queue = QueueOf(template);
        PooledObject? pooled = null;
        while (queue.Count > 0)
        {
            var candidate = queue.Dequeue();
            if (!candidate.IsDestroyed && !candidate.Object.IsDestroyed) { pooled = candidate; break; }
        }
        pooled ??= TakeSpare(template) ?? Build(template);
        var obj = pooled.Object;
        pooled.InPool = false;
        if (obj.Parent != parent) obj.SetParent(parent, worldPositionStays: false);
        var t = obj.Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = pooled.HomeScale;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Builds one object with its pool marker added. It is built under an inactive holder so
    /// nothing in it wakes yet, then switched off and set free as a root of the scene.
    /// </summary>
    private PooledObject Build(ObjectTemplate template, Queue<PooledObject>? into = null)
    {
        var holder = Holder();
        var obj = _world.Instantiate(template, Vector3.Zero, Quaternion.Identity, holder);
        Built++;
        var pooled = obj.GetComponent<PooledObject>() ?? obj.AddComponent<PooledObject>();
        pooled.Pool = this;
        pooled.Template = template;
        pooled.HomeScale = obj.Transform.LocalScale;
        pooled.InPool = true;
        SizeParticles(obj);
        _world.Physics.PrepareBodies(obj);
        Engine.Sequences.NamedCalls.Prepare(obj);
        obj.SetActive(false);
        obj.SetParent(null, worldPositionStays: false);
        into?.Enqueue(pooled);
        return pooled;
    }

    /// <summary>Lets every particle system of a new object reach its full size now rather than in play.</summary>
    private static void SizeParticles(SceneObject obj)
    {
        foreach (var particles in obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.Emit(particles.MaxParticles);
            particles.Clear();
        }
    }

    internal void Return(PooledObject pooled)
    {
        if (pooled.InPool || pooled.Template == null) return;
        pooled.InPool = true;
        pooled.Object.SetActive(false);
        QueueOf(pooled.Template).Enqueue(pooled);
    }

    /// <summary>
    /// Takes back the pooled objects below an object about to be destroyed (a shot-down
    /// aircraft's muzzle flashes), so they are not destroyed with it and rebuilt later.
    /// </summary>
    public void Rescue(SceneObject dying)
    {
        var children = dying.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.GetComponent<PooledObject>() is { Pool: not null } pooled && pooled.Pool == this)
            {
                if (!pooled.InPool) pooled.Release();
                child.SetParent(null, worldPositionStays: false);
            }
            else Rescue(child);
        }
    }

    private SceneObject Holder()
    {
        if (_holder != null && !_holder.IsDestroyed && _holder.Scene.IsLoaded) return _holder;
        _holder = _world.CreateObject("Pool");
        _holder.SetActive(false);
        return _holder;
    }

    private Queue<PooledObject> QueueOf(ObjectTemplate template)
    {
        if (!_free.TryGetValue(template, out var queue)) _free[template] = queue = new Queue<PooledObject>();
        return queue;
    }

    /// <summary>A scene going away takes its pooled objects along; forget the templates built there.</summary>
    private void Forget(Scene scene)
    {
        if (_holder != null && _holder.Scene == scene) _holder = null;
        List<ObjectTemplate>? goneSpares = null;
        foreach (var (template, spares) in _spares)
            foreach (var pooled in spares)
                if (pooled.IsDestroyed || pooled.Object.Scene == scene) { (goneSpares ??= new List<ObjectTemplate>()).Add(template); break; }
        if (goneSpares != null) foreach (var template in goneSpares) _spares.Remove(template);
        List<ObjectTemplate>? gone = null;
        foreach (var (template, queue) in _free)
        {
            bool stale = false;
            foreach (var pooled in queue)
                if (pooled.IsDestroyed || pooled.Object.Scene == scene) { stale = true; break; }
            if (stale) (gone ??= new List<ObjectTemplate>()).Add(template);
        }
        if (gone == null) return;
        foreach (var template in gone)
        {
            _free.Remove(template);
            _tags.Remove(template);
        }
    }
}
