using Raylib_cs;
using Stormwing.Engine.Rendering;
using EngineMesh = Stormwing.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace Stormwing.Raylib.Rendering;

/// <summary>The few pointer-level raylib steps the renderer and the benchmark's bare program share.</summary>
public static unsafe class RaylibInterop
{
    /// <summary>
    /// Uploads an engine mesh. Draw calls test the index pointer to choose indexed drawing, so a
    /// native copy of the indices stays with the mesh (freed by UnloadMesh); vertex data lives
    /// only on the GPU.
    /// </summary>
    public static Mesh Upload(EngineMesh mesh) => Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.TexCoords, mesh.Indices, mesh.Dynamic);

    public static Mesh Upload(System.Numerics.Vector3[] positions, System.Numerics.Vector3[]? normals, Rgba[] colors, System.Numerics.Vector2[] texCoords, ushort[] indices, bool dynamic)
    {
        var gpu = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        gpu.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        indices.AsSpan().CopyTo(new Span<ushort>(gpu.Indices, indices.Length));
        fixed (void* p = positions, n = normals, c = colors, t = texCoords)
        {
            gpu.Vertices = (float*)p;
            gpu.Normals = (float*)n;
            gpu.Colors = (byte*)c;
            gpu.TexCoords = (float*)t;
            Raylib_cs.Raylib.UploadMesh(ref gpu, dynamic);
        }
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.Colors = null;
        gpu.TexCoords = null;
        return gpu;
    }

    /// <summary>Sets the colour raylib sends as colDiffuse and the one it sends as colSpecular with the next draw.</summary>
    public static void SetColors(in Material material, Color diffuse, Color specular)
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = diffuse;
        material.Maps[(int)MaterialMapIndex.Specular].Color = specular;
    }

    public static void SetTexture(in Material material, Texture2D texture) => material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;

    public static void SetLocation(in Shader shader, ShaderLocationIndex index, int location) => shader.Locs[(int)index] = location;

    /// <summary>Frees a material made by LoadMaterialDefault without unloading its shader.</summary>
    public static void FreeMaps(ref Material material)
    {
        Raylib_cs.Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    /// <summary>The colour the lit shader reads as its surface switches: emission, gloss, unlit, fog.</summary>
    public static Color SurfaceSwitches(Stormwing.Engine.Rendering.Material m) =>
        new(ToByte(m.Emission), ToByte(m.Gloss), (byte)(m.Unlit ? 255 : 0), (byte)(m.Fog ? 255 : 0));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
