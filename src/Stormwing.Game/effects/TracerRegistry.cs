using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>
/// The tracers in flight, by colour, drawn each as one instanced batch. The batches appear on
/// their own the first time a tracer flies in a scene.
/// </summary>
public sealed class TracerRegistry : IWorldFeature
{
    private readonly List<Tracer> _friendly = new(256);
    private readonly List<Tracer> _hostile = new(512);
    private GameWorld _world = null!;
    private TracerBatch? _batch;

    public void Attach(GameWorld world) => _world = world;

    public static TracerRegistry Of(GameWorld world) => world.Feature<TracerRegistry>();

    public IReadOnlyList<Tracer> Friendly => _friendly;
    public IReadOnlyList<Tracer> Hostile => _hostile;
    public int Count => _friendly.Count + _hostile.Count;

    internal void Add(Tracer tracer)
    {
        var list = tracer.Hostile ? _hostile : _friendly;
        tracer.Slot = list.Count;
        list.Add(tracer);
        if (_batch == null || _batch.IsDestroyed || !_batch.Object.Scene.IsLoaded) _batch = TracerBatch.Create(_world);
    }

    internal void Remove(Tracer tracer)
    {
        var list = tracer.Hostile ? _hostile : _friendly;
        int slot = tracer.Slot;
        if ((uint)slot >= (uint)list.Count || list[slot] != tracer) return;
        var last = list[^1];
        list[slot] = last;
        last.Slot = slot;
        list.RemoveAt(list.Count - 1);
        tracer.Slot = -1;
    }
}
