/*
 * Turns a rectangle of height-field samples into a mesh. Write picks the sample offsets along both
 * axes, fills the ground with either shared smooth vertices or separate flat triangles, and then
 * adds the skirts if their depth is above zero. The builder and the two offset lists are kept
 * between calls and refilled at the start of Write, so one writer can't run two calls at once, and
 * the helpers only work after that refill.
 */
using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Writes the mesh of one rectangle of a height field at a level of detail (every step-th
/// sample), with a skirt hanging from its edges so that neighbours of other levels show no gaps.
/// </summary>
internal sealed class TerrainChunkWriter
{
    private readonly HeightField _field;
    private readonly TerrainPalette _palette;
    private readonly MeshBuilder _builder = new();
    private readonly List<int> _xs = new(), _zs = new();
    private readonly ValueNoise _patches = new(977);

    public TerrainChunkWriter(HeightField field, TerrainPalette palette)
    {
        _field = field;
        _palette = palette;
    }

    public Mesh Write(int x0, int z0, int w, int h, int step, bool faceted, float skirtDepth)
    {
        _builder.Clear();
        Samples(_xs, w, step);
        Samples(_zs, h, step);
        int nx = _xs.Count, nz = _zs.Count;
        // Smooth stores its vertex indices here for the skirts to reuse. In faceted mode it stays
        // all zeros, and Edge does not read it.
        var grid = new int[nx * nz];
        if (faceted) Faceted(x0, z0, nx, nz);
        else Smooth(x0, z0, nx, nz, grid);
        if (skirtDepth > 0f) Skirts(x0, z0, nx, nz, grid, faceted, skirtDepth);
        return _builder.Build($"terrain {x0},{z0} step {step}");
    }

    /// <summary>
    /// The loop stops short of the far edge, which is then added by itself, so it is present
    /// exactly once even when step doesn't divide cells: 10 cells at step 4 give 0, 4, 8, 10, and 8
    /// cells give 0, 4, 8. The step must be at least 1 for the loop to advance.
    /// </summary>
    private static void Samples(List<int> into, int cells, int step)
    {
        into.Clear();
        for (int i = 0; i < cells; i += step) into.Add(i);
        into.Add(cells);
    }

    /// <summary>Shared vertices with smooth normals; quads split along the (x, z)–(x+1, z+1) diagonal.</summary>
    private void Smooth(int x0, int z0, int nx, int nz, int[] grid)
    {
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int gx = x0 + _xs[i], gz = z0 + _zs[j];
                var p = _field.SamplePosition(gx, gz);
                var n = _field.NormalAt(gx, gz);
                grid[j * nx + i] = _builder.AddVertex(p, n, Color(p.Y, n, gx, gz));
            }
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                // Corners of the quad: a and b on row j, c and d on the next row. Both triangles
                // share the edge from a to d.
                int a = grid[j * nx + i], b = grid[j * nx + i + 1], c = grid[(j + 1) * nx + i], d = grid[(j + 1) * nx + i + 1];
                _builder.AddTriangle(a, d, b, Vector3.UnitY);
                _builder.AddTriangle(a, c, d, Vector3.UnitY);
            }
    }

    /// <summary>Three vertices per triangle, each triangle one flat colour.</summary>
    private void Faceted(int x0, int z0, int nx, int nz)
    {
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                var a = _field.SamplePosition(x0 + _xs[i], z0 + _zs[j]);
                var b = _field.SamplePosition(x0 + _xs[i + 1], z0 + _zs[j]);
                var c = _field.SamplePosition(x0 + _xs[i], z0 + _zs[j + 1]);
                var d = _field.SamplePosition(x0 + _xs[i + 1], z0 + _zs[j + 1]);
                int gx = x0 + _xs[i], gz = z0 + _zs[j];
                // Doubling gx gives the two triangles of a quad different hash inputs that no
                // other quad in the row uses: cell 5 takes 10 and 11, cell 6 takes 12 and 13. The
                // patch value is shared by both.
                FlatTriangle(a, d, b, Jitter(gx * 2, gz), Patch(gx, gz));
                FlatTriangle(a, c, d, Jitter(gx * 2 + 1, gz), Patch(gx, gz));
            }
    }

    private void FlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, float jitter, float patch)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        // The cross product's sign depends on corner order, so a downward normal is turned up
        // before it reaches the palette and the vertices.
        if (n.Y < 0f) n = -n;
        var color = _palette.ColorAt((p0.Y + p1.Y + p2.Y) / 3f, n, jitter, patch);
        _builder.AddTriangle(_builder.AddVertex(p0, n, color), _builder.AddVertex(p1, n, color), _builder.AddVertex(p2, n, color), Vector3.UnitY);
    }

    /// <summary>Walls hanging from the four edges, coloured and lit like the ground above them.</summary>
    private void Skirts(int x0, int z0, int nx, int nz, int[] grid, bool faceted, float depth)
    {
        Edge(x0, z0, nx, nz, grid, faceted, depth, 0, 0, 1, 0, nx, -Vector3.UnitZ);
        Edge(x0, z0, nx, nz, grid, faceted, depth, 0, nz - 1, 1, 0, nx, Vector3.UnitZ);
        Edge(x0, z0, nx, nz, grid, faceted, depth, 0, 0, 0, 1, nz, -Vector3.UnitX);
        Edge(x0, z0, nx, nz, grid, faceted, depth, nx - 1, 0, 0, 1, nz, Vector3.UnitX);
    }

    /// <summary>
    /// Walks count samples from (i0, j0) in steps of (di, dj), so one loop serves all four sides:
    /// with nx = 4 the last call starts at (3, 0) and goes down the far x column.
    /// </summary>
    private void Edge(int x0, int z0, int nx, int nz, int[] grid, bool faceted, float depth, int i0, int j0, int di, int dj, int count, Vector3 outward)
    {
        int prevTop = -1, prevBottom = -1;
        for (int k = 0; k < count; k++)
        {
            int i = i0 + di * k, j = j0 + dj * k;
            int gx = x0 + _xs[i], gz = z0 + _zs[j];
            var p = _field.SamplePosition(gx, gz);
            var n = faceted ? Vector3.UnitY : _field.NormalAt(gx, gz);
            var color = Color(p.Y, n, gx, gz);
            // A smooth wall hangs from the ground's own vertex, while a faceted one needs a new
            // vertex because no shared ones exist.
            int top = faceted ? _builder.AddVertex(p, n, color) : grid[j * nx + i];
            int bottom = _builder.AddVertex(p - new Vector3(0f, depth, 0f), n, color);
            // The first sample only sets up the previous pair, so count samples make count - 1
            // wall quads.
            if (k > 0)
            {
                // The vertex order is the same on opposite sides, so outward is what tells them
                // apart.
                _builder.AddTriangle(prevTop, top, bottom, outward);
                _builder.AddTriangle(prevTop, bottom, prevBottom, outward);
            }
            prevTop = top;
            prevBottom = bottom;
        }
    }

    /// <summary>
    /// Faceted skirts are tinted here too, with smooth noise in place of the per-triangle jitter.
    /// </summary>
    private Rgba Color(float height, Vector3 normal, int gx, int gz) =>
        _palette.ColorAt(height, normal, Variation(gx, gz), Patch(gx, gz));

    /// <summary>Smooth brightness changes a few cells across; a per-vertex hash would show the grid as a checker.</summary>
    private float Variation(int gx, int gz) => Math.Clamp(_patches.Fractal(gx * 0.31f + 17.3f, gz * 0.31f - 5.1f, 2, 0.5f) * 2.4f, -1f, 1f);

    /// <summary>
    /// Noise of 0 gives 0.35, and the result reaches 1 from about 0.3 upward and 0 from about -0.16
    /// downward.
    /// </summary>
    private float Patch(int gx, int gz) => Math.Clamp(_patches.Fractal(gx * 0.11f, gz * 0.11f, 3, 0.5f) * 2.2f + 0.35f, 0f, 1f);

    /// <summary>
    /// Repeatable for the same inputs, so a rewritten chunk keeps its colours. The low 16 bits map
    /// to -1..1: 0 gives -1 and 65535 gives 1.
    /// </summary>
    private static float Jitter(int x, int z)
    {
        uint hash = (uint)x * 0x27D4EB2Du ^ (uint)z * 0x165667B1u;
        hash ^= hash >> 15; hash *= 0x85EBCA77u; hash ^= hash >> 13;
        return (hash & 0xFFFF) / 32767.5f - 1f;
    }
}
