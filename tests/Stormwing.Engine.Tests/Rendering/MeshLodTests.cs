/*
 * Checks how models are thinned out for distance and how a renderer picks the level to draw. Model
 * is a recipe run unchanged against builders of different detail, so any difference between the
 * meshes comes from the builder's MeshDetail. The first tests look at the built geometry: triangle
 * counts, closed surfaces, kept extent and dropped parts. The later ones look at the switch
 * distances that BuildWithLods derives from pixel coverage, and at levels set by hand on a
 * renderer or attached with WithLods.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class MeshLodTests
{
    private static readonly Rgba Grey = new(120, 120, 120);

    /// <summary>
    /// The tube ends at Z = 5 and the cone's tip at Z = -5, so these two parts set the length that
    /// the coarser builds are compared on.
    /// </summary>
    private static void Model(MeshBuilder b)
    {
        b.Sphere(Vector3.Zero, 1f, Grey, 22, 12, new Vector3(1f, 0.8f, 4f));
        b.Tube(new Vector3(0, 0, 3), new Vector3(0, 0, 5), 0.6f, 0.2f, Grey, 16);
        b.Cone(new Vector3(0, 0, -4), new Vector3(0, 0, -5), 0.5f, Grey, 14);
        b.BeveledBox(new Vector3(0, 0.8f, 0), new Vector3(0.8f, 0.4f, 3f), 0.1f, Grey);
        b.Cylinder(new Vector3(1, 0, 0), new Vector3(1.1f, 0, 0), 0.05f, Grey, 8);   // a rivet
        b.Box(new Vector3(-1, 0, 0), new Vector3(0.05f, 0.05f, 0.05f), Grey);       // an antenna stub
        b.Ring(new Vector3(0, 1, 0), Vector3.UnitY, 0.3f, 0.5f, Grey, 24);
    }

    [Fact]
    public void Coarser_builds_have_fewer_triangles_stay_closed_and_drop_only_the_tiny_parts()
    {
        var full = new MeshBuilder();
        Model(full);
        var mesh = full.Build("full");
        // The detail levels are derived from the model's radius, so the full mesh has to be built
        // before the coarser builders can be made.
        float radius = mesh.BoundsRadius;
        var coarse = new MeshBuilder(MeshDetail.Coarse(radius));
        Model(coarse);
        var far = new MeshBuilder(MeshDetail.Far(radius));
        Model(far);
        var (coarseMesh, farMesh) = (coarse.Build("coarse"), far.Build("far"));

        Assert.True(coarseMesh.TriangleCount < mesh.TriangleCount * 0.6f, $"{coarseMesh.TriangleCount} of {mesh.TriangleCount}");
        Assert.True(farMesh.TriangleCount < coarseMesh.TriangleCount);
        // The body keeps its size: the coarse hull still reaches the nose and the tail.
        Assert.Equal(mesh.BoundsMax.Z, coarseMesh.BoundsMax.Z, 2);
        Assert.Equal(mesh.BoundsMin.Z, farMesh.BoundsMin.Z, 2);
        // The rivet and the antenna stub are gone at the far detail; the tail cone is not.
        Assert.DoesNotContain(farMesh.Positions, p => p.X > 1.05f);
        // The rivet is the one part that reaches past X = 1.05, so a vertex out there would mean
        // it was still built. The cone's tip near Z = -5 shows that a larger part survived.
        Assert.Contains(farMesh.Positions, p => p.Z < -4.9f);
        foreach (var built in new[] { mesh, coarseMesh, farMesh })
            Assert.True(built.Positions.All(p => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }

    [Theory]
    [InlineData("sphere"), InlineData("tube"), InlineData("cone"), InlineData("cylinder"), InlineData("beveled box")]
    public void Every_round_part_stays_a_closed_solid_at_every_detail(string part)
    {
        // The last detail scales counts to a hundredth, which pushes the round parts down to their
        // minimum segment counts.
        foreach (var detail in new[] { MeshDetail.Full, MeshDetail.Coarse(1f), MeshDetail.Far(1f), new MeshDetail(0.01f, 0f) })
        {
            var b = new MeshBuilder(detail);
            switch (part)
            {
                case "sphere": b.Sphere(Vector3.Zero, 2f, Grey, 22, 12, new Vector3(1f, 0.5f, 2f)); break;
                case "tube": b.Tube(Vector3.Zero, new Vector3(0, 0, 3), 1f, 0.5f, Grey, 16); break;
                case "cone": b.Cone(Vector3.Zero, new Vector3(0, 3, 0), 1f, Grey, 16); break;
                case "cylinder": b.Cylinder(Vector3.Zero, new Vector3(3, 0, 0), 1f, Grey, 5); break;
                case "beveled box": b.BeveledBox(Vector3.Zero, new Vector3(2, 1, 3), 0.05f, Grey); break;
            }
            var mesh = b.Build(part);
            // A minimum count comes first, so that a part that vanished or collapsed is not passed
            // on the closed test alone.
            Assert.True(mesh.TriangleCount >= 8, $"{part} at {detail}: {mesh.TriangleCount} triangles");
            Assert.True(MeshTopology.IsClosed(mesh), $"{part} at {detail} has a hole");
        }
    }

    [Fact]
    public void Segment_counts_scale_down_but_never_up_and_never_under_their_minimum()
    {
        var half = new MeshDetail(0.5f, 0f);
        Assert.Equal(11, half.Scale(22, 8));
        // Half of 12 is 6, which is raised to the minimum of 8.
        Assert.Equal(8, half.Scale(12, 8));
        // The minimum never adds segments: a part asked for with 5 keeps 5, although 8 is the
        // minimum.
        Assert.Equal(5, half.Scale(5, 8));
        Assert.Equal(22, MeshDetail.Full.Scale(22, 8));
    }

    [Fact]
    public void A_mesh_steps_down_where_it_covers_fewer_pixels_and_sooner_in_a_smaller_or_wider_view()
    {
        var mesh = MeshBuilder.BuildWithLods("model", Model);
        Assert.Equal(2, mesh.Lods.Length);
        Assert.True(mesh.Lods[0].FromDistance < mesh.Lods[1].FromDistance);
        Assert.True(mesh.Lods[0].Mesh!.TriangleCount > mesh.Lods[1].Mesh!.TriangleCount);

        // At the reference view the model's diameter covers 80 pixels exactly where it switches.
        float d = mesh.Lods[0].FromDistance;
        // The diameter is divided by the height visible at distance d, 2 · d · tan(half the
        // angle), and multiplied by the view's height in pixels. Dividing by 360 halves the angle
        // and turns degrees into radians in one step.
        float pixels = 2f * mesh.BoundsRadius / (2f * d * MathF.Tan(MeshLod.ReferenceFieldOfView * MathF.PI / 360f)) * MeshLod.ReferenceViewHeight;
        Assert.Equal(MeshLod.CoarseBelowPixels, pixels, 1);

        using var world = new GameWorld();
        var r = world.CreateObject("r").AddComponent<MeshRenderer>(x => x.Mesh = mesh);
        Assert.Same(mesh, r.MeshAt(d * 0.99f));
        Assert.Same(mesh.Lods[0].Mesh, r.MeshAt(d * 1.01f));
        Assert.Same(mesh.Lods[1].Mesh, r.MeshAt(mesh.Lods[1].FromDistance + 1f));
        // A view half as high shows it half as large: it steps down at half the distance.
        float halfHeight = MeshLod.ViewScale(MeshLod.ReferenceFieldOfView, (int)MeshLod.ReferenceViewHeight / 2);
        Assert.Equal(2f, halfHeight, 3);
        // The view scale multiplies the distance: 0.51 · 2 = 1.02 times the switch distance, just
        // past it.
        Assert.Same(mesh.Lods[0].Mesh, r.MeshAt(d * 0.51f, halfHeight));
        Assert.True(MeshLod.ViewScale(90f, 1080) > 1f && MeshLod.ViewScale(40f, 1080) < 1f);
    }

    [Fact]
    public void A_renderers_own_levels_go_by_plain_distance_and_stand_ins_that_save_little_are_left_out()
    {
        // Boxes have no segments to reduce and neither one is small enough to drop, so a coarser
        // build would save nothing and no level is kept.
        var boxes = MeshBuilder.BuildWithLods("boxes", b => b.Box(Vector3.Zero, Vector3.One * 4f, Grey).Box(Vector3.UnitY * 3f, Vector3.One, Grey));
        Assert.Empty(boxes.Lods);

        var near = new MeshBuilder().Sphere(Vector3.Zero, 1f, Grey).Build("near");
        var coarse = new MeshBuilder(MeshDetail.Coarse(1f)).Sphere(Vector3.Zero, 1f, Grey).Build("coarse");
        using var world = new GameWorld();
        // The levels are given farthest first and come back sorted by distance. A level without a
        // mesh means that nothing is drawn from there on.
        var r = world.CreateObject("r").AddComponent<MeshRenderer>(x => { x.Mesh = near; x.Lods = new[] { new MeshLod(null, 50f), new MeshLod(coarse, 20f) }; });
        Assert.Equal(new[] { 20f, 50f }, r.Lods.Select(l => l.FromDistance));
        // Scaled by 10 the distance would be 190 and past both levels; the near mesh shows that
        // levels set on the renderer ignore the view scale.
        Assert.Same(near, r.MeshAt(19f, viewScale: 10f));
        Assert.Same(coarse, r.MeshAt(30f));
        Assert.Null(r.MeshAt(60f));

        // A stand-in with every part too small to build hides the mesh from its distance on.
        var tiny = new MeshBuilder().Sphere(Vector3.Zero, 0.1f, Grey).Sphere(Vector3.UnitX * 5f, 0.1f, Grey).Build("lamps");
        var empty = new MeshBuilder(MeshDetail.Far(5f)).Sphere(Vector3.Zero, 0.1f, Grey).Build("none");
        // The missing coarse mesh adds no level, while the empty far mesh adds one whose mesh is
        // null, so exactly one remains.
        tiny.WithLods(null, empty);
        Assert.Single(tiny.Lods);
        Assert.Null(tiny.Lods[0].Mesh);
    }
}
