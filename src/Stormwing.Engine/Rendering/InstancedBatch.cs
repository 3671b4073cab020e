using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Many copies of one mesh (bullets, debris, trees) drawn in a single call. The owner keeps
/// the copies' world matrices here; the batch's own transform is not used.
/// </summary>
public sealed class InstancedBatch : RenderComponent
{
    private Matrix4x4[] _instances = new Matrix4x4[16];

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    public int Count { get; private set; }
    public Span<Matrix4x4> Instances => _instances.AsSpan(0, Count);

    /// <summary>Adds a copy and answers its index.</summary>
    public int Add(in Matrix4x4 world)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[Count] = world;
        return Count++;
    }

    public void Set(int index, in Matrix4x4 world)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), $"Batch '{Name}' has {Count} copies.");
        _instances[index] = world;
    }

    /// <summary>Removes a copy; the last copy takes its index.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), $"Batch '{Name}' has {Count} copies.");
        _instances[index] = _instances[--Count];
    }

    public void Clear() => Count = 0;
}
