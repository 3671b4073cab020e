using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// The sea: a grid of rolling waves around a followed object (the camera), finest near it and
/// coarser toward the horizon, rewritten every frame. The object's height is the sea level.
/// </summary>
public sealed class SeaSurface : Component
{
    private Vector3[] _grid = Array.Empty<Vector3>();   // x, z offsets and the local cell spacing
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>Width of the water around the followed object, in metres.</summary>
    public float Size { get; set; } = 24000f;
    /// <summary>Cells per side.</summary>
    public int Resolution { get; set; } = 48;
    /// <summary>How fast the cells grow from the centre outward (1 = even grid).</summary>
    public float Spread { get; set; } = 2.4f;
    public float WaveHeight { get; set; } = 1.4f;
    public float WaveLength { get; set; } = 90f;
    public float WaveSpeed { get; set; } = 1f;
    public Rgba DeepColor { get; set; } = new(20, 66, 110);
    public Rgba CrestColor { get; set; } = new(70, 130, 160);
    public Material Material { get; set; } = new("sea") { Gloss = 0.9f };

    /// <summary>The object whose place the water centres on (the camera); null keeps the water still.</summary>
    public Transform? Follow { get; set; }

    private RenderRegistry _registry = null!;

    public Mesh? Mesh => _mesh;
    public float SeaLevel => Transform.Position.Y;

    protected override void OnCreate()
    {
        _registry = World.Feature<RenderRegistry>();
        BuildGrid();
        _renderer = Object.AddComponent<MeshRenderer>(r => { r.Mesh = _mesh; r.Material = Material; r.Cull = false; });
        UpdateWaves(0f);
    }

    protected override void OnLateFrame()
    {
        if (Follow != null)
        {
            // Snap to whole cells of the finest spacing so vertices keep their world places.
            float step = CenterSpacing();
            var target = Follow.Position;
            Transform.Position = new Vector3(MathF.Round(target.X / step) * step, Transform.Position.Y, MathF.Round(target.Z / step) * step);
        }
        // The waves are only looked at; a headless run keeps the still grid.
        if (_registry.IsDrawn) UpdateWaves((float)World.Time.GameSeconds);
    }

    /// <summary>The wave height above sea level at a world point and game time (matches the drawn water where it is fine enough).</summary>
    public float WaveHeightAt(float x, float z, float time) => Wave(x, z, time, 1f, out _);

    private float CenterSpacing() => MathF.Max(0.01f, Size * 0.5f * MathF.Pow(2f / Math.Clamp(Resolution, 2, 254), MathF.Max(1f, Spread)));

    private void BuildGrid()
    {
        int n = Math.Clamp(Resolution, 2, 254) + 1;
        _grid = new Vector3[n * n];
        float half = Size * 0.5f;
        float[] axis = new float[n];
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)(n - 1) * 2f - 1f;
            axis[i] = MathF.CopySign(MathF.Pow(MathF.Abs(u), Spread), u) * half;
        }
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new Rgba[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float sx = axis[Math.Min(x + 1, n - 1)] - axis[Math.Max(x - 1, 0)];
                float sz = axis[Math.Min(z + 1, n - 1)] - axis[Math.Max(z - 1, 0)];
                _grid[z * n + x] = new Vector3(axis[x], axis[z], MathF.Max(sx, sz) * 0.5f);
                positions[z * n + x] = new Vector3(axis[x], 0f, axis[z]);
                normals[z * n + x] = Vector3.UnitY;
                colors[z * n + x] = DeepColor;
            }
        var indices = new ushort[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = (ushort)a; indices[k++] = (ushort)d; indices[k++] = (ushort)b;
                indices[k++] = (ushort)a; indices[k++] = (ushort)c; indices[k++] = (ushort)d;
            }
        _mesh = new Mesh(Name + " water", positions, normals, colors, indices) { Dynamic = true };
    }

    private void UpdateWaves(float time)
    {
        if (_mesh == null) return;
        var origin = Transform.Position;
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var colors = _mesh.Colors;
        for (int i = 0; i < _grid.Length; i++)
        {
            var g = _grid[i];
            // Waves shorter than about four cells would only flicker: fade them out where cells are coarse.
            float detail = Math.Clamp(1.5f - g.Z * 4f / MathF.Max(WaveLength, 1f), 0f, 1f);
            float h = Wave(origin.X + g.X, origin.Z + g.Y, time, detail, out var normal);
            positions[i] = new Vector3(g.X, h, g.Y);
            normals[i] = normal;
            float crest = Math.Clamp(h / MathF.Max(WaveHeight, 1e-3f) * 0.5f + 0.5f, 0f, 1f);
            colors[i] = Rgba.Lerp(DeepColor, CrestColor, crest * crest * detail);
        }
        _mesh.MarkChanged();
    }

    private float Wave(float x, float z, float time, float detail, out Vector3 normal)
    {
        float k = MathF.Tau / MathF.Max(WaveLength, 1f);
        float w = k * 9.8f * WaveSpeed * 0.12f;
        float a = WaveHeight * detail;
        // Three swells from different directions; the sum of sines is cheap and never repeats visibly.
        float p1 = (x * 0.80f + z * 0.60f) * k - time * w;
        float p2 = (x * -0.45f + z * 0.89f) * k * 1.7f - time * w * 1.3f;
        float p3 = (x * 0.20f - z * 0.98f) * k * 2.9f - time * w * 1.7f;
        float h = a * (0.55f * MathF.Sin(p1) + 0.30f * MathF.Sin(p2) + 0.15f * MathF.Sin(p3));
        float c1 = a * 0.55f * MathF.Cos(p1) * k, c2 = a * 0.30f * MathF.Cos(p2) * k * 1.7f, c3 = a * 0.15f * MathF.Cos(p3) * k * 2.9f;
        float dx = c1 * 0.80f + c2 * -0.45f + c3 * 0.20f;
        float dz = c1 * 0.60f + c2 * 0.89f + c3 * -0.98f;
        normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        return h;
    }
}
