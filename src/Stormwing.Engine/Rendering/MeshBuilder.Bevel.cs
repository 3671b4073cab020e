using System.Numerics;

namespace Stormwing.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box with its edges cut off at 45° by <paramref name="bevel"/> metres (at most a third of
    /// its smallest side): the cut faces catch the light, so panels read as solid parts.
    /// </summary>
    public MeshBuilder BeveledBox(Vector3 center, Vector3 size, float bevel, Rgba color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 3f);
        // A bevel too small to see at this detail is not worth its extra faces.
        if (b <= 0f || Detail.Skips(b * 8f)) return Box(center, size, color, rotation);
        // The point of corner (sx, sy, sz) on the face across axis a: full extent along a, inset along the others.
        Vector3 P(int sx, int sy, int sz, int a) => center + Vector3.Transform(new Vector3(
            sx * (a == 0 ? h.X : h.X - b), sy * (a == 1 ? h.Y : h.Y - b), sz * (a == 2 ? h.Z : h.Z - b)), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(Vector3.Normalize(new Vector3(x, y, z)), q);

        for (int s = -1; s <= 1; s += 2)
        {
            AddFlatQuad(P(s, -1, -1, 0), P(s, 1, -1, 0), P(s, 1, 1, 0), P(s, -1, 1, 0), N(s, 0, 0), color);
            AddFlatQuad(P(-1, s, -1, 1), P(1, s, -1, 1), P(1, s, 1, 1), P(-1, s, 1, 1), N(0, s, 0), color);
            AddFlatQuad(P(-1, -1, s, 2), P(1, -1, s, 2), P(1, 1, s, 2), P(-1, 1, s, 2), N(0, 0, s), color);
        }
        for (int s = -1; s <= 1; s += 2)
            for (int t = -1; t <= 1; t += 2)
            {
                // Edges along Z, Y and X.
                AddFlatQuad(P(s, t, -1, 0), P(s, t, 1, 0), P(s, t, 1, 1), P(s, t, -1, 1), N(s, t, 0), color);
                AddFlatQuad(P(s, -1, t, 0), P(s, 1, t, 0), P(s, 1, t, 2), P(s, -1, t, 2), N(s, 0, t), color);
                AddFlatQuad(P(-1, s, t, 1), P(1, s, t, 1), P(1, s, t, 2), P(-1, s, t, 2), N(0, s, t), color);
            }
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    AddFlatTriangle(P(sx, sy, sz, 0), P(sx, sy, sz, 1), P(sx, sy, sz, 2), N(sx, sy, sz), color);
        return this;
    }
}
