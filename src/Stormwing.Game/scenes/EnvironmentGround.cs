using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The ground of each environment, made once per run: the generated field, kept low over the
/// arena so fights happen above it, with the airport levelled and a lake basin where the look has one.
/// </summary>
public static class EnvironmentGround
{
    /// <summary>Where the runway lies, the same in every environment: near the player's start.</summary>
    public static readonly Vector2 RunwayCenter = new(260f, -1000f);
    public static readonly Vector2 RunwayHalfSize = new(30f, 260f);

    /// <summary>The fighting area: ground inside it is pressed down to a fraction of its height.</summary>
    public static readonly Vector2 ArenaCenter = new(0f, 100f);
    public static readonly Vector2 ArenaHalfSize = new(1150f, 1450f);
    private const float ArenaGroundShare = 0.3f;
    private const float ArenaBlend = 450f;

    private static readonly Lazy<HeightField>[] Fields = BuildLazies();
    private static readonly Lazy<(Vector3[] Vertices, int[] Indices)>[] Colliders = BuildColliderLazies();

    public static HeightField Field(int environment) => Fields[Index(environment)].Value;

    /// <summary>The terrain as triangles for its collider, facing up; shared, not to be changed.</summary>
    public static (Vector3[] Vertices, int[] Indices) ColliderMesh(int environment) => Colliders[Index(environment)].Value;

    /// <summary>The height of whatever is lower, land or water surface, under a point.</summary>
    public static float SurfaceHeight(int environment, float x, float z)
    {
        var look = EnvironmentLook.For(environment);
        return MathF.Max(Field(environment).HeightAt(x, z), look.WaterLevel);
    }

    /// <summary>Height of the runway surface.</summary>
    public static float RunwayHeight(int environment) => EnvironmentLook.For(environment).WaterLevel + 4f;

    private static int Index(int environment) => (uint)environment < 4u ? environment : 0;

    private static Lazy<HeightField>[] BuildLazies()
    {
        var list = new Lazy<HeightField>[4];
        for (int i = 0; i < 4; i++)
        {
            int env = i;
            list[i] = new Lazy<HeightField>(() => Shape(EnvironmentLook.For(env)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return list;
    }

    private static Lazy<(Vector3[], int[])>[] BuildColliderLazies()
    {
        var list = new Lazy<(Vector3[], int[])>[4];
        for (int i = 0; i < 4; i++)
        {
            int env = i;
            list[i] = new Lazy<(Vector3[], int[])>(() => Triangles(Field(env)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return list;
    }

    private static HeightField Shape(EnvironmentLook look)
    {
        var raw = HeightField.Generate(look.Terrain);
        int n = raw.Resolution;
        var heights = new float[n * n];
        float floor = look.Terrain.BaseHeight;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                var p = raw.SamplePosition(x, z);
                float h = p.Y;
                if (h > floor) h = floor + (h - floor) * ArenaShare(p.X, p.Z);
                heights[z * n + x] = h;
            }
        var field = new HeightField(n, raw.Size, heights);
        if (look.LakeRadius > 0f)
            field.Flatten(look.LakeCenter, new Vector2(look.LakeRadius * 0.5f), look.WaterLevel - 6f, look.LakeRadius);
        field.Flatten(RunwayCenter, RunwayHalfSize + new Vector2(20f, 40f), RunwayHeight(look.Number) - 0.5f, 140f);
        return field;
    }

    private static float ArenaShare(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - ArenaCenter.X) - ArenaHalfSize.X);
        float dz = MathF.Max(0f, MathF.Abs(z - ArenaCenter.Y) - ArenaHalfSize.Y);
        float t = Math.Clamp(MathF.Sqrt(dx * dx + dz * dz) / ArenaBlend, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return ArenaGroundShare + (1f - ArenaGroundShare) * t;
    }

    private static (Vector3[], int[]) Triangles(HeightField field)
    {
        int n = field.Resolution;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++) vertices[z * n + x] = field.SamplePosition(x, z);
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + n, c = a + 1, d = b + 1;
                // Split along the same diagonal as the height lookup; both triangles face up.
                indices[k++] = a; indices[k++] = d; indices[k++] = c;
                indices[k++] = a; indices[k++] = b; indices[k++] = d;
            }
        return (vertices, indices);
    }
}
