using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stormwing.Engine.Physics;

/// <summary>
/// A static triangle mesh (terrain, buildings): one static body holding a shape per triangle.
/// Triangles are one-sided; their front is where (b − a) × (c − a) points. Degenerate triangles
/// are skipped. It never joins a rigid body: under one it only follows its transform.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private TriangleMesh? _mesh;
    private Vector3 _meshScale;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;
    public int TriangleCount => _mesh?.Indices.Length ?? _indices.Length / 3;

    internal override bool JoinsRigidbody => false;

    /// <summary>Sets the mesh in the object's local space: three indices per triangle. The arrays are kept, not copied.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _indices = indices ?? Array.Empty<int>();
        _mesh = null;
        ShapeChanged();
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0) return;
        if (_mesh == null || _meshScale != scale) _mesh = BuildMesh(scale, offset, rotation);
        if (_mesh == null) return;
        int count = _mesh.Indices.Length;
        if (into.Capacity < into.Count + count) into.Capacity = into.Count + count;
        for (int i = 0; i < count; i++) into.Add(new TriangleShape(_mesh, i));
    }

    private TriangleMesh? BuildMesh(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        _meshScale = scale;
        var placed = new Vector3[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = offset + Vector3.Transform((_vertices[i] + Center) * scale, rotation);
        try
        {
            return TriangleMesh.Create<Vector3>(placed, _indices, ignoreDegenerated: true);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or TriangleMesh.DegenerateTriangleException)
        {
            World.Log.Warning($"{this}: bad triangle mesh ({_vertices.Length} vertices, {_indices.Length} indices): {e.Message}; it has no collision.");
            return null;
        }
    }
}
