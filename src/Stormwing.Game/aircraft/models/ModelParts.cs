using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>Shapes the mesh builder lacks that aircraft need: thin tapered panels for wings and fins.</summary>
internal static class ModelParts
{
    /// <summary>
    /// A flat tapered slab: root edge (leading, trailing) and tip edge (leading, trailing), given on
    /// its centre plane, with the thickness along <paramref name="up"/>.
    /// </summary>
    public static void Panel(MeshBuilder b, Vector3 rootLead, Vector3 rootTrail, Vector3 tipLead, Vector3 tipTrail,
        Vector3 up, float thickness, Rgba color)
    {
        var h = Vector3.Normalize(up) * (thickness * 0.5f);
        Vector3 rlT = rootLead + h, rtT = rootTrail + h, tlT = tipLead + h, ttT = tipTrail + h;
        Vector3 rlB = rootLead - h, rtB = rootTrail - h, tlB = tipLead - h, ttB = tipTrail - h;
        var top = Vector3.Normalize(up);
        b.Quad(rlT, tlT, ttT, rtT, top, color);
        b.Quad(rlB, rtB, ttB, tlB, -top, color);
        var span = (tipLead + tipTrail - rootLead - rootTrail) * 0.5f;
        var lead = Vector3.Normalize(Vector3.Cross(tipLead - rootLead, top));
        if (Vector3.Dot(lead, rootLead - rootTrail) < 0f) lead = -lead;
        b.Quad(rlT, rlB, tlB, tlT, lead, color);
        var trail = Vector3.Normalize(Vector3.Cross(tipTrail - rootTrail, top));
        if (Vector3.Dot(trail, rootTrail - rootLead) < 0f) trail = -trail;
        b.Quad(rtT, ttT, ttB, rtB, trail, color);
        var tip = Vector3.Normalize(span);
        b.Quad(tlT, tlB, ttB, ttT, tip, color);
        b.Quad(rlT, rtT, rtB, rlB, -tip, color);
    }

    /// <summary>A panel and its mirror image across the centre plane (x to -x).</summary>
    public static void MirroredPanel(MeshBuilder b, Vector3 rootLead, Vector3 rootTrail, Vector3 tipLead, Vector3 tipTrail,
        Vector3 up, float thickness, Rgba color)
    {
        Panel(b, rootLead, rootTrail, tipLead, tipTrail, up, thickness, color);
        Panel(b, Mirror(rootLead), Mirror(rootTrail), Mirror(tipLead), Mirror(tipTrail), Mirror(up), thickness, color);
    }

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A missile hanging under a rail: body, nose cone and four small fins.</summary>
    public static void Missile(MeshBuilder b, Vector3 tail, float length, float radius, Rgba body, Rgba nose)
    {
        var front = tail + new Vector3(0f, 0f, length * 0.82f);
        b.Cylinder(tail, front, radius, body, 8);
        b.Cone(front, tail + new Vector3(0f, 0f, length), radius, nose, 8);
        float fin = radius * 2.2f;
        b.Box(tail + new Vector3(0f, 0f, length * 0.08f), new Vector3(fin * 2f, radius * 0.25f, length * 0.12f), body);
        b.Box(tail + new Vector3(0f, 0f, length * 0.08f), new Vector3(radius * 0.25f, fin * 2f, length * 0.12f), body);
    }
}
