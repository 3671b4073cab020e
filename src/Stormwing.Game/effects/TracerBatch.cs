/*
 * Create builds a root with one child batch for friendly fire and one for hostile fire, then hands
 * both to the behaviour it adds to that root. TracerRegistry calls it when a tracer is added and
 * no usable batch exists. From then on OnLateFrame empties both batches and refills them from the
 * registry's lists, so a tracer that has left the registry is gone at the next refill.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>Draws every tracer in flight as two instanced batches (friendly and hostile fire).</summary>
public sealed class TracerBatch : Behaviour
{
    // Room for the busiest fight, made up front so the batches never grow in the middle of one.
    private const int FriendlyRoom = 256, HostileRoom = 512;

    private InstancedBatch _friendly = null!;
    private InstancedBatch _hostile = null!;
    private TracerRegistry _registry = null!;

    internal static TracerBatch Create(GameWorld world)
    {
        var root = world.CreateObject("Tracers");
        var friendly = root.CreateChild("Friendly").AddComponent<InstancedBatch>(b =>
        {
            b.Mesh = EffectAssets.TracerMesh;
            b.Material = EffectAssets.FriendlyTracer;
            Reserve(b, FriendlyRoom);
        });
        var hostile = root.CreateChild("Hostile").AddComponent<InstancedBatch>(b =>
        {
            b.Mesh = EffectAssets.TracerMesh;
            b.Material = EffectAssets.HostileTracer;
            Reserve(b, HostileRoom);
        });
        return root.AddComponent<TracerBatch>(t =>
        {
            t._friendly = friendly;
            t._hostile = hostile;
        });
    }

    /// <summary>
    /// Adding placeholder matrices and then clearing them grows the batch's storage ahead of use;
    /// the Clear also keeps the placeholders from being drawn.
    /// </summary>
    private static void Reserve(InstancedBatch batch, int count)
    {
        for (int i = 0; i < count; i++) batch.Add(Matrix4x4.Identity);
        batch.Clear();
    }

    protected override void OnCreate() => _registry = TracerRegistry.Of(World);

    protected override void OnLateFrame()
    {
        Fill(_friendly, _registry.Friendly);
        Fill(_hostile, _registry.Hostile);
    }

    private static void Fill(InstancedBatch batch, IReadOnlyList<Tracer> tracers)
    {
        batch.Clear();
        for (int i = 0; i < tracers.Count; i++)
        {
            var tracer = tracers[i];
            var t = tracer.Transform;
            // The streak trails behind the bullet's head.
            var world = Matrix4x4.CreateScale(tracer.Width, tracer.Width, tracer.Length)
                        * Matrix4x4.CreateTranslation(0f, 0f, -tracer.Length * 0.5f)
                        * Matrix4x4.CreateFromQuaternion(t.Rotation)
                        * Matrix4x4.CreateTranslation(t.Position);
            // System.Numerics applies these factors left to right: scale, shift back, rotate, then
            // move to the bullet. The shift must precede the rotation to follow the bullet's own
            // axis; a Length of 6 moves the centre back 3 units.
            batch.Add(world);
        }
    }
}
