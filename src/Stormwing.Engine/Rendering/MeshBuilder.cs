using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Assembles a mesh from primitives (boxes, cylinders, cones, wedges, spheres), each with its
/// own colour and placement. Triangles face outward: cross(b - a, c - a) points away from the
/// solid. Box-like parts are flat shaded, round parts smooth.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Rgba> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private Matrix4x4 _inversePlacement = Matrix4x4.Identity;
    private bool _mirrored;

    public MeshBuilder() : this(MeshDetail.Full) { }

    public MeshBuilder(MeshDetail detail) => Detail = detail;

    /// <summary>How finely round parts are built and which small parts are left out.</summary>
    public MeshDetail Detail { get; }

    /// <summary>
    /// Builds a mesh from <paramref name="recipe"/> in full and again coarser for small views,
    /// sharing the stand-ins through the full mesh's <see cref="Mesh.Lods"/>.
    /// </summary>
    public static Mesh BuildWithLods(string name, Action<MeshBuilder> recipe)
    {
        var full = new MeshBuilder();
        recipe(full);
        var mesh = full.Build(name);
        float radius = mesh.BoundsRadius;
        var coarse = new MeshBuilder(MeshDetail.Coarse(radius));
        recipe(coarse);
        var far = new MeshBuilder(MeshDetail.Far(radius));
        recipe(far);
        return mesh.WithLods(coarse.Build(name + " coarse"), far.Build(name + " far"));
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>
    /// Applied to every part added from now on (row-vector convention, like transforms):
    /// lets a recipe build a part in its own frame and then place it.
    /// </summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            Matrix4x4.Invert(value, out var inverse);
            _inversePlacement = inverse;
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public MeshBuilder PlaceAt(Vector3 position, Quaternion rotation, float scale = 1f)
    {
        Placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Placement = Matrix4x4.Identity;
        return this;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _uvs.Clear(); _indices.Clear();
        ResetPlacement();
    }

    /// <summary>Copies another mesh in, under the current placement, optionally tinted.</summary>
    public MeshBuilder Add(Mesh mesh, Rgba? tint = null)
    {
        int start = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(mesh.Positions[i], mesh.Normals[i], tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i], mesh.TexCoords[i]);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            AddTriangleIndices(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
        return this;
    }

    /// <summary>The finished mesh; fails with a clear message when the parts need more than 16-bit indices.</summary>
    public Mesh Build(string name, bool dynamic = false)
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh '{name}' needs {_positions.Count} vertices; at most {Mesh.MaxVertices} fit one mesh. Split it into parts.");
        var indices = new ushort[_indices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)_indices[i];
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), indices, _uvs.ToArray()) { Dynamic = dynamic };
    }

    /// <summary>Adds one vertex (under the current placement) and answers its index, for hand-made surfaces.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Rgba color, Vector2 uv = default)
    {
        _positions.Add(Vector3.Transform(position, _placement));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        float len = n.Length();
        _normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertices added before, wound so that it faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward) => AddFacingTriangle(a, b, c, Local(a), Local(b), Local(c), outward);

    private void AddTriangleIndices(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored) { _indices.Add(c); _indices.Add(b); }
        else { _indices.Add(b); _indices.Add(c); }
    }

    /// <summary>A triangle wound so that it faces <paramref name="outward"/> (own space, before placement).</summary>
    private void AddFacingTriangle(int a, int b, int c, Vector3 pa, Vector3 pb, Vector3 pc, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward) < 0f) (b, c) = (c, b);
        AddTriangleIndices(a, b, c);
    }

    /// <summary>A flat quad of four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    private void AddFlatQuad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 normal, Rgba color)
    {
        int i0 = AddVertex(c0, normal, color, new Vector2(0, 0));
        int i1 = AddVertex(c1, normal, color, new Vector2(1, 0));
        int i2 = AddVertex(c2, normal, color, new Vector2(1, 1));
        int i3 = AddVertex(c3, normal, color, new Vector2(0, 1));
        AddFacingTriangle(i0, i1, i2, c0, c1, c2, normal);
        AddFacingTriangle(i0, i2, i3, c0, c2, c3, normal);
    }

    private void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
    {
        int i0 = AddVertex(a, normal, color, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, color, new Vector2(1, 0));
        int i2 = AddVertex(c, normal, color, new Vector2(0, 1));
        AddFacingTriangle(i0, i1, i2, a, b, c, normal);
    }

    /// <summary>Two unit vectors perpendicular to <paramref name="axis"/> and to each other.</summary>
    private static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var reference = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(reference, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }
}
