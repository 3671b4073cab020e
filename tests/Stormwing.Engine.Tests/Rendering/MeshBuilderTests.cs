/*
 * Checks that MeshBuilder's primitives come out with the right winding, normals, size, colours and
 * texture coordinates, and that oversized or inconsistent meshes are refused. Build turns a
 * primitive's name into a finished mesh, and the two name lists feed it to the theories.
 * AssertFacesOutward is the shared geometric check: it compares the winding of the triangles with
 * a point inside the solid and with the stored normals. The remaining tests drive the builder
 * directly, adding parts, setting a placement where one is needed and calling Build last.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Rgba Red = new(200, 30, 30);

    /// <summary>
    /// A name here must have a case in Build, because an unknown one adds no geometry. The ring is
    /// listed only under Textured: it is flat and has no inside to face away from.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "turned box", "wedge", "cylinder", "cone", "tapered tube", "sphere", "ellipsoid", "beveled box" };
    public static TheoryData<string> Textured => new() { "box", "wedge", "cylinder", "cone", "sphere", "beveled box", "ring" };

    private static Mesh Build(string primitive, Vector3 center)
    {
        var b = new MeshBuilder();
        switch (primitive)
        {
            case "box": b.Box(center, new Vector3(2, 1, 4), Red); break;
            case "turned box": b.Box(center, new Vector3(2, 1, 4), Red, Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f)); break;
            case "wedge": b.Wedge(center, new Vector3(1, 2, 3), Red); break;
            // The cylinder, cone and tube take two end points rather than a centre, so these are
            // offset from the centre to keep the solid near it.
            case "cylinder": b.Cylinder(center - Vector3.UnitZ * 2, center + Vector3.UnitZ * 2, 1f, Red, 10); break;
            case "cone": b.Cone(center - Vector3.UnitY, center + Vector3.UnitY * 2, 1.5f, Red, 9); break;
            case "tapered tube": b.Tube(center - new Vector3(1, 1, 0), center + new Vector3(2, 0, 1), 1f, 0.4f, Red, 7); break;
            case "sphere": b.Sphere(center, 2f, Red, 10, 6); break;
            case "ellipsoid": b.Sphere(center, 1f, Red, 10, 6, new Vector3(3, 0.5f, 1)); break;
            case "beveled box": b.BeveledBox(center, new Vector3(2, 1, 4), 0.2f, Red, Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.9f)); break;
            case "ring": b.Ring(center, Vector3.UnitY, 1f, 1.5f, Red, 12); break;
        }
        return b.Build(primitive);
    }

    /// <summary>Every triangle of a convex solid must face away from its centre, or the renderer culls the wrong side.</summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_of_a_primitive_faces_outward_with_unit_normals(string primitive)
    {
        // A centre away from the origin shows up normals or windings that were worked out from the
        // origin instead of from the solid.
        var center = new Vector3(5, -3, 8);
        var mesh = Build(primitive, center);
        Assert.True(mesh.TriangleCount >= 4);
        // The mean of a convex solid's surface points lies inside it.
        var inside = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.VertexCount;
        // The mean of the vertices is used instead of the centre passed in, since a cone or a
        // wedge need not be balanced around that.
        AssertFacesOutward(mesh, inside);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        Assert.All(mesh.Colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void A_beveled_box_keeps_its_size_and_cuts_every_edge_and_corner()
    {
        var mesh = new MeshBuilder().BeveledBox(Vector3.Zero, new Vector3(2, 1, 4), 0.2f, Red).Build("panel");
        // Six faces and twelve edge strips of two triangles each, plus one triangle for each of
        // the eight corners, make 44.
        Assert.Equal(6 * 2 + 12 * 2 + 8, mesh.TriangleCount);
        // The bevel cuts into the box and does not add to it, so the bounds stay at half the given
        // size on either side.
        Assert.Equal(new Vector3(-1, -0.5f, -2), mesh.BoundsMin);
        Assert.Equal(new Vector3(1, 0.5f, 2), mesh.BoundsMax);
        // No vertex sits on a sharp corner: each is cut back on at least two axes.
        Assert.All(mesh.Positions, p => Assert.True(
            (MathF.Abs(p.X) < 0.99f ? 1 : 0) + (MathF.Abs(p.Y) < 0.49f ? 1 : 0) + (MathF.Abs(p.Z) < 1.99f ? 1 : 0) >= 2, p.ToString()));
        // A bevel wider than a third of the thinnest side is held there.
        var thin = new MeshBuilder().BeveledBox(Vector3.Zero, new Vector3(3, 0.3f, 3), 1f, Red).Build("thin");
        // A third of 0.3 is 0.1, so the bevel of 1 is held at 0.1. The height stays whole, and the
        // cut shows on the long sides at 1.5 - 0.1 = 1.4.
        Assert.Equal(0.15f, thin.BoundsMax.Y, 4);
        Assert.Contains(thin.Positions, p => MathF.Abs(MathF.Abs(p.X) - 1.4f) < 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placed_or_mirrored_part_still_faces_outward_and_moves_with_its_placement(bool mirrored)
    {
        var b = new MeshBuilder();
        // Mirroring one axis turns the winding of a triangle around, so the mirrored case passes
        // only if the builder swaps it back.
        var scale = mirrored ? new Vector3(-1, 1, 1) : Vector3.One;
        // With row vectors the leftmost matrix acts first: scale, then turn, then move. Moving
        // first would also scale and rotate the offset of 10.
        b.Placement = Matrix4x4.CreateScale(scale * 2f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(10, 0, 0);
        b.Box(Vector3.Zero, Vector3.One, Red);
        var mesh = b.Build("placed");
        Assert.Equal(new Vector3(10, 0, 0), mesh.BoundsCenter, new Vector3Comparer(1e-4f));
        // The farthest corner of a cube with half side 1 is √(1 + 1 + 1) away from its centre.
        Assert.Equal(MathF.Sqrt(3f), mesh.BoundsRadius, 3);   // a 2 m cube
        AssertFacesOutward(mesh, mesh.BoundsCenter);
    }

    [Fact]
    public void Parts_keep_their_own_colours_and_added_meshes_can_be_tinted()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Red);
        // The count between the two parts marks where the box's vertices end and the sphere's
        // begin, as vertices are kept in the order they were added.
        int boxVertices = b.VertexCount;
        b.Sphere(new Vector3(3, 0, 0), 1f, Rgba.White, 6, 4);
        var part = b.Build("two parts");
        Assert.All(part.Colors.Take(boxVertices), c => Assert.Equal(Red, c));
        Assert.All(part.Colors.Skip(boxVertices), c => Assert.Equal(Rgba.White, c));

        // The placement applies to what is added after it, so PlaceAt has to come before Add.
        var copy = new MeshBuilder().PlaceAt(new Vector3(0, 5, 0), Quaternion.Identity).Add(part, new Rgba(255, 0, 0)).Build("copy");
        Assert.Equal(part.TriangleCount, copy.TriangleCount);
        // The tint multiplies channel by channel: 200 · 255 / 255 stays 200, while 30 · 0 gives 0.
        Assert.Equal(new Rgba(200, 0, 0), copy.Colors[0]);
        Assert.Equal(part.Positions[0] + new Vector3(0, 5, 0), copy.Positions[0]);
    }

    [Fact]
    public void Too_many_vertices_for_one_mesh_fail_with_the_mesh_named()
    {
        // The builder itself accepts more vertices than a mesh can hold; the limit is enforced in
        // Build, where the name is known.
        var b = new MeshBuilder();
        while (b.VertexCount <= Mesh.MaxVertices) b.Sphere(Vector3.Zero, 1f, Red, 64, 32);
        var error = Assert.Throws<InvalidOperationException>(() => b.Build("huge"));
        Assert.Contains("huge", error.Message);
    }

    [Fact]
    public void A_mesh_rejects_indices_past_its_vertices()
    {
        // Three vertices allow the indices 0 to 2, so 3 is the first one out of range.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", new Vector3[3], new Vector3[3], new Rgba[3], new ushort[] { 0, 1, 3 }));
        Assert.Contains("broken", error.Message);
    }

    /// <summary>
    /// Needs a point inside a convex solid. For a hollow or bent shape, a correct triangle can face
    /// that point and fail.
    /// </summary>
    internal static void AssertFacesOutward(Mesh mesh, Vector3 center)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The length is twice the triangle's area, so a near-zero value means a collapsed
            // triangle with no direction to test.
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-10f) continue;   // the pole of a sphere
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, centroid - center) > 0f, $"{mesh.Name}: triangle {i / 3} faces inward");
            // The sum points the way the three normals agree on, even where smooth shading tilts
            // them apart. It need not be normalised, since only the sign of the dot product
            // counts.
            var vertexNormal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(normal, vertexNormal) > 0f, $"{mesh.Name}: triangle {i / 3} is wound against its normals");
        }
    }

    /// <summary>A face whose three texture coordinates coincide or line up shows one streak of its texture, not the picture.</summary>
    [Theory]
    [MemberData(nameof(Textured))]
    public void Every_triangle_of_a_primitive_spreads_its_texture_over_its_face(string primitive)
    {
        var mesh = Build(primitive, Vector3.Zero);
        var uv = mesh.TexCoords;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector2 a = uv[mesh.Indices[i]], b = uv[mesh.Indices[i + 1]], c = uv[mesh.Indices[i + 2]];
            // This is twice the triangle's area in texture space. Corners (0,0), (1,0), (0,1) give
            // 1, while (0,0), (0.5,0.5), (1,1) lie on a line and give 0.
            float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y));
            Assert.True(area > 1e-6f, $"{primitive}: triangle {i / 3} maps to a line of the texture ({a}, {b}, {c})");
        }
    }

    [Fact]
    public void A_ring_faces_its_normal_and_runs_its_texture_once_round_and_across()
    {
        var mesh = new MeshBuilder().Ring(Vector3.Zero, Vector3.UnitY, 2f, 3f, Red, 16).Build("ring");
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
            // The seam repeats its vertex: no face runs back across the whole texture.
            float[] u = [mesh.TexCoords[mesh.Indices[i]].X, mesh.TexCoords[mesh.Indices[i + 1]].X, mesh.TexCoords[mesh.Indices[i + 2]].X];
            // One of 16 segments covers 0.0625 of the texture. Without the repeated vertex the
            // last face would run from 15/16 back to 0 and span 0.94.
            Assert.True(u.Max() - u.Min() <= 1f / 16f + 1e-5f);
        }
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float radius = new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z).Length();
            // 2.5 lies between the two radii, so it sorts the vertices into the inner rim, where V
            // is 0, and the outer rim, where V is 1.
            Assert.Equal(radius > 2.5f ? 1f : 0f, mesh.TexCoords[i].Y);
        }
        Assert.Equal(0f, mesh.TexCoords.Min(t => t.X));
        Assert.Equal(1f, mesh.TexCoords.Max(t => t.X));
    }
}
