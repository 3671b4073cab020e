using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates, in the object's own
/// space. Indices are 16-bit, so one mesh holds at most 65,535 vertices. The renderer uploads a
/// mesh once and again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, ushort[] indices, Vector2[]? texCoords = null)
    {
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.");
        if (normals.Length != positions.Length || colors.Length != positions.Length || (texCoords != null && texCoords.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': every vertex array must have {positions.Length} entries.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is past its {positions.Length} vertices.");
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        TexCoords = texCoords ?? new Vector2[positions.Length];
        RecalculateBounds();
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Rgba[] Colors { get; }
    public Vector2[] TexCoords { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Coarser stand-ins for this mesh in order of distance, measured at the reference view
    /// (<see cref="MeshLod.ReferenceViewHeight"/>); shared by every renderer drawing it.
    /// </summary>
    public MeshLod[] Lods { get; private set; } = Array.Empty<MeshLod>();

    /// <summary>
    /// Gives this mesh its stand-ins: <paramref name="coarse"/> below <see cref="MeshLod.CoarseBelowPixels"/>
    /// across, <paramref name="far"/> below <see cref="MeshLod.FarBelowPixels"/>. A stand-in that
    /// saves little over the level before it is left out; one left empty (all its parts too small)
    /// hides the mesh from its distance on. A part of a larger model passes the model's
    /// <paramref name="modelRadius"/>, so that it steps down with the whole.
    /// </summary>
    public Mesh WithLods(Mesh? coarse, Mesh? far, float? modelRadius = null)
    {
        float radius = modelRadius ?? BoundsRadius;
        var lods = new List<MeshLod>(2);
        int triangles = TriangleCount;
        foreach (var (stand, pixels) in new[] { (coarse, MeshLod.CoarseBelowPixels), (far, MeshLod.FarBelowPixels) })
        {
            if (stand == null || stand.TriangleCount > triangles * 0.85f) continue;
            float from = MeshLod.DistanceAtPixels(radius, pixels);
            if (stand.TriangleCount == 0)
            {
                lods.Add(new MeshLod(null, from));
                break;
            }
            lods.Add(new MeshLod(stand, from));
            triangles = stand.TriangleCount;
        }
        Lods = lods.ToArray();
        return this;
    }

    /// <summary>Meshes rewritten every frame (the sea) ask the renderer for a streaming buffer.</summary>
    public bool Dynamic { get; init; }

    /// <summary>Bumped by <see cref="MarkChanged"/> after vertex data was rewritten in place.</summary>
    public int Version { get; private set; }

    /// <summary>Centre and radius of a sphere holding every vertex (own space).</summary>
    public Vector3 BoundsCenter { get; private set; }
    public float BoundsRadius { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Call after changing positions, normals or colours in place.</summary>
    public void MarkChanged(bool boundsChanged = false)
    {
        if (boundsChanged) RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0) { BoundsCenter = Vector3.Zero; BoundsRadius = 0f; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCenter = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, BoundsCenter));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
