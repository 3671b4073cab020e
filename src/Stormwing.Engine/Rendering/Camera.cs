using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// A view of the 3D scene from its object's place, looking along the object's forward (+Z).
/// Enabled cameras draw in order of <see cref="Depth"/>, each into its viewport rectangle.
/// </summary>
public sealed class Camera : RenderComponent
{
    private int _depth;
    internal long EnableOrder;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.5f;
    /// <summary>Far enough for a flight game: the view reaches kilometres.</summary>
    public float FarClip { get; set; } = 12000f;

    public int Depth
    {
        get => _depth;
        set { if (_depth == value) return; _depth = value; Registry?.CameraDepthChanged(); }
    }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Rgba BackgroundColor { get; set; } = new(40, 48, 60);

    /// <summary>Bit per object layer; objects on layers whose bit is clear are not drawn.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>This camera's own sky, fog and ambient light; null uses the scene's.</summary>
    public RenderEnvironment? Environment { get; set; }

    /// <summary>The full-screen effect applied to this camera's picture; null for none.</summary>
    public PostEffects? PostEffects { get; set; }

    /// <summary>Draws into this picture instead of straight onto the screen; null for the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    public bool SeesLayer(int layer) => layer is < 0 or > 31 || (CullingMask & (1u << layer)) != 0;

    /// <summary>World to view space (view space: +X right, +Y up, +Z ahead).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View space to clip space (depth -1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, NearClip, FarClip);

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        near = MathF.Max(near, 1e-3f);
        if (far <= near) far = near + 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// Where a world point appears on a screen of this size: pixels from the top-left corner,
    /// and its distance ahead of the camera in Z (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var (vx, vy, vw, vh) = Viewport.ToPixels(screenWidth, screenHeight);
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix((float)vw / vh));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(vx + (nx * 0.5f + 0.5f) * vw, vy + (0.5f - ny * 0.5f) * vh, view.Z);
    }
}
