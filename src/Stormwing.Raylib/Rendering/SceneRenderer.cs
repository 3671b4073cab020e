/*
 * Draw loads the GPU resources once, sizes a shared view texture, runs DrawCamera for each camera
 * in depth order and hands the result to PostPass for the window. A camera with a target picture
 * goes through DrawIntoTarget, which draws into its own texture and copies that into the view. The
 * steps share raylib's global state (bound texture, viewport, culling, blending), so each one
 * flushes the pending batch before changing it and restores what the next one relies on. Dispose
 * frees everything while the window is still open.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// Draws the 3D view of every enabled camera, lowest depth first, each into its viewport of a
/// texture at the quality's internal resolution, then scales that texture to the window.
/// Call between the window's BeginDrawing and EndDrawing; GPU resources are made on the first draw.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// The numbers Rlgl.SetCullFace expects. Back is raylib's default, which DrawCamera puts back
    /// when it ends.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;

    private readonly Log _log;
    private GpuMeshCache? _meshes;
    private LitProgram? _lit, _litInstanced, _litDetail, _litDetailOneRead, _litTextured, _litTexturedInstanced;
    private GpuPictureCache? _pictures;
    private MeshPass? _meshPass;
    private EffectPass? _effects;
    private SkyPass? _sky;
    private PostPass? _post;
    private RenderTexture2D _view;
    private GameWorld? _world;
    private RenderRegistry? _registry;
    private bool _loaded, _failed, _disposed;

    public SceneRenderer(Log log) => _log = log;

    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Medium;

    /// <summary>Smooths the view's edges where the quality allows; off draws the plain view.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Figures of the last frame, for the benchmark and the frame counter.</summary>
    public RenderStats LastFrame { get; private set; }

    public void Draw(GameWorld world, int windowWidth, int windowHeight)
    {
        // A window without area, or a disposed renderer, draws nothing and leaves LastFrame as it
        // was.
        if (_disposed || windowWidth <= 0 || windowHeight <= 0) return;
        if (!_loaded) Load();
        if (_failed) { Raylib_cs.Raylib.ClearBackground(Color.Black); return; }
        // The registry is looked up again only when another world object is passed in.
        if (!ReferenceEquals(world, _world)) { _world = world; _registry = RenderRegistry.Of(world); _registry.IsDrawn = true; }
        var registry = _registry!;
        var (width, height) = GraphicsQualityScale.InternalSize(Quality, windowWidth, windowHeight);
        EnsureView(width, height);
        _meshes!.BeginFrame();

        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var stats = new RenderStats { InternalWidth = width, InternalHeight = height };
        var cameras = registry.CamerasByDepth;
        PostEffects? effects = null;
        Raylib_cs.Raylib.BeginTextureMode(_view);
        // Black behind the views, unless the first one covers everything with its own clear.
        if (cameras.Length == 0 || cameras[0].Viewport != ViewportRect.Full || cameras[0].Clear is CameraClear.DepthOnly or CameraClear.Nothing)
            Raylib_cs.Raylib.ClearBackground(Color.Black);
        foreach (var camera in cameras)
        {
            // Both paths must return with _view bound as the drawing target, since the next camera
            // draws into it.
            if (camera.TargetTexture is { } target) DrawIntoTarget(registry, camera, target, width, height, (float)world.Time.RealSeconds, ref stats);
            else DrawCamera(registry, camera, width, height, (float)world.Time.RealSeconds, ref stats);
            // Effects apply to the finished picture, not per camera: the last camera in depth
            // order that has any decides, and later ones without effects leave that choice alone.
            if (camera.PostEffects != null) effects = camera.PostEffects;
        }
        // Sends raylib's batched drawing out before the time is taken, so it counts as view
        // submission and not as presenting.
        Rlgl.DrawRenderBatchActive();
        long submitted = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndTextureMode();
        if (cameras.Length == 0) Raylib_cs.Raylib.ClearBackground(Color.Black);
        else
        {
            // The view is opaque: copied straight over the window, with no blending to pay for.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            _post!.Present(_view, windowWidth, windowHeight, effects, SmoothEdges && GraphicsQualityScale.SmoothsEdges(Quality));
            // The batch must go out while blending is still off; otherwise its quads would be
            // drawn with blending back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        stats.ViewSubmitMs = System.Diagnostics.Stopwatch.GetElapsedTime(started, submitted).TotalMilliseconds;
        stats.PresentMs = System.Diagnostics.Stopwatch.GetElapsedTime(submitted).TotalMilliseconds;
        LastFrame = stats;
    }

    private void DrawCamera(RenderRegistry registry, Camera camera, int targetWidth, int targetHeight, float time, ref RenderStats stats)
    {
        // A camera's own environment replaces the registry's as a whole.
        var env = camera.Environment ?? registry.Environment;
        var (vx, vy, vw, vh) = camera.Viewport.ToPixels(targetWidth, targetHeight);
        float aspect = (float)vw / vh;
        var eye = camera.Transform.Position;
        var light = FrameLighting.From(env, registry.Sun, eye);

        // Anything still batched must be drawn under the old viewport and matrices.
        Rlgl.DrawRenderBatchActive();
        Clear(camera, env, vx, vy, vw, vh);
        // Viewport pixels count from the top and OpenGL's from the bottom: in a target 720 high, a
        // view at y 0 with height 360 starts at 720 - 0 - 360 = 360.
        Rlgl.Viewport(vx, targetHeight - vy - vh, vw, vh);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // System.Numerics multiplies row vectors, hence view * projection for the frustum below,
        // while raylib works with column vectors, so both matrices are transposed here.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Engine meshes wind outward faces one way and raylib's view the other: cull the other side.
        Rlgl.SetCullFace(CullFront);

        // Uniform values belong to a single shader program, so the same lighting is set on all
        // six. A new lit program needs its own call here.
        _lit!.SetFrame(light);
        _litInstanced!.SetFrame(light);
        _litDetail!.SetFrame(light);
        _litDetailOneRead!.SetFrame(light);
        _litTextured!.SetFrame(light);
        _litTexturedInstanced!.SetFrame(light);
        var frustum = ViewFrustum.FromViewProjection(view * projection);
        // Takes the viewport's height, not the target's, because detail depends on how many pixels
        // the camera really covers.
        _meshPass!.Collect(registry, camera, frustum, eye, MeshLod.ViewScale(camera.FieldOfView, vh));
        _meshPass.DrawOpaque();
        _meshPass.DrawBatches(registry, camera, transparent: false);
        // After the opaque meshes, so their depth can hide sky pixels, and before the transparent
        // ones, which blend with what is already behind them.
        if (camera.Clear == CameraClear.Sky) _sky!.Draw(camera, env, light, aspect, time);
        _meshPass.DrawTransparent();
        _meshPass.DrawBatches(registry, camera, transparent: true);
        _effects!.Draw(registry, camera, light);

        // Flushes under the 3D state, then returns to back-face culling, no depth test and the
        // full viewport, which the 2D copies that follow rely on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        // Added rather than assigned, so the figures are totals over the frame's cameras.
        stats.Cameras++;
        stats.DrawCalls += _meshPass.DrawCalls;
        stats.MeshesDrawn += _meshPass.ObjectsDrawn;
        stats.Triangles += _meshPass.TrianglesDrawn;
        stats.EffectQuads += _effects.QuadsDrawn;
    }

    /// <summary>
    /// Draws a camera into its target picture, then shows the picture in the camera's place
    /// while it holds a frame. A released picture is cleared before it is drawn into again.
    /// </summary>
    private void DrawIntoTarget(RenderRegistry registry, Camera camera, RenderTarget target, int width, int height, float time, ref RenderStats stats)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = new TargetTexture();
            _targets.Add(target, gpu);
        }
        // The texture has the size of the whole internal view, not of the camera's viewport, so a
        // change of window size or quality remakes it.
        if (gpu.Texture.Id == 0 || gpu.Texture.Texture.Width != width || gpu.Texture.Texture.Height != height)
        {
            if (gpu.Texture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(gpu.Texture);
            gpu.Texture = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            // Marks the new texture as matching no release count, so that the check below clears
            // it.
            gpu.Releases = -1;
        }
        // Texture modes do not nest in raylib: the view has to be ended before the target is
        // bound, and bound again afterwards.
        Raylib_cs.Raylib.EndTextureMode();
        Raylib_cs.Raylib.BeginTextureMode(gpu.Texture);
        if (gpu.Releases != target.Releases)
        {
            Raylib_cs.Raylib.ClearBackground(Color.Black);
            gpu.Releases = target.Releases;
        }
        DrawCamera(registry, camera, width, height, time, ref stats);
        Raylib_cs.Raylib.EndTextureMode();
        target.MarkDrawn();

        // Bound again without a clear, so what earlier cameras drew stays. This comes before the
        // early return, because Draw goes on using the view.
        Raylib_cs.Raylib.BeginTextureMode(_view);
        if (!target.HasFrame) return;
        var (x, y, w, h) = camera.Viewport.ToPixels(width, height);
        // Limits the copy to the camera's viewport. The picture and the view are equal in size, so
        // drawing it from the corner lines the pixels up.
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The negative height flips the picture, since OpenGL keeps render textures bottom row
        // first.
        Raylib_cs.Raylib.DrawTextureRec(gpu.Texture.Texture, new Rectangle(0f, 0f, width, -height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib_cs.Raylib.EndScissorMode();
    }

    private sealed class TargetTexture
    {
        public RenderTexture2D Texture;
        /// <summary>
        /// The target's release count when this texture was last cleared; a different count means
        /// it must be cleared again.
        /// </summary>
        public int Releases = -1;
    }

    /// <summary>
    /// Keyed by object identity, so targets that compare equal still get separate textures. Entries
    /// stay until Dispose.
    /// </summary>
    private readonly Dictionary<RenderTarget, TargetTexture> _targets = new(ReferenceEqualityComparer.Instance);

    private static void Clear(Camera camera, RenderEnvironment env, int x, int y, int w, int h)
    {
        if (camera.Clear == CameraClear.Nothing) return;
        // An OpenGL clear ignores the viewport but obeys the scissor; without it, one camera would
        // wipe the others' areas.
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        switch (camera.Clear)
        {
            // The sky is drawn only after the opaque meshes, so the fog colour stands in the
            // background until then.
            case CameraClear.Sky: Raylib_cs.Raylib.ClearBackground(ToColor(env.FogColor)); break;
            case CameraClear.SolidColor: Raylib_cs.Raylib.ClearBackground(ToColor(camera.BackgroundColor)); break;
            case CameraClear.DepthOnly:
                // ClearScreenBuffers clears colour and depth together; masking the colour channels
                // leaves the picture and resets only depth.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Raylib_cs.Raylib.EndScissorMode();
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private void EnsureView(int width, int height)
    {
        if (_view.Id != 0 && _view.Texture.Width == width && _view.Texture.Height == height) return;
        if (_view.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_view);
        _view = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        // Effect reads can fall outside the view, as with sharpening at the border. Clamping
        // repeats the edge pixel instead of fetching from the opposite side.
        Raylib_cs.Raylib.SetTextureWrap(_view.Texture, TextureWrap.Clamp);
    }

    private void Load()
    {
        // Set before anything is compiled, so a failed load is not tried again each frame.
        _loaded = true;
        _meshes = new GpuMeshCache(_log);
        _lit = new LitProgram(SceneShaderSource.LitVertex, instanced: false);
        _litInstanced = new LitProgram(SceneShaderSource.LitInstancedVertex, instanced: true);
        _litDetail = new LitProgram(SceneShaderSource.LitDetailVertex, instanced: false, SceneShaderSource.DetailFragment);
        _litDetailOneRead = new LitProgram(SceneShaderSource.LitDetailVertex, instanced: false, SceneShaderSource.DetailOneReadFragment);
        _litTextured = new LitProgram(SceneShaderSource.LitTexturedVertex, instanced: false, SceneShaderSource.TexturedFragment);
        _litTexturedInstanced = new LitProgram(SceneShaderSource.LitTexturedInstancedVertex, instanced: true, SceneShaderSource.TexturedFragment);
        _pictures = new GpuPictureCache();
        // Uses the caches and programs made above, so it has to come after them.
        _meshPass = new MeshPass(_meshes, _lit, _litInstanced, _litDetail, _pictures, _litTextured, _litTexturedInstanced, _litDetailOneRead);
        _effects = new EffectPass();
        _sky = new SkyPass();
        _post = new PostPass();
        // Only the basic lit program is essential. Failure of the instanced or textured one costs
        // a warning, and the view is still drawn.
        if (!_lit.IsValid)
        {
            _failed = true;
            _log.Error("The scene shader did not compile; the 3D view stays black.");
        }
        else if (!_litInstanced.IsValid)
            _log.Warning("The instanced scene shader did not compile; alike objects are drawn one by one.");
        if (!_failed && !_litTextured.IsValid)
            _log.Warning("The textured scene shader did not compile; textured surfaces show their colours only.");
    }

    /// <summary>Frees GPU resources; call while the window is still open.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unloading needs the window's graphics context, so nothing is unloaded if loading never
        // ran or the window has closed.
        if (!_loaded || !Raylib_cs.Raylib.IsWindowReady()) return;
        _post?.Dispose();
        _sky?.Dispose();
        _effects?.Dispose();
        _litInstanced?.Dispose();
        _litDetail?.Dispose();
        _litDetailOneRead?.Dispose();
        _litTextured?.Dispose();
        _litTexturedInstanced?.Dispose();
        _pictures?.Dispose();
        _lit?.Dispose();
        _meshes?.Dispose();
        if (_view.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_view);
        foreach (var target in _targets.Values)
            if (target.Texture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target.Texture);
        _targets.Clear();
    }
}
