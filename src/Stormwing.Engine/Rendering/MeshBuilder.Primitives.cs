/*
 * Appends simple shapes to the mesh under construction, each public method returning the builder
 * so calls can be chained. Boxes, wedges and quads hand flat faces to AddFlatQuad and
 * AddFlatTriangle, while cylinders and cones go through Tube, which closes its ends with Disc. The
 * curved shapes note the count of the shared _positions, add their vertices in a fixed order, then
 * compute triangle indices from that starting count, so vertex order and index arithmetic must
 * change together. Their triangles are passed with an outward direction and with corners that
 * Local has taken back to the part's own space, where that direction is expressed.
 */
using System.Numerics;

namespace Stormwing.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box (turned by <paramref name="rotation"/> about its centre).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null)
    {
        // A skipped shape adds nothing but still returns the builder, so a chain of calls carries
        // on.
        if (Detail.Skips(MaxExtent(size))) return this;
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var (u, v) = Basis(n);
            // Only the component along n survives, so the sum below is the half-size on that axis.
            // For size (2, 4, 6) and n = -Y, extentN is (0, 2, 0) and the face centre is (0, -2,
            // 0).
            var extentN = Vector3.Abs(n) * h;
            var eu = u * Vector3.Dot(Vector3.Abs(u), h);
            var ev = v * Vector3.Dot(Vector3.Abs(v), h);
            var faceCenter = n * (extentN.X + extentN.Y + extentN.Z);
            // Corners run around the face's edge (--, +-, ++, -+). Rotation applies to the offset
            // before the centre is added, so the box turns about its own centre.
            AddFlatQuad(
                center + Vector3.Transform(faceCenter - eu - ev, q), center + Vector3.Transform(faceCenter + eu - ev, q),
                center + Vector3.Transform(faceCenter + eu + ev, q), center + Vector3.Transform(faceCenter - eu + ev, q),
                Vector3.Transform(n, q), color);
        }
        return this;
    }

    /// <summary>
    /// A triangular prism: full bottom (-Y) and back (-Z) faces, the top sloping down to the
    /// front edge. Good for noses, fins and ramps.
    /// </summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null)
    {
        if (Detail.Skips(MaxExtent(size))) return this;
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        Vector3 N(Vector3 n) => Vector3.Transform(Vector3.Normalize(n), q);
        // Cross-section corners in (y, z): bottom-back, bottom-front, top-back.
        AddFlatQuad(P(-h.X, -h.Y, -h.Z), P(h.X, -h.Y, -h.Z), P(h.X, -h.Y, h.Z), P(-h.X, -h.Y, h.Z), N(-Vector3.UnitY), color);
        AddFlatQuad(P(-h.X, -h.Y, -h.Z), P(h.X, -h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(-h.X, h.Y, -h.Z), N(-Vector3.UnitZ), color);
        // The slope drops size.Y while advancing size.Z, so (0, size.Z, size.Y) is perpendicular
        // to it. With Y = 2 and Z = 4 the edge runs (-2, 4) and the normal is (4, 2): -8 + 8 = 0.
        AddFlatQuad(P(-h.X, h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(h.X, -h.Y, h.Z), P(-h.X, -h.Y, h.Z), N(new Vector3(0, size.Z, size.Y)), color);
        AddFlatTriangle(P(h.X, -h.Y, -h.Z), P(h.X, -h.Y, h.Z), P(h.X, h.Y, -h.Z), N(Vector3.UnitX), color);
        AddFlatTriangle(P(-h.X, -h.Y, -h.Z), P(-h.X, -h.Y, h.Z), P(-h.X, h.Y, -h.Z), N(-Vector3.UnitX), color);
        return this;
    }

    /// <summary>
    /// Equal radii give Tube a slope of zero, so the side normals point straight out from the axis.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 start, Vector3 end, float radius, Rgba color, int segments = 12, bool caps = true) =>
        Tube(start, end, radius, radius, color, segments, caps);

    /// <summary>A cone from a round base to a point.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, Vector3 tip, float radius, Rgba color, int segments = 12, bool cap = true) =>
        Tube(baseCenter, tip, radius, 0f, color, segments, cap);

    /// <summary>A tapered cylinder from <paramref name="start"/> to <paramref name="end"/>; smooth sides, flat caps.</summary>
    public MeshBuilder Tube(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color, int segments = 12, bool caps = true)
    {
        var axisVector = end - start;
        float length = axisVector.Length();
        // A tube of almost no length has no usable axis, and dividing by its length below would
        // spoil every vertex.
        if (length < 1e-6f || Detail.Skips(MathF.Max(length, 2f * MathF.Max(startRadius, endRadius)))) return this;
        // The count is replaced before any vertex is added, so the sides, their indices and the
        // caps all use the same number.
        segments = Detail.Scale(Math.Max(3, segments), 6);
        var axis = axisVector / length;
        var (u, v) = Basis(axis);
        // Tilts the normals to match the taper. From radius 2 to 0 over length 4 the slope is 0.5;
        // the side runs 4 along the axis and 2 inward, and 4 × 0.5 - 2 = 0, so the normal is
        // perpendicular to it.
        float slope = (startRadius - endRadius) / length;
        int ring0 = _positions.Count;
        // Runs one step past the last segment: the closing pair repeats the first pair's position
        // but carries texture u = 1 instead of 0, so the texture does not run backwards across the
        // seam.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            var normal = Vector3.Normalize(radial + axis * slope);
            AddVertex(start + radial * startRadius, normal, color, new Vector2((float)i / segments, 0));
            AddVertex(end + radial * endRadius, normal, color, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            // Vertices alternate start, end, so a segment's pair begins at ring0 + 2i and the next
            // pair follows directly.
            int a0 = ring0 + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            float mid = MathF.Tau * (i + 0.5f) / segments;
            var outward = u * MathF.Cos(mid) + v * MathF.Sin(mid);
            var pa0 = Local(a0); var pa1 = Local(a1); var pb0 = Local(b0); var pb1 = Local(b1);
            AddFacingTriangle(a0, b0, b1, pa0, pb0, pb1, outward);
            // With an end radius of zero, a1 and b1 are the same point and this triangle would
            // have no area.
            if (endRadius > 0f) AddFacingTriangle(a0, b1, a1, pa0, pb1, pa1, outward);
        }
        if (caps)
        {
            if (startRadius > 0f) Disc(start, -axis, u, v, startRadius, segments, color);
            if (endRadius > 0f) Disc(end, axis, u, v, endRadius, segments, color);
        }
        return this;
    }

    /// <summary>A sphere, or an ellipsoid when <paramref name="scale"/> stretches it.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Rgba color, int segments = 12, int rings = 8, Vector3? scale = null)
    {
        // The radius along each axis; the normals divide by it, so no component may be zero.
        var s = (scale ?? Vector3.One) * radius;
        if (Detail.Skips(2f * MaxExtent(Vector3.Abs(s)))) return this;
        segments = Detail.Scale(Math.Max(3, segments), 8);
        rings = Detail.Scale(Math.Max(2, rings), 5);
        int first = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int i = 0; i <= segments; i++)
            {
                float theta = MathF.Tau * i / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Dividing by the radii keeps normals perpendicular on a stretched sphere. With s
                // = (2, 1, 1) and unit (0.6, 0.8, 0), the point is (1.2, 0.8, 0) and the normal
                // runs along (0.3, 0.8, 0).
                AddVertex(center + unit * s, Vector3.Normalize(unit / s), color, new Vector2((float)i / segments, (float)r / rings));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int i = 0; i < segments; i++)
            {
                int a = first + r * stride + i, b = a + 1, c = a + stride, d = c + 1;
                var outward = (Local(a) + Local(b) + Local(c) + Local(d)) * 0.25f - center;
                // Each pole is a whole row of coinciding vertices, so the first row drops the
                // triangle using a and b, and the last row the one using c and d. 12 segments and
                // 8 rings leave 2 × 12 × 7 = 168 triangles.
                if (r > 0) AddFacingTriangle(a, b, d, Local(a), Local(b), Local(d), outward);
                if (r < rings - 1) AddFacingTriangle(a, d, c, Local(a), Local(d), Local(c), outward);
            }
        return this;
    }

    /// <summary>One flat face toward <paramref name="normal"/>, corners in order around its edge.</summary>
    public MeshBuilder Quad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 normal, Rgba color)
    {
        // No detail check is made here, so the face is passed on at any size. The normal may have
        // any length except zero.
        AddFlatQuad(c0, c1, c2, c3, Vector3.Normalize(normal), color);
        return this;
    }

    /// <summary>
    /// A flat band between two circles facing <paramref name="normal"/>; its texture runs around
    /// the band (u) and across it (v, 0 inside), so a scrolled texture chases round.
    /// </summary>
    public MeshBuilder Ring(Vector3 center, Vector3 normal, float innerRadius, float outerRadius, Rgba color, int segments = 24)
    {
        if (Detail.Skips(2f * outerRadius)) return this;
        segments = Detail.Scale(Math.Max(3, segments), 8);
        normal = Vector3.Normalize(normal);
        var (u, v) = Basis(normal);
        int first = _positions.Count;
        // Inner and outer vertices alternate, and the first pair is repeated at the end so that u
        // can reach 1.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            AddVertex(center + radial * innerRadius, normal, color, new Vector2((float)i / segments, 0f));
            AddVertex(center + radial * outerRadius, normal, color, new Vector2((float)i / segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = first + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            AddFacingTriangle(a0, a1, b1, Local(a0), Local(a1), Local(b1), normal);
            AddFacingTriangle(a0, b1, b0, Local(a0), Local(b1), Local(b0), normal);
        }
        return this;
    }

    /// <summary>
    /// Fills a tube's end as a fan around a centre vertex. The caller passes its own u, v and
    /// segment count, which puts the rim points on the side's end points; they are separate
    /// vertices because the cap needs a flat normal.
    /// </summary>
    private void Disc(Vector3 center, Vector3 normal, Vector3 u, Vector3 v, float radius, int segments, Rgba color)
    {
        int c = AddVertex(center, normal, color, new Vector2(0.5f, 0.5f));
        int first = _positions.Count;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            AddVertex(center + (u * cos + v * sin) * radius, normal, color, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (int i = 0; i < segments; i++)
        {
            // The modulo joins the last rim point to the first: with 12 segments, i = 11 gives b =
            // first. No repeated seam vertex is needed, as the texture is laid flat across the
            // disc rather than wrapped.
            int a = first + i, b = first + (i + 1) % segments;
            AddFacingTriangle(c, a, b, center, Local(a), Local(b), normal);
        }
    }

    /// <summary>
    /// Compares signed values, so sizes that may be negative need Vector3.Abs first, as in Sphere.
    /// </summary>
    private static float MaxExtent(Vector3 size) => MathF.Max(size.X, MathF.Max(size.Y, size.Z));

    /// <summary>A vertex position back in the part's own space (before placement), for winding checks.</summary>
    private Vector3 Local(int index) =>
        _placement.IsIdentity ? _positions[index] : Vector3.Transform(_positions[index], _inversePlacement);
}
