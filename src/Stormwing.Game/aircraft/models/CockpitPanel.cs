using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>
/// The instrument panel the pilot looks over: a dark coaming along the bottom of the cockpit
/// view with a row of gauges, built around the eye point.
/// </summary>
internal static class CockpitPanel
{
    private static readonly Rgba Coaming = new(58, 62, 68);
    private static readonly Rgba Bezel = new(26, 27, 30);
    private static readonly Rgba[] Dials = { new(70, 210, 120), new(230, 230, 220), new(240, 170, 60), new(230, 230, 220), new(90, 170, 240) };

    /// <summary>Where the panel sits, relative to the eye: below the line of sight and a little ahead.</summary>
    public static readonly Vector3 FromEye = new(0f, -0.4f, 0.86f);

    /// <summary>Backlit, so the gauges read in the shade of the glare shield.</summary>
    public static readonly Material Backlit = new("instrument panel") { Color = Rgba.White, Emission = 0.45f };

    public static Mesh Mesh(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.3f, 0f), new Vector3(1.5f, 0.78f, 0.3f), Coaming);
        // The glare shield's lip, so the top edge reads as a hood over the gauges.
        b.Box(new Vector3(0f, 0.1f, -0.06f), new Vector3(1.5f, 0.04f, 0.22f), Bezel);

        for (int i = 0; i < Dials.Length; i++)
        {
            float x = (i - (Dials.Length - 1) / 2f) * 0.26f;
            var face = new Vector3(x, -0.08f, -0.16f);
            b.Cylinder(face, face + new Vector3(0f, 0f, -0.015f), 0.09f, Bezel, 14);
            b.Cylinder(face + new Vector3(0f, 0f, -0.012f), face + new Vector3(0f, 0f, -0.02f), 0.072f, Dials[i], 14);
            b.Box(face + new Vector3(0.02f, 0.02f, -0.024f), new Vector3(0.012f, 0.06f, 0.004f), Bezel,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f + i * 0.35f));
        }
        return b.Build(name + " instrument panel");
    }
}
