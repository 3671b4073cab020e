using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's place.</summary>
public sealed class MeshRenderer : RenderComponent
{
    private Matrix4x4 _world;
    private int _worldVersion = -1;
    private float _maxScale = 1f;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Off for things that must never be skipped by view culling (a sea that moves its vertices).</summary>
    public bool Cull { get; set; } = true;

    /// <summary>
    /// Above 0, the object is drawn at least this large (its bounding radius over its distance,
    /// in radians), grown about its own origin, up to <see cref="MaxGrowth"/> times: enemies stay
    /// readable as shapes at range instead of fading to a speck.
    /// </summary>
    public float MinViewAngle { get; set; }
    public const float MaxGrowth = 8f;

    /// <summary>How much larger than life to draw the object for a viewer this far away (1: as it is).</summary>
    public float GrowthAt(float distance, float radius) =>
        MinViewAngle > 0f && radius > 0f ? Math.Clamp(MinViewAngle * distance / radius, 1f, MaxGrowth) : 1f;

    private MeshLod[] _lods = Array.Empty<MeshLod>();

    /// <summary>Coarser meshes for far views, in order of distance; the last may be null to hide the object.</summary>
    public MeshLod[] Lods
    {
        get => _lods;
        set
        {
            _lods = (MeshLod[])(value ?? Array.Empty<MeshLod>()).Clone();
            Array.Sort(_lods, static (a, b) => a.FromDistance.CompareTo(b.FromDistance));
        }
    }

    /// <summary>
    /// The mesh to draw for a viewer this far away (null: nothing): this renderer's own
    /// <see cref="Lods"/> by plain distance, else the mesh's own stand-ins by the distance times
    /// <paramref name="viewScale"/> (see <see cref="MeshLod.ViewScale"/>).
    /// </summary>
    public Mesh? MeshAt(float distance, float viewScale = 1f)
    {
        var mesh = Mesh;
        var lods = _lods;
        if (lods.Length == 0 && mesh != null)
        {
            lods = mesh.Lods;
            distance *= viewScale;
        }
        for (int i = 0; i < lods.Length && distance >= lods[i].FromDistance; i++) mesh = lods[i].Mesh;
        return mesh;
    }

    /// <summary>The object's world matrix, recomputed only when its transform changed.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            int version = Transform.Version;
            if (version != _worldVersion)
            {
                _world = Transform.WorldMatrix;
                _worldVersion = version;
                float sx = new Vector3(_world.M11, _world.M12, _world.M13).Length();
                float sy = new Vector3(_world.M21, _world.M22, _world.M23).Length();
                float sz = new Vector3(_world.M31, _world.M32, _world.M33).Length();
                _maxScale = MathF.Max(sx, MathF.Max(sy, sz));
            }
            return ref _world;
        }
    }

    /// <summary>A sphere in world space holding the whole mesh.</summary>
    public (Vector3 Center, float Radius) WorldBounds
    {
        get
        {
            ref readonly var m = ref WorldMatrix;
            if (Mesh == null) return (m.Translation, 0f);
            return (Vector3.Transform(Mesh.BoundsCenter, m), Mesh.BoundsRadius * _maxScale);
        }
    }
}
