using Raylib_cs;
using Stormwing.Engine.Diagnostics;
using EngineMesh = Stormwing.Engine.Rendering.Mesh;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// Uploaded copies of engine meshes, keyed by the mesh object; a mesh whose version moved on
/// has its vertex buffers rewritten in place. Meshes not drawn for a while are unloaded.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    private readonly Stack<Entry> _spare = new();   // entries of evicted meshes, reused so a re-upload allocates nothing
    private readonly Log _log;
    private long _frame;

    public GpuMeshCache(Log log) => _log = log;

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            var entry = _entries[mesh];
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(mesh);
            entry.Gpu = default;
            _spare.Push(entry);
        }
        _evict.Clear();
    }

    /// <summary>The uploaded mesh, uploading or refreshing it first when needed; false for an empty mesh.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            if (mesh.VertexCount == 0 || mesh.Indices.Length == 0) { gpu = default; return false; }
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Refresh(mesh, entry.Gpu);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        gpu = entry.Gpu;
        return true;
    }

    private Mesh Upload(EngineMesh mesh)
    {
        var gpu = RaylibInterop.Upload(mesh);
        if (gpu.VaoId == 0) _log.Warning($"Mesh '{mesh.Name}' could not be uploaded to the GPU.");
        return gpu;
    }

    private static void Refresh(EngineMesh mesh, Mesh gpu)
    {
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 0, (ReadOnlySpan<System.Numerics.Vector3>)mesh.Positions, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 2, (ReadOnlySpan<System.Numerics.Vector3>)mesh.Normals, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 3, (ReadOnlySpan<Stormwing.Engine.Rendering.Rgba>)mesh.Colors, 0);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
