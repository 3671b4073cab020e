/*
 * Checks generated and hand-made height fields, and the terrain meshes built from them. Island
 * supplies a small field that depends on nothing but its seed, while the interpolation test uses
 * four known heights so that the expected values can be worked out on paper. The chunk tests then
 * hold the built meshes against the field they came from: their extent, their level of detail,
 * their height and the way they face. The last test runs the same data through a terrain component
 * in a headless world, where the object's position shifts the ground.
 */
using System.Numerics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class HeightFieldTests
{
    /// <summary>
    /// 65 samples a side make 64 cells of 31.25 m, which divide evenly into the 16-cell and 32-cell
    /// chunks used below.
    /// </summary>
    private static HeightField Island(int seed = 3) =>
        HeightField.Generate(new HeightFieldSettings { Seed = seed, Resolution = 65, Size = 2000f, MaxHeight = 300f, Island = true, SeaDepth = 50f });

    [Fact]
    public void The_same_seed_gives_the_same_land_and_an_island_sinks_below_the_sea_at_its_edges()
    {
        var a = Island(3);
        var b = Island(3);
        var c = Island(4);
        // One unequal sample clears the first flag for good, and one differing sample sets the
        // second, so both stand for the whole grid after the loops.
        bool allSame = true, anyDifferent = false;
        for (int z = 0; z < a.Resolution; z++)
            for (int x = 0; x < a.Resolution; x++)
            {
                allSame &= a[x, z] == b[x, z];
                anyDifferent |= a[x, z] != c[x, z];
            }
        Assert.True(allSame);
        Assert.True(anyDifferent);
        for (int i = 0; i < a.Resolution; i++)
        {
            // Sea level is height 0, so a negative sample is under water.
            Assert.True(a[i, 0] < 0f && a[0, i] < 0f && a[i, a.Resolution - 1] < 0f);
        }
        Assert.True(a.MaxHeight > 30f, "the island rises above the sea");
    }

    [Fact]
    public void Heights_between_samples_lie_on_the_drawn_triangles_and_outside_points_take_the_edge()
    {
        var heights = new float[] { 0, 10, 20, 30 };   // 2×2: (0,0)=0 (1,0)=10 (0,1)=20 (1,1)=30
        // The field is centred on the origin: with a size of 100 its corner samples sit at -50 and
        // +50.
        var field = new HeightField(2, 100f, heights);
        Assert.Equal(0f, field.HeightAt(-50, -50), 3);
        Assert.Equal(30f, field.HeightAt(50, 50), 3);
        // The middle lies halfway between the corners at 0 and 30, a point both triangles share.
        Assert.Equal(15f, field.HeightAt(0, 0), 3);             // the shared diagonal
        Assert.Equal(5f + 0f, field.HeightAt(0, -50), 3);      // along the first edge
        // Below the diagonal (x > z) the triangle is (0,0)-(1,0)-(1,1).
        Assert.Equal(0f + 10f * 0.75f + 20f * 0.25f, field.HeightAt(25, -25), 3);
        // A point far outside is clamped to the nearest edge, here the corner of height 30.
        Assert.Equal(30f, field.HeightAt(5000, 5000), 3);

        // Three samples a side need nine heights, and four are given.
        Assert.Throws<ArgumentException>(() => new HeightField(3, 100f, heights));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(2, 0f, heights));
    }

    [Fact]
    public void Flatten_levels_the_rectangle_and_blends_into_the_land_around_it()
    {
        var field = Island();
        // Flatten changes the field in place, so the height to compare with must be read first.
        float before = field.HeightAt(900f, 900f);
        field.Flatten(new Vector2(-200, 100), new Vector2(60, 200), 12f, 150f);
        Assert.Equal(12f, field.HeightAt(-200, 100), 3);
        // This point is 30 m and 150 m from the centre, so it is level only because (60, 200) are
        // half extents, not full widths.
        Assert.Equal(12f, field.HeightAt(-170, 250), 3);
        // 1100 m from the centre along X is past both the rectangle and its 150 m blend, so the
        // height must match exactly, without a tolerance.
        Assert.Equal(before, field.HeightAt(900f, 900f));
    }

    [Fact]
    public void Terrain_chunks_cover_the_field_edge_to_edge_and_coarser_levels_have_fewer_triangles()
    {
        var field = Island();
        var chunks = HeightFieldTerrain.BuildChunks(field, TerrainPalette.Island(), chunkCells: 16, faceted: false, coarserLevels: 2);
        Assert.Equal(16, chunks.Count);   // 64 cells in 16-cell chunks, 4 × 4
        foreach (var levels in chunks)
        {
            // The full mesh comes first, followed by the two coarser levels asked for.
            Assert.Equal(3, levels.Length);
            Assert.True(levels[0].TriangleCount > levels[1].TriangleCount && levels[1].TriangleCount > levels[2].TriangleCount);
            foreach (var mesh in levels)
            {
                Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
                // A coarser level must span the same 500 m as the full one, or gaps would open
                // beside its neighbours.
                Assert.Equal(field.Size / 4f, mesh.BoundsMax.X - mesh.BoundsMin.X, 2);
                // Every vertex lies on the ground or on the skirt hanging below it.
                for (int i = 0; i < mesh.VertexCount; i++)
                    Assert.True(mesh.Positions[i].Y <= field.HeightAt(mesh.Positions[i].X, mesh.Positions[i].Z) + 1e-3f);
            }
        }
        float half = field.Size / 2f;
        Assert.Equal(-half, chunks.Min(c => c[0].BoundsMin.X), 3);
        Assert.Equal(half, chunks.Max(c => c[0].BoundsMax.Z), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ground_faces_up(bool faceted)
    {
        var field = Island();
        var chunk = HeightFieldTerrain.BuildChunks(field, TerrainPalette.Green(), 32, faceted)[0][0];
        int up = 0, total = 0;
        for (int i = 0; i < chunk.Indices.Length; i += 3)
        {
            var a = chunk.Positions[chunk.Indices[i]];
            // The cross product follows the winding, so the sign of its Y tells which way the
            // triangle faces; its length does not matter.
            var n = Vector3.Cross(chunk.Positions[chunk.Indices[i + 1]] - a, chunk.Positions[chunk.Indices[i + 2]] - a);
            if (MathF.Abs(n.Y) < 1e-6f) continue;   // skirt walls
            total++;
            if (n.Y > 0f) up++;
        }
        // Equal counts mean that no triangle outside the skirt faces down.
        Assert.Equal(total, up);
    }

    [Fact]
    public void A_terrain_object_makes_one_renderer_per_chunk_and_answers_ground_heights_in_world_space()
    {
        using var host = new HeadlessHost();
        var obj = host.World.CreateObject("land");
        obj.Transform.Position = new Vector3(500, -5, 0);
        var terrain = obj.AddComponent<HeightFieldTerrain>(t => { t.Field = Island(); t.ChunkCells = 32; });
        // 64 cells in 32-cell chunks make 2 × 2.
        Assert.Equal(4, terrain.Chunks.Count);
        Assert.Equal(4, RenderRegistry.Of(host.World).MeshRenderers.Count);
        Assert.Equal(2, terrain.Chunks[0].Lods.Length);
        // World X 500 is the field's own centre once the object's position is taken off. The
        // query's height of 1000 plays no part, and the object's -5 is added to the ground.
        Assert.Equal(terrain.Field!.HeightAt(0, 0) - 5f, terrain.HeightAt(new Vector3(500, 1000, 0)), 3);
    }
}
