/*
 * Add gathers quads in growable arrays, and Draw copies them in drawing order into fixed staging
 * arrays, uploads those to one dynamic mesh and issues one call per 8192 quads. A quad takes four
 * vertex slots but one key and one order slot. The index pattern is the same for each chunk, so it
 * is uploaded once, in the constructor. Construction, drawing and disposal need the window's
 * graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;
using Mesh = Raylib_cs.Mesh;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// Camera-facing quads (particles, trails, billboards) collected during a frame and drawn in
/// as few calls as possible from one streaming mesh. Alpha quads are sorted far to near.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    /// <summary>
    /// 8192 quads use 32768 vertices, so the highest index, 32767, fits the mesh's ushort indices.
    /// </summary>
    public const int MaxQuadsPerDraw = 8192;

    private Vector3[] _positions = new Vector3[8192];
    private Vector2[] _uvs = new Vector2[8192];
    private Rgba[] _colors = new Rgba[8192];
    /// <summary>
    /// One entry per quad: 2048 here matches 8192 vertices. Add checks only _positions for room, so
    /// the five arrays must keep this ratio.
    /// </summary>
    private float[] _keys = new float[2048];
    private int[] _order = new int[2048];

    // Upload staging, in draw order.
    private readonly Vector3[] _outPositions = new Vector3[MaxQuadsPerDraw * 4];
    private readonly Vector2[] _outUvs = new Vector2[MaxQuadsPerDraw * 4];
    private readonly Rgba[] _outColors = new Rgba[MaxQuadsPerDraw * 4];
    private Mesh _mesh;

    public QuadBuffer()
    {
        var indices = new ushort[MaxQuadsPerDraw * 6];
        for (int q = 0; q < MaxQuadsPerDraw; q++)
        {
            int v = q * 4, i = q * 6;
            // Two triangles share the diagonal from the first corner to the third: quad 1 has v =
            // 4 and gets 4, 5, 6 and 4, 6, 7.
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        _mesh = new Mesh { VertexCount = MaxQuadsPerDraw * 4, TriangleCount = MaxQuadsPerDraw * 2 };
        // Native memory, because DrawMesh tests this pointer to choose indexed drawing and
        // UnloadMesh later frees it.
        _mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        indices.AsSpan().CopyTo(new Span<ushort>(_mesh.Indices, indices.Length));
        fixed (void* p = _outPositions, t = _outUvs, c = _outColors)
        {
            _mesh.Vertices = (float*)p;
            _mesh.TexCoords = (float*)t;
            _mesh.Colors = (byte*)c;
            Raylib_cs.Raylib.UploadMesh(ref _mesh, true);
        }
        // The arrays are pinned only inside the fixed block. Left set, these pointers would dangle
        // and UnloadMesh would try to free managed memory.
        _mesh.Vertices = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a quad: corners in order around its edge, one colour and sort key (distance²) for all.</summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, in SpriteRect uv, Rgba color, float key) =>
        Add(p0, p1, p2, p3, uv, color, color, key);

    /// <summary>A quad whose first two corners take <paramref name="c01"/> and last two <paramref name="c23"/> (trail segments).</summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, in SpriteRect uv, Rgba c01, Rgba c23, float key)
    {
        if (Count * 4 + 4 > _positions.Length) Grow();
        int v = Count * 4;
        _positions[v] = p0; _positions[v + 1] = p1; _positions[v + 2] = p2; _positions[v + 3] = p3;
        _uvs[v] = new Vector2(uv.U0, uv.V0); _uvs[v + 1] = new Vector2(uv.U1, uv.V0);
        _uvs[v + 2] = new Vector2(uv.U1, uv.V1); _uvs[v + 3] = new Vector2(uv.U0, uv.V1);
        _colors[v] = c01; _colors[v + 1] = c01; _colors[v + 2] = c23; _colors[v + 3] = c23;
        // Negated because Array.Sort is ascending: distances² of 100 and 4 become -100 and -4, so
        // the farther quad comes first.
        _keys[Count] = -key;
        _order[Count] = Count;
        Count++;
    }

    /// <summary>Draws every quad collected; <paramref name="sorted"/> draws the farthest first.</summary>
    public void Draw(Raylib_cs.Material material, bool sorted)
    {
        if (Count == 0) return;
        // Only keys and quad numbers move; the vertices stay where Add put them. The sort is not
        // stable, so quads with equal keys may come out in either order.
        if (sorted) Array.Sort(_keys, _order, 0, Count);
        for (int first = 0; first < Count; first += MaxQuadsPerDraw)
        {
            int n = Math.Min(MaxQuadsPerDraw, Count - first);
            for (int k = 0; k < n; k++)
            {
                int src = (sorted ? _order[first + k] : first + k) * 4, dst = k * 4;
                _positions.AsSpan(src, 4).CopyTo(_outPositions.AsSpan(dst, 4));
                _uvs.AsSpan(src, 4).CopyTo(_outUvs.AsSpan(dst, 4));
                _colors.AsSpan(src, 4).CopyTo(_outColors.AsSpan(dst, 4));
            }
            // Slots 0, 1 and 3 are raylib's positions, texture coordinates and colours; slot 2 is
            // for normals, which this mesh lacks.
            Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 0, (ReadOnlySpan<Vector3>)_outPositions.AsSpan(0, n * 4), 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 1, (ReadOnlySpan<Vector2>)_outUvs.AsSpan(0, n * 4), 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 3, (ReadOnlySpan<Rgba>)_outColors.AsSpan(0, n * 4), 0);
            // Mesh is a struct, so the lower count touches only this copy. With 10000 quads the
            // second round draws 1808 quads, or 3616 triangles.
            var part = _mesh;
            part.TriangleCount = n * 2;
            Raylib_cs.Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        }
        // A second Draw without new quads therefore draws nothing.
        Count = 0;
    }

    private void Grow()
    {
        // Sized from _keys, which counts quads: 2048 becomes 4096 quads and 16384 vertices.
        // Array.Resize keeps the quads already added.
        int quads = _keys.Length * 2;
        Array.Resize(ref _positions, quads * 4);
        Array.Resize(ref _uvs, quads * 4);
        Array.Resize(ref _colors, quads * 4);
        Array.Resize(ref _keys, quads);
        Array.Resize(ref _order, quads);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(_mesh);
}
