using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>The cockpit control stick: a shaft and a grip, pivoting at its foot.</summary>
internal static class CockpitHandle
{
    public static Mesh Mesh(string name, Rgba color)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0f, 0.32f, 0f), 0.022f, color, 6);
        b.Tube(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0.42f, 0.02f), 0.04f, 0.035f, new Rgba(30, 30, 32), 8);
        b.Sphere(new Vector3(0f, 0.43f, 0.03f), 0.02f, new Rgba(200, 40, 30), 6, 4);
        return b.Build(name + " handle");
    }
}
