/*
 * Turns the registry's renderers into raylib draw calls in two stages. Collect culls them, picks
 * each one's mesh and fills parallel arrays; DrawOpaque and DrawTransparent then sort and read
 * those arrays, so Collect has to run first for each view. DrawBatches reads the registry directly
 * and shares only the matrix scratch array and the counters. Every draw takes its uploaded mesh
 * from the cache, sets render state in BeginMaterial, gets a program from Prepare or
 * DetailProgram, and restores the state in EndMaterial.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;
using EngineBlend = Stormwing.Engine.Rendering.BlendMode;
using EngineMaterial = Stormwing.Engine.Rendering.Material;
using EngineMesh = Stormwing.Engine.Rendering.Mesh;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// Draws the mesh renderers a camera sees: opaque ones grouped by material and mesh, where
/// alike objects share one instanced call; then instanced batches; transparent ones last, far
/// to near.
/// </summary>
internal sealed class MeshPass
{
    /// <summary>Groups this large or larger go out as one instanced call.</summary>
    public const int InstancingThreshold = 3;

    private readonly GpuMeshCache _meshes;
    private readonly LitProgram _lit;
    private readonly LitProgram _instanced;
    /// <summary>Objects smaller than this fraction of their distance (well under a pixel) are skipped.</summary>
    public const float TinyFraction = 0.0012f;

    /// <summary>
    /// One opaque object has the same index in _visible, _visibleMesh and _worlds, which stay in
    /// collection order; only _keys and _order are sorted, and _order leads back to that index.
    /// </summary>
    private MeshRenderer[] _visible = new MeshRenderer[256];
    private EngineMesh[] _visibleMesh = new EngineMesh[256];
    private EngineMesh[] _transparentMesh = new EngineMesh[64];
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private MeshRenderer[] _transparent = new MeshRenderer[64];
    private float[] _depths = new float[64];
    private int[] _transparentOrder = new int[64];
    /// <summary>
    /// Scratch for instanced calls, overwritten by each one and often longer than the count in use.
    /// </summary>
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private Matrix4x4[] _worlds = new Matrix4x4[256];

    private readonly LitProgram? _detail, _detailOneRead;
    private readonly LitProgram? _textured, _texturedInstanced;
    private readonly GpuPictureCache _pictures;

    public MeshPass(GpuMeshCache meshes, LitProgram lit, LitProgram instanced, LitProgram? detail = null, GpuPictureCache? pictures = null,
        LitProgram? textured = null, LitProgram? texturedInstanced = null, LitProgram? detailOneRead = null)
    {
        // A variant that failed to compile is stored as null, so the drawing code needs only a
        // null check to fall back to a simpler program.
        _detail = detail is { IsValid: true } ? detail : null;
        _detailOneRead = detailOneRead is { IsValid: true } ? detailOneRead : null;
        _textured = textured is { IsValid: true } ? textured : null;
        _texturedInstanced = texturedInstanced is { IsValid: true } ? texturedInstanced : null;
        _pictures = pictures ?? new GpuPictureCache();
        _meshes = meshes;
        _lit = lit;
        _instanced = instanced;
    }

    /// <summary>Since the last <see cref="Collect"/>.</summary>
    public int DrawCalls { get; private set; }
    public int ObjectsDrawn { get; private set; }
    public int TrianglesDrawn { get; private set; }
    /// <summary>
    /// Only the entries below these counts belong to the current view; later ones are left over
    /// from earlier views.
    /// </summary>
    private int _opaqueCount, _transparentCount;

    /// <summary>Finds what the camera sees; then <see cref="DrawOpaque"/> and <see cref="DrawTransparent"/>.</summary>
    /// <param name="viewScale">How much smaller this view shows things than the reference view (<see cref="MeshLod.ViewScale"/>).</param>
    public void Collect(RenderRegistry registry, Camera camera, in ViewFrustum frustum, Vector3 eye, float viewScale = 1f)
    {
        _opaqueCount = 0;
        _transparentCount = 0;
        DrawCalls = 0;
        ObjectsDrawn = 0;
        TrianglesDrawn = 0;
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.Material;
            if (r.Mesh == null || material == null || !camera.SeesLayer(r.Object.Layer)) continue;
            var (center, radius) = r.WorldBounds;
            float distance = Vector3.Distance(center, eye);
            float growth = r.GrowthAt(distance, radius);
            // Both tests use the grown radius, so an object is judged at the size it is drawn. At
            // distance 100 the limit is 0.12: a radius of 0.1 is skipped, but with a growth of 2
            // it is kept.
            if (r.Cull && (!frustum.Intersects(center, radius * growth) || radius * growth < distance * TinyFraction)) continue;
            // Something drawn larger than life steps down as if it were that much nearer.
            var mesh = r.MeshAt(distance / growth, viewScale);
            if (mesh == null) continue;
            if (material.Blend == EngineBlend.Opaque)
            {
                if (_opaqueCount == _visible.Length) GrowOpaque();
                // The material id fills the high half and the mesh id the low half, so sorting
                // puts equal materials together and, within them, equal meshes. The uint cast
                // stops a negative mesh id from sign-extending over the material half.
                _keys[_opaqueCount] = ((long)material.Id << 32) | (uint)mesh.Id;
                _order[_opaqueCount] = _opaqueCount;
                _visibleMesh[_opaqueCount] = mesh;
                // System.Numerics multiplies row vectors, so the scale on the left acts first, in
                // the mesh's own space, and leaves the object's position alone.
                _worlds[_opaqueCount] = growth > 1f ? Matrix4x4.CreateScale(growth) * r.WorldMatrix : r.WorldMatrix;
                _visible[_opaqueCount++] = r;
            }
            else
            {
                if (_transparentCount == _transparent.Length) GrowTransparent();
                // Negated so that an ascending sort puts the farthest first: distances 10 and 3
                // become -100 and -9. Squaring keeps the order without a square root.
                _depths[_transparentCount] = -Vector3.DistanceSquared(center, eye);
                _transparentOrder[_transparentCount] = _transparentCount;
                _transparentMesh[_transparentCount] = mesh;
                _transparent[_transparentCount++] = r;
            }
        }
    }

    public void DrawOpaque()
    {
        // Sorts _order along with the keys, over the filled part only, so equal keys form one
        // unbroken run for the loop below.
        Array.Sort(_keys, _order, 0, _opaqueCount);
        int start = 0;
        while (start < _opaqueCount)
        {
            int end = start + 1;
            while (end < _opaqueCount && _keys[end] == _keys[start]) end++;
            // Equal keys mean the same material and mesh, so the first entry of the run stands for
            // the whole group.
            DrawGroup(_visibleMesh[_order[start]], _visible[_order[start]].Material!, start, end - start);
            start = end;
        }
    }

    /// <summary>
    /// Draws one kind of batch per call, opaque or blended as the flag says, so the caller can
    /// place blended batches after the opaque scene. Batches are checked by layer but not against
    /// the frustum.
    /// </summary>
    public void DrawBatches(RenderRegistry registry, Camera camera, bool transparent)
    {
        for (int i = 0; i < registry.Batches.Count; i++)
        {
            var batch = registry.Batches[i];
            if (batch.Mesh == null || batch.Material == null || batch.Count == 0 || !camera.SeesLayer(batch.Object.Layer)) continue;
            if ((batch.Material.Blend != EngineBlend.Opaque) != transparent) continue;
            if (!_meshes.TryGet(batch.Mesh, out var gpu)) continue;
            var instances = batch.Instances;
            EnsureMatrices(instances.Length);
            for (int k = 0; k < instances.Length; k++) _matrices[k] = Matrix4x4.Transpose(instances[k]);
            BeginMaterial(batch.Material);
            // The count is passed separately because _matrices may hold stale entries past it.
            Raylib_cs.Raylib.DrawMeshInstanced(gpu, Prepare(batch.Material, instanced: true).Material, _matrices, instances.Length);
            EndMaterial(batch.Material);
            DrawCalls++;
            ObjectsDrawn += instances.Length;
            TrianglesDrawn += batch.Mesh.TriangleCount * instances.Length;
        }
    }

    public void DrawTransparent()
    {
        Array.Sort(_depths, _transparentOrder, 0, _transparentCount);
        for (int i = 0; i < _transparentCount; i++)
        {
            int index = _transparentOrder[i];
            var r = _transparent[index];
            if (!_meshes.TryGet(_transparentMesh[index], out var gpu)) continue;
            BeginMaterial(r.Material!);
            Raylib_cs.Raylib.DrawMesh(gpu, Prepare(r.Material!, instanced: false).Material, Matrix4x4.Transpose(r.WorldMatrix));
            EndMaterial(r.Material!);
            DrawCalls++;
            ObjectsDrawn++;
            TrianglesDrawn += _transparentMesh[index].TriangleCount;
        }
    }

    private void DrawGroup(EngineMesh mesh, EngineMaterial material, int start, int count)
    {
        // Leaving before BeginMaterial keeps the render state balanced; an empty mesh is neither
        // drawn nor counted.
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        BeginMaterial(material);
        // Detail materials are tested first and drawn one object at a time, whatever the group's
        // size: five objects cost five calls.
        if (material.Detail != null && _detail != null)
        {
            var program = DetailProgram(material);
            for (int k = 0; k < count; k++)
                Raylib_cs.Raylib.DrawMesh(gpu, program.Material, Matrix4x4.Transpose(_worlds[_order[start + k]]));
            DrawCalls += count;
        }
        else if (count >= InstancingThreshold && _instanced.IsValid)
        {
            // Three objects or more become one call here; two fall through to the loop below and
            // cost two.
            EnsureMatrices(count);
            for (int k = 0; k < count; k++) _matrices[k] = Matrix4x4.Transpose(_worlds[_order[start + k]]);
            Raylib_cs.Raylib.DrawMeshInstanced(gpu, Prepare(material, instanced: true).Material, _matrices, count);
            DrawCalls++;
        }
        else
        {
            var program = Prepare(material, instanced: false);
            for (int k = 0; k < count; k++)
                Raylib_cs.Raylib.DrawMesh(gpu, program.Material, Matrix4x4.Transpose(_worlds[_order[start + k]]));
            DrawCalls += count;
        }
        ObjectsDrawn += count;
        TrianglesDrawn += mesh.TriangleCount * count;
        EndMaterial(material);
    }

    /// <summary>
    /// The ground program, set up for the material: one read of the combined picture per pixel
    /// where its layout allows, else a read for each span.
    /// </summary>
    private LitProgram DetailProgram(EngineMaterial material)
    {
        var detail = material.Detail!;
        // Zero means the combined picture can't be used, either because its program is absent or
        // because no usable factor was found, and selects the two-span program.
        int factor = _detailOneRead != null ? DetailPicture.WholeFactor(detail, material.DetailWideFactor) : 0;
        var program = factor > 0 ? _detailOneRead! : _detail!;
        program.Apply(material);
        // One repeat of the combined picture covers factor times the detail span: a span of 4 with
        // factor 3 covers 12.
        if (factor > 0) program.ApplyDetail(material, _pictures.GetCombinedDetail(detail, factor), material.DetailSpan * factor);
        else program.ApplyDetail(material, _pictures.Get(detail), material.DetailSpan);
        return program;
    }

    /// <summary>The program that draws the material, its tint (and main texture, when it has one) set for the next draw.</summary>
    private LitProgram Prepare(EngineMaterial material, bool instanced)
    {
        var program = instanced ? _instanced : _lit;
        // Without a main picture or a working textured variant, the plain program stays and the
        // object shows its tint alone.
        if (material.MainPicture is { } picture && (instanced ? _texturedInstanced : _textured) is { } textured)
        {
            textured.ApplyMainTexture(material, _pictures.Get(picture));
            program = textured;
        }
        // Apply writes into the material of the program finally chosen. That material is shared by
        // later draws, so the caller must draw before preparing another.
        program.Apply(material);
        return program;
    }

    /// <summary>
    /// DrawMesh draws at once rather than queueing, so state set here holds for the draws up to
    /// EndMaterial. Blended surfaces don't write depth, which keeps them from hiding others drawn
    /// after them; any blend other than opaque or additive is drawn as alpha.
    /// </summary>
    private static void BeginMaterial(EngineMaterial material)
    {
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (material.Blend == EngineBlend.Opaque) return;
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(material.Blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>
    /// Must get the same material as BeginMaterial, since it undoes only what that material
    /// changed.
    /// </summary>
    private static void EndMaterial(EngineMaterial material)
    {
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        if (material.Blend == EngineBlend.Opaque) return;
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Replaces the array without copying, so call it before filling. From 256, a need for 300
    /// gives 512 and a need for 1000 gives 1000.
    /// </summary>
    private void EnsureMatrices(int count)
    {
        if (_matrices.Length < count) _matrices = new Matrix4x4[Math.Max(count, _matrices.Length * 2)];
    }

    /// <summary>
    /// Collect checks only the length of _visible, so all five arrays must grow together; Resize
    /// keeps what has been collected so far.
    /// </summary>
    private void GrowOpaque()
    {
        int size = _visible.Length * 2;
        Array.Resize(ref _visible, size);
        Array.Resize(ref _visibleMesh, size);
        Array.Resize(ref _worlds, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
    }

    private void GrowTransparent()
    {
        int size = _transparent.Length * 2;
        Array.Resize(ref _transparent, size);
        Array.Resize(ref _transparentMesh, size);
        Array.Resize(ref _depths, size);
        Array.Resize(ref _transparentOrder, size);
    }
}
