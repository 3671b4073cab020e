using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>Checks on a mesh's surface, for tools and model checks.</summary>
public static class MeshTopology
{
    /// <summary>
    /// True when every edge walked one way by a triangle is walked back by another, corners
    /// matched by position (flat faces and seams repeat vertices): no hole shows the inside.
    /// </summary>
    public static bool IsClosed(Mesh mesh)
    {
        var balance = new Dictionary<(Corner, Corner), int>();
        void Walk(Vector3 a, Vector3 b)
        {
            var (ka, kb) = (Corner.Of(a), Corner.Of(b));
            if (ka == kb) return;
            var (edge, sign) = ka.CompareTo(kb) < 0 ? ((ka, kb), 1) : ((kb, ka), -1);
            balance[edge] = balance.GetValueOrDefault(edge) + sign;
        }
        var p = mesh.Positions;
        var i3 = mesh.Indices;
        for (int i = 0; i < i3.Length; i += 3)
        {
            Walk(p[i3[i]], p[i3[i + 1]]);
            Walk(p[i3[i + 1]], p[i3[i + 2]]);
            Walk(p[i3[i + 2]], p[i3[i]]);
        }
        foreach (var v in balance.Values)
            if (v != 0) return false;
        return true;
    }

    /// <summary>A position rounded to a millimetre.</summary>
    private readonly record struct Corner(int X, int Y, int Z) : IComparable<Corner>
    {
        public static Corner Of(Vector3 p) => new((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));

        public int CompareTo(Corner other) =>
            X != other.X ? X.CompareTo(other.X) : Y != other.Y ? Y.CompareTo(other.Y) : Z.CompareTo(other.Z);
    }
}
