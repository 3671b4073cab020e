/*
 * Checks where a camera puts world points on screen, how its projection spreads depth, what its
 * frustum culls and which layers its mask lets through. MakeCamera places an unrotated 60° camera
 * 100 m up in a headless world, looking along +Z, and the tests compare its answers with values
 * worked out by hand. A test creates its own host and disposes it at the end, so no camera state
 * passes between them. Flat and Vector2Comparer compare screen positions without their depth,
 * within a twentieth of a pixel.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The setup callback runs after the field of view is set, so a test can override it. The
    /// camera lives in the host's world, so the caller must keep the host alive while using it.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Action<Camera>? setup = null)
    {
        var obj = host.World.CreateObject("camera");
        obj.Transform.Position = new Vector3(0, 100, 0);
        return obj.AddComponent<Camera>(c => { c.FieldOfView = 60f; setup?.Invoke(c); });
    }

    [Fact]
    public void Points_ahead_right_and_above_land_in_the_centre_right_and_top_of_the_screen()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host);
        var center = camera.WorldToScreenPoint(new Vector3(0, 100, 50), 1280, 720);
        Assert.Equal(new Vector3(640, 360, 50), center, new Vector3Comparer(1e-2f));
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 100, 50), 1280, 720).X > 640);
        // Screen Y grows downward, so a point 10 m higher gets a smaller Y. Z carries the signed
        // distance ahead, which is why the point behind comes out negative.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 110, 50), 1280, 720).Y < 360);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 100, -50), 1280, 720).Z < 0);

        // A point on the top edge of a 60° view, 50 m ahead.
        float top = 50f * MathF.Tan(MathF.PI / 6f);
        // Half of 60° is 30°, so the edge lies 50 · 0.577 = 28.9 m above the axis and lands on row
        // 0.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, 100 + top, 50), 1280, 720).Y, 2);

        // Turned to look along +X: what was on the right is now ahead.
        camera.Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(new Vector2(640, 360), Flat(camera.WorldToScreenPoint(new Vector3(50, 100, 0), 1280, 720)), new Vector2Comparer());
        Assert.True(camera.WorldToScreenPoint(new Vector3(50, 100, -10), 1280, 720).X > 640);
    }

    [Fact]
    public void A_viewport_rectangle_maps_points_into_its_part_of_the_screen()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, c => c.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f));
        var center = camera.WorldToScreenPoint(new Vector3(0, 100, 50), 1000, 600);
        // The rectangle covers columns 500 to 1000 and rows 0 to 300, whose middle is (750, 150).
        Assert.Equal(new Vector2(750, 150), Flat(center), new Vector2Comparer());
        Assert.Equal((500, 0, 500, 300), camera.Viewport.ToPixels(1000, 600));
        // A negative origin is held at 0, and a size of 0.1 pixel still gives one whole pixel.
        Assert.Equal((0, 0, 1, 1), new ViewportRect(-1f, -1f, 0.0001f, 0.0001f).ToPixels(1000, 600));
    }

    [Fact]
    public void The_projection_puts_the_near_plane_at_minus_one_and_the_far_plane_at_plus_one()
    {
        var p = Camera.Perspective(60f, 16f / 9f, 1f, 8000f);
        Assert.Equal(-1f, Depth(p, 1f), 4);
        Assert.Equal(1f, Depth(p, 8000f), 4);
        // Depth is not linear: halfway to the far plane it has already reached about 0.9998.
        Assert.InRange(Depth(p, 4000f), 0.99f, 1f);

        static float Depth(Matrix4x4 m, float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), m);
            return clip.Z / clip.W;
        }
    }

    [Fact]
    public void The_view_frustum_keeps_what_is_in_front_and_drops_what_is_behind_or_past_the_far_plane()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, c => c.FarClip = 1000f);
        // Row vectors are multiplied from the left, so the view matrix must come before the
        // projection.
        var frustum = ViewFrustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        Assert.True(frustum.Intersects(new Vector3(0, 100, 500), 1f));
        Assert.False(frustum.Intersects(new Vector3(0, 100, -20), 5f));
        Assert.True(frustum.Intersects(new Vector3(0, 100, -20), 25f));   // big enough to reach in front
        Assert.False(frustum.Intersects(new Vector3(0, 100, 1100), 50f));
        // At 500 m the view reaches about 513 m sideways and 289 m up, so this sphere and the next
        // lie well outside.
        Assert.False(frustum.Intersects(new Vector3(2000, 100, 500), 10f));
        Assert.False(frustum.Intersects(new Vector3(0, 800, 500), 10f));
    }

    [Fact]
    public void Layers_outside_the_culling_mask_are_not_seen()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, c => c.CullingMask = 0b101);
        Assert.True(camera.SeesLayer(0));
        Assert.False(camera.SeesLayer(1));
        Assert.True(camera.SeesLayer(2));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant can promise here.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
