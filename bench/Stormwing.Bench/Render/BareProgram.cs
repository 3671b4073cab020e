/*
 * Draws one frozen scene snapshot and one frozen overlay with direct raylib calls. The constructor
 * uploads meshes, shaders and textures, transposes the matrices and sets the uniforms that do not
 * change; Draw can then replay the frame any number of times. Each Draw fills the view texture
 * with meshes, sky and particles in that order, copies it to the window, through Post when there
 * is one, and puts the overlay on top. The snapshots must stay unchanged after construction, and
 * the raylib window must be open until Dispose has run.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;
using Stormwing.Raylib.Rendering;
using static Raylib_cs.Raylib;
using EngineMesh = Stormwing.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace Stormwing.Bench.Render;

/// <summary>
/// A hand-written raylib program drawing the frozen showcase frame: the same meshes with the
/// same shaders into a view texture of the same size, the same particles, the sky, the same
/// overlay boxes and texts. No engine: the yardstick the renderer is measured against.
/// </summary>
internal sealed class BareProgram : IDisposable
{
    private readonly BareSceneSnapshot _scene;
    private readonly BareUiSnapshot _ui;
    private readonly Dictionary<EngineMesh, Mesh> _meshes = new();
    private readonly Shader _lit, _instanced, _effect, _sky;
    private Material _litMaterial, _instancedMaterial, _effectMaterial;
    private readonly RenderTexture2D _view;
    private readonly Font _font;
    private readonly Texture2D _sprite, _clouds;
    private readonly Mesh _quads;
    private readonly Vector3[] _positions;
    private readonly Vector2[] _uvs;
    private readonly Rgba[] _colors;
    private readonly Matrix4x4[][] _transposed;

    public BareProgram(BareSceneSnapshot scene, BareUiSnapshot ui, int viewWidth, int viewHeight, string? fontPath)
    {
        _scene = scene;
        _ui = ui;
        _lit = LoadShaderFromMemory(SceneShaderSource.LitVertex, SceneShaderSource.ColorFragment);
        _instanced = LoadShaderFromMemory(SceneShaderSource.LitInstancedVertex, SceneShaderSource.ColorFragment);
        // DrawMeshInstanced feeds its per-instance matrices to the attribute found in the
        // model-matrix slot; without this link the instances would get no transforms.
        RaylibInterop.SetLocation(_instanced, ShaderLocationIndex.MatrixModel, GetShaderLocationAttrib(_instanced, "instanceTransform"));
        _effect = LoadShaderFromMemory(SceneShaderSource.EffectVertex, SceneShaderSource.EffectFragment);
        _sky = LoadShaderFromMemory(SceneShaderSource.SkyVertex, SceneShaderSource.SkyFragment);
        // Raylib does not look up colSpecular when it loads a shader, and DrawMesh uploads the
        // specular colour only if its location is set.
        foreach (var shader in new[] { _lit, _instanced }) RaylibInterop.SetLocation(shader, ShaderLocationIndex.ColorSpecular, GetShaderLocation(shader, "colSpecular"));
        _litMaterial = LoadMaterialDefault(); _litMaterial.Shader = _lit;
        _instancedMaterial = LoadMaterialDefault(); _instancedMaterial.Shader = _instanced;
        _effectMaterial = LoadMaterialDefault(); _effectMaterial.Shader = _effect;
        var glow = GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _sprite = LoadTextureFromImage(glow);
        UnloadImage(glow);
        RaylibInterop.SetTexture(_effectMaterial, _sprite);
        var noise = GenImagePerlinNoise(256, 256, 0, 0, 4f);
        _clouds = LoadTextureFromImage(noise);
        UnloadImage(noise);
        SetTextureFilter(_clouds, TextureFilter.Bilinear);
        SetTextureWrap(_clouds, TextureWrap.Repeat);
        _view = LoadRenderTexture(viewWidth, viewHeight);
        SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        _font = fontPath != null ? LoadFontEx(fontPath, 48, null, 0) : GetFontDefault();
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        foreach (var g in scene.Groups) if (!_meshes.ContainsKey(g.Mesh)) _meshes[g.Mesh] = RaylibInterop.Upload(g.Mesh);
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transpose. Doing it here keeps it out of the frame's cost. The outer index matches
        // _scene.Groups.
        _transposed = scene.Groups.Select(g => g.Worlds.Select(Matrix4x4.Transpose).ToArray()).ToArray();

        // The indices are 16-bit: 16000 quads use 64000 vertices, which still fits. At least one
        // quad is allotted so that a scene without particles still gives a mesh with vertices.
        int quads = Math.Max(1, Math.Min(scene.Quads.Count, 16000));
        _positions = new Vector3[quads * 4]; _uvs = new Vector2[quads * 4]; _colors = new Rgba[quads * 4];
        var indices = new ushort[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            indices[q * 6] = (ushort)(q * 4); indices[q * 6 + 1] = (ushort)(q * 4 + 1); indices[q * 6 + 2] = (ushort)(q * 4 + 2);
            indices[q * 6 + 3] = (ushort)(q * 4); indices[q * 6 + 4] = (ushort)(q * 4 + 2); indices[q * 6 + 5] = (ushort)(q * 4 + 3);
        }
        _quads = RaylibInterop.Upload(_positions, null, _colors, _uvs, indices, dynamic: true);
        SetUniforms();
    }

    /// <summary>
    /// Uniform values stay with their shader program, so for a frozen scene one call after loading
    /// is enough. DrawSky and DrawQuads set the remaining ones while drawing.
    /// </summary>
    private void SetUniforms()
    {
        var env = _scene.Environment;
        foreach (var shader in new[] { _lit, _instanced, _effect, _sky })
        {
            Set(shader, "sunDirection", Vector3.Normalize(_scene.SunDirection));
            Set(shader, "sunColor", _scene.SunColor);
            Set(shader, "ambientSky", env.AmbientSky.ToVector3());
            Set(shader, "ambientGround", env.AmbientGround.ToVector3());
            Set(shader, "fogColor", env.FogColor.ToVector3());
            // The fog's length goes in as its reciprocal: a start of 200 and an end of 1000 give 1
            // / 800 = 0.00125. The floor of 1 avoids a division by zero when both are equal.
            Set(shader, "fogParams", new Vector3(env.FogStart, 1f / MathF.Max(1f, env.FogEnd - env.FogStart), env.FogMax));
            Set(shader, "viewPosition", _scene.Eye);
        }
        Set(_sky, "skyZenith", env.SkyZenith.ToVector3());
        Set(_sky, "skyHorizon", env.SkyHorizon.ToVector3());
        Set(_sky, "skyGround", env.SkyGround.ToVector3());
        Set(_sky, "cloudColor", env.CloudColor.ToVector3());
        // SunSize is taken as a full angle in degrees, so dividing by 360 rather than 180 gives
        // half of it in radians: size 2 becomes the cosine of 1 degree, about 0.99985.
        SetShaderValue(_sky, GetShaderLocation(_sky, "sunParams"), new Vector4(MathF.Cos(env.SunSize * MathF.PI / 360f), 1f, 0f, 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(_sky, GetShaderLocation(_sky, "cloudParams"), new Vector4(env.Clouds, 0f, 0f, 0f), ShaderUniformDataType.Vec4);
    }

    private static void Set(Shader shader, string name, Vector3 value)
    {
        int loc = GetShaderLocation(shader, name);
        if (loc >= 0) SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>The full-screen pass the view goes through on its way to the window; none draws a plain copy.</summary>
    public BarePost? Post { get; init; }

    /// <summary>One frame, between BeginDrawing and EndDrawing.</summary>
    public void Draw(int windowWidth, int windowHeight, bool overlay = true)
    {
        int w = _view.Texture.Width, h = _view.Texture.Height;
        // The view matrix undoes the camera's placement: first move by minus the eye, then turn by
        // the inverse rotation. The conjugate is that inverse only for a unit quaternion.
        var view = Matrix4x4.CreateTranslation(-_scene.Eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_scene.Rotation));
        var projection = Camera.Perspective(_scene.FieldOfView, (float)w / h, _scene.Near, _scene.Far);
        BeginTextureMode(_view);
        ClearBackground(new Color(_scene.Environment.FogColor.R, _scene.Environment.FogColor.G, _scene.Environment.FogColor.B, (byte)255));
        // BeginTextureMode sets a 2D projection of its own, so the camera's matrices have to come
        // after it. DrawMesh picks them up from rlgl's state.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Face 0 is the front and 1 the back, raylib's usual choice. The setting is global, so it
        // is put back before the window is drawn.
        Rlgl.SetCullFace(0);
        DrawMeshes();
        DrawSky(view);
        DrawQuads(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        EndTextureMode();
        // The copy must replace the window's pixels whatever alpha the view holds. Draws are
        // batched, so the flush below has to come before blending is turned on again for the
        // overlay.
        Rlgl.DisableColorBlend();
        if (Post != null) Post.Present(_view.Texture, windowWidth, windowHeight);
        else DrawTexturePro(_view.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (overlay) DrawOverlay();
    }

    private void DrawMeshes()
    {
        for (int i = 0; i < _scene.Groups.Count; i++)
        {
            var group = _scene.Groups[i];
            var m = group.Material;
            bool instanced = group.Worlds.Length >= 3;   // the renderer's grouping rule
            var material = instanced ? _instancedMaterial : _litMaterial;
            // Material is a struct that points to its maps, so writing through this copy changes
            // the shared material. The colours therefore have to be set again before each group's
            // draw.
            RaylibInterop.SetColors(material, new Color(m.Color.R, m.Color.G, m.Color.B, m.Color.A), RaylibInterop.SurfaceSwitches(m));
            bool blended = m.Blend != Stormwing.Engine.Rendering.BlendMode.Opaque;
            // Blended surfaces are still tested against depth but do not write it, so they cannot
            // hide what is drawn after them. Both settings are undone per group because the next
            // one may be opaque.
            if (blended) { Rlgl.DisableDepthMask(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive); }
            var gpu = _meshes[group.Mesh];
            if (instanced) DrawMeshInstanced(gpu, material, _transposed[i], _transposed[i].Length);
            else foreach (var world in _transposed[i]) DrawMesh(gpu, material, world);
            if (blended) { Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); Rlgl.EnableDepthMask(); }
        }
    }

    private void DrawSky(Matrix4x4 view)
    {
        // Half the field of view in radians. At 60 degrees and 1280x720, camUp gets length 0.577
        // and camRight 0.577 * 1280 / 720 = 1.026, so the two reach from the view's centre to its
        // edges at distance 1.
        float tanHalf = MathF.Tan(_scene.FieldOfView * MathF.PI / 360f);
        var rotation = _scene.Rotation;
        Set(_sky, "camForward", Vector3.Transform(Vector3.UnitZ, rotation));
        Set(_sky, "camRight", Vector3.Transform(Vector3.UnitX, rotation) * tanHalf * _view.Texture.Width / _view.Texture.Height);
        Set(_sky, "camUp", Vector3.Transform(Vector3.UnitY, rotation) * tanHalf);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(_sky);
        Rlgl.SetTexture(_clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, -1, 0); Rlgl.Vertex3f(1, 1, 0); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Leaving shader mode flushes the batched quad, so it must come before the depth mask and
        // culling are restored.
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuads(Matrix4x4 view)
    {
        var right = Vector3.Transform(Vector3.UnitX, _scene.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, _scene.Rotation);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Both passes reuse the same arrays and GPU buffers, ordinary blending first and additive
        // over it. A pass skips quads of the other kind and those beyond the capacity set in the
        // constructor.
        foreach (bool additive in stackalloc bool[] { false, true })
        {
            int n = 0;
            foreach (var q in _scene.Quads)
            {
                if (q.Additive != additive || n * 4 >= _positions.Length) continue;
                // Corners run top left, top right, bottom right, bottom left, as the index list
                // expects: half size 2 without rotation gives (-2, 2), (2, 2), (2, -2), (-2, -2)
                // around the position.
                var a = right * q.HalfSize; var b = up * q.HalfSize;
                int v = n * 4;
                _positions[v] = q.Position - a + b; _positions[v + 1] = q.Position + a + b;
                _positions[v + 2] = q.Position + a - b; _positions[v + 3] = q.Position - a - b;
                _uvs[v] = new Vector2(0, 0); _uvs[v + 1] = new Vector2(1, 0); _uvs[v + 2] = new Vector2(1, 1); _uvs[v + 3] = new Vector2(0, 1);
                _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = q.Color;
                n++;
            }
            if (n == 0) continue;
            UpdateMeshBuffer(_quads, 0, (ReadOnlySpan<Vector3>)_positions.AsSpan(0, n * 4), 0);
            UpdateMeshBuffer(_quads, 1, (ReadOnlySpan<Vector2>)_uvs.AsSpan(0, n * 4), 0);
            UpdateMeshBuffer(_quads, 3, (ReadOnlySpan<Rgba>)_colors.AsSpan(0, n * 4), 0);
            SetShaderValue(_effect, GetShaderLocation(_effect, "additive"), additive ? 1f : 0f, ShaderUniformDataType.Float);
            Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            // Mesh is a struct: the copy's triangle count limits this draw to the n quads just
            // written, so leftovers in the buffers stay out, and _quads keeps its full count.
            var part = _quads;
            part.TriangleCount = n * 2;
            DrawMesh(part, _effectMaterial, Matrix4x4.Identity);
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawOverlay()
    {
        foreach (var shadow in _ui.Shadows) DrawBox(shadow);
        foreach (var box in _ui.Boxes) DrawBox(box);
        foreach (var border in _ui.Borders)
        {
            var rect = new Rectangle(border.Bounds.X, border.Bounds.Y, border.Bounds.Width, border.Bounds.Height);
            // Raylib wants roundness as a share of the shorter side: radius 8 in a 200x32 box
            // gives 16 / 32 = 0.5. The floor of 1 avoids dividing by zero for an empty box.
            float shortest = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
            DrawRectangleRoundedLinesEx(rect, Math.Clamp(border.Radius * 2f / shortest, 0f, 1f), 8, border.Width,
                new Color(border.Color.R, border.Color.G, border.Color.B, border.Color.A));
        }
        foreach (var text in _ui.Texts)
            DrawTextEx(_font, text.Value, text.Position, text.Size, 1f, new Color(text.Color.R, text.Color.G, text.Color.B, text.Color.A));
    }

    private static void DrawBox(BareUiSnapshot.Box box)
    {
        var rect = new Rectangle(box.Bounds.X, box.Bounds.Y, box.Bounds.Width, box.Bounds.Height);
        var color = new Color(box.Color.R, box.Color.G, box.Color.B, box.Color.A);
        float shortest = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
        if (box.Radius > 0.5f) DrawRectangleRounded(rect, Math.Clamp(box.Radius * 2f / shortest, 0f, 1f), 8, color);
        else DrawRectangleRec(rect, color);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) UnloadMesh(mesh);
        UnloadMesh(_quads);
        UnloadRenderTexture(_view);
        Post?.Dispose();
        UnloadTexture(_sprite);
        UnloadTexture(_clouds);
        // The shaders and the sprite are unloaded by their own handles, so the materials give up
        // only their maps; UnloadMaterial would release those shaders and textures a second time.
        RaylibInterop.FreeMaps(ref _litMaterial);
        RaylibInterop.FreeMaps(ref _instancedMaterial);
        RaylibInterop.FreeMaps(ref _effectMaterial);
        foreach (var s in new[] { _lit, _instanced, _effect, _sky }) UnloadShader(s);
    }
}
