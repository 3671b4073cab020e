using Stormwing.Engine.Core;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// The world's drawable things, kept up to date by the components themselves as they are
/// enabled and disabled, plus the scene-wide sky, fog and ambient light.
/// </summary>
public sealed class RenderRegistry : IWorldFeature
{
    private Camera[] _camerasByDepth = new Camera[4];
    private bool _camerasDirty;

    public GameWorld World { get; private set; } = null!;

    /// <summary>Set once something draws this world; until then purely visual work (sea waves) is skipped.</summary>
    public bool IsDrawn { get; set; }

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<DirectionalLight> Lights { get; } = new();
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();
    public RenderList<TrailRenderer> Trails { get; } = new();
    public RenderList<Billboard> Billboards { get; } = new();
    public RenderList<InstancedBatch> Batches { get; } = new();

    /// <summary>The scene's sky, fog and ambient light (the sky the level picked).</summary>
    public RenderEnvironment Environment { get; set; } = RenderEnvironment.Clear();

    /// <summary>The light that acts as the sun: the brightest enabled directional light, if any.</summary>
    public DirectionalLight? Sun
    {
        get
        {
            DirectionalLight? best = null;
            for (int i = 0; i < Lights.Count; i++)
                if (best == null || Lights[i].Intensity > best.Intensity) best = Lights[i];
            return best;
        }
    }

    public static RenderRegistry Of(GameWorld world) => world.Feature<RenderRegistry>();

    void IWorldFeature.Attach(GameWorld world) => World = world;

    /// <summary>Enabled cameras, lowest depth first (drawn first); equal depths keep enabling order.</summary>
    public ReadOnlySpan<Camera> CamerasByDepth
    {
        get
        {
            if (_camerasDirty) SortCameras();
            return _camerasByDepth.AsSpan(0, Cameras.Count);
        }
    }

    internal void CameraDepthChanged() => _camerasDirty = true;

    internal void Add(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer m: MeshRenderers.Add(m); break;
            case Camera cam: cam.EnableOrder = ++_cameraOrder; Cameras.Add(cam); _camerasDirty = true; break;
            case DirectionalLight l: Lights.Add(l); break;
            case ParticleSystem p: ParticleSystems.Add(p); break;
            case TrailRenderer t: Trails.Add(t); break;
            case Billboard b: Billboards.Add(b); break;
            case InstancedBatch i: Batches.Add(i); break;
        }
    }

    internal void Remove(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer m: MeshRenderers.Remove(m); break;
            case Camera cam: Cameras.Remove(cam); _camerasDirty = true; break;
            case DirectionalLight l: Lights.Remove(l); break;
            case ParticleSystem p: ParticleSystems.Remove(p); break;
            case TrailRenderer t: Trails.Remove(t); break;
            case Billboard b: Billboards.Remove(b); break;
            case InstancedBatch i: Batches.Remove(i); break;
        }
    }

    private long _cameraOrder;

    private void SortCameras()
    {
        _camerasDirty = false;
        int n = Cameras.Count;
        if (_camerasByDepth.Length < n) _camerasByDepth = new Camera[Math.Max(n, _camerasByDepth.Length * 2)];
        for (int i = 0; i < n; i++) _camerasByDepth[i] = Cameras[i];
        for (int i = n; i < _camerasByDepth.Length && _camerasByDepth[i] != null; i++) _camerasByDepth[i] = null!;
        // Insertion sort: a handful of cameras, and no allocation.
        for (int i = 1; i < n; i++)
        {
            var c = _camerasByDepth[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _camerasByDepth[j])) { _camerasByDepth[j + 1] = _camerasByDepth[j]; j--; }
            _camerasByDepth[j + 1] = c;
        }
    }

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.EnableOrder < b.EnableOrder);
}
