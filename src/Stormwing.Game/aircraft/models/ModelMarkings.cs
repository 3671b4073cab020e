using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>The finishing touches of every aircraft: roundels, canopy frames, bands and the navigation lights.</summary>
internal static class ModelMarkings
{
    private static readonly Rgba PortRed = new(255, 46, 36), StarboardGreen = new(60, 255, 40), TailWhite = new(255, 250, 236);
    public static readonly Rgba Insignia = new(240, 238, 230);

    /// <summary>A two-ring disc lying on a surface, facing along <paramref name="normal"/>.</summary>
    public static void Roundel(MeshBuilder b, Vector3 centre, Vector3 normal, float radius, Rgba outer, Rgba inner)
    {
        var n = Vector3.Normalize(normal);
        b.Cylinder(centre, centre + n * 0.02f, radius, outer, 14);
        b.Cylinder(centre + n * 0.02f, centre + n * 0.035f, radius * 0.55f, inner, 12);
    }

    /// <summary>A thin bar: canopy frames, panel seams.</summary>
    public static void Bar(MeshBuilder b, Vector3 from, Vector3 to, float radius, Rgba color) => b.Cylinder(from, to, radius, color, 5);

    /// <summary>A ring around a round body: a painted band.</summary>
    public static void Band(MeshBuilder b, Vector3 centre, Vector3 axis, float radius, float width, Rgba color)
    {
        var half = Vector3.Normalize(axis) * (width * 0.5f);
        b.Cylinder(centre - half, centre + half, radius, color, 16);
    }

    /// <summary>Red on the left tip, green on the right, white at the tail, and a red beacon where given; drawn self-lit.</summary>
    public static Mesh Lights(string name, Vector3 leftTip, Vector3 rightTip, Vector3 tail, Vector3? beacon, MeshDetail detail)
    {
        var b = new MeshBuilder(detail);
        b.Sphere(leftTip, 0.16f, PortRed, 8, 5);
        b.Sphere(rightTip, 0.16f, StarboardGreen, 8, 5);
        b.Sphere(tail, 0.13f, TailWhite, 8, 5);
        if (beacon is { } top) b.Sphere(top, 0.14f, PortRed, 8, 5);
        return b.Build(name + " lights");
    }
}
