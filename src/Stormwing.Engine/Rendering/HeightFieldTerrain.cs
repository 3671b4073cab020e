using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Ground drawn from a height field, cut into square chunks (child objects with their own
/// mesh) so the parts out of view are skipped. The object should be neither turned nor scaled.
/// </summary>
public sealed class HeightFieldTerrain : Component
{
    private readonly List<MeshRenderer> _chunks = new();

    public HeightField? Field { get; set; }
    public TerrainPalette Palette { get; set; } = TerrainPalette.Island();
    public Material Material { get; set; } = Material.Lit("terrain");
    /// <summary>Cells per chunk side.</summary>
    public int ChunkCells { get; set; } = 32;
    /// <summary>One flat colour per triangle (a low-poly look) instead of smooth shading.</summary>
    public bool Faceted { get; set; }

    public IReadOnlyList<MeshRenderer> Chunks => _chunks;
    public bool IsBuilt => _chunks.Count > 0;

    protected override void OnCreate()
    {
        if (!IsBuilt) Build();
    }

    /// <summary>
    /// Distances, in chunk widths from the viewer, at which a chunk switches to half and then
    /// quarter detail.
    /// </summary>
    public float[] LodDistances { get; set; } = { 1.3f, 2.6f };

    /// <summary>Makes the chunk objects; scene builders may call it right away to place things on the ground.</summary>
    public void Build()
    {
        if (Field == null || IsBuilt) return;
        float chunkWidth = Field.CellSize * Math.Clamp(ChunkCells, 1, Field.Resolution - 1);
        var chunks = BuildChunks(Field, Palette, ChunkCells, Faceted, LodDistances.Length);
        for (int index = 0; index < chunks.Count; index++)
        {
            var levels = chunks[index];
            var lods = new MeshLod[levels.Length - 1];
            for (int l = 1; l < levels.Length; l++) lods[l - 1] = new MeshLod(levels[l], LodDistances[l - 1] * chunkWidth);
            var child = Object.CreateChild($"{Name} chunk {index}");
            child.Layer = Object.Layer;
            _chunks.Add(child.AddComponent<MeshRenderer>(r => { r.Mesh = levels[0]; r.Lods = lods; r.Material = Material; }));
        }
    }

    /// <summary>The ground's world height below a world point.</summary>
    public float HeightAt(Vector3 world)
    {
        var origin = Transform.Position;
        return Field == null ? origin.Y : origin.Y + Field.HeightAt(world.X - origin.X, world.Z - origin.Z);
    }

    /// <summary>
    /// The chunk meshes of a field, in rows along Z, each at most <paramref name="chunkCells"/>
    /// cells per side: per chunk the full mesh, then <paramref name="coarserLevels"/> meshes each
    /// with half the samples of the one before.
    /// </summary>
    public static List<Mesh[]> BuildChunks(HeightField field, TerrainPalette palette, int chunkCells, bool faceted, int coarserLevels = 0)
    {
        int cells = field.Resolution - 1;
        // 16-bit indices: a faceted chunk spends six vertices per cell, a smooth one about one.
        int maxCells = faceted ? 100 : 250;
        chunkCells = Math.Clamp(chunkCells, 1, Math.Min(maxCells, cells));
        var chunks = new List<Mesh[]>();
        var writer = new TerrainChunkWriter(field, palette);
        for (int z0 = 0; z0 < cells; z0 += chunkCells)
            for (int x0 = 0; x0 < cells; x0 += chunkCells)
            {
                int w = Math.Min(chunkCells, cells - x0), h = Math.Min(chunkCells, cells - z0);
                var levels = new Mesh[1 + Math.Max(0, coarserLevels)];
                for (int l = 0; l < levels.Length; l++)
                {
                    int step = 1 << l;
                    // Each chunk hangs a skirt deep enough to cover the gap to a coarser neighbour.
                    levels[l] = writer.Write(x0, z0, w, h, step, faceted, field.CellSize * (step + 1) * 0.75f + 2f);
                }
                chunks.Add(levels);
            }
        return chunks;
    }
}
