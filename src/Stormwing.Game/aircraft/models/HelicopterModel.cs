/*
 * Turns a recipe's length, body width and rotor radius into the meshes and fitting points of one
 * helicopter. Build gathers the fixed parts in a single hull mesh, while rotors, wheels and lights
 * get meshes of their own because they move or use another material. Positions found while shaping
 * the hull, such as the mast top, tail hub, pods and gun barrel, are handed on in the returned
 * set, so attached parts and weapons line up with what is drawn. AircraftModelBuilder calls it
 * once for each level of detail.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Content;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>A helicopter from its recipe: cabin pod with canopy, engine deck, main rotor, tail boom with fin and tail rotor, skids or wheels, stub wings with pods.</summary>
internal static class HelicopterModel
{
    private static readonly Rgba BladeTip = new(226, 190, 60);
    private static readonly Rgba Rubber = new(28, 28, 30);

    /// <summary>
    /// The detail goes to the builders of the outside parts only; the handle and panel are made
    /// without it, as they get no coarser versions.
    /// </summary>
    public static AircraftMeshSet Build(string name, AircraftCatalogModel m, MeshDetail detail)
    {
        // Nearly all hull measures are shares of these three, so a recipe scales as a whole: a
        // width of 2 gives a height of 2.4. Plain numbers, such as the mast's 0.55, stay fixed in
        // metres whatever the size.
        float L = m.Length, W = m.BodyWidth, H = W * 1.2f;
        var b = new MeshBuilder(detail);

        // Cabin pod and canopy.
        b.Sphere(new Vector3(0f, 0f, 0.1f * L), 1f, m.BodyColor, 20, 12, new Vector3(W * 0.5f, H * 0.5f, 0.24f * L));
        b.Sphere(new Vector3(0f, -0.28f * H, 0.02f * L), 1f, m.AccentColor, 16, 8, new Vector3(W * 0.46f, H * 0.26f, 0.2f * L));
        Vector3 eye;
        // Both branches must set the eye, since the cockpit camera, panel and handle are placed
        // from it. In the tandem layout it sits in the rear, higher canopy, at 0.6 H under a top
        // of 0.66 H.
        if (m.TandemCockpit)
        {
            b.Sphere(new Vector3(0f, 0.14f * H, 0.25f * L), 1f, m.GlassColor, 14, 8, new Vector3(W * 0.4f, H * 0.3f, 0.085f * L));
            b.Sphere(new Vector3(0f, 0.34f * H, 0.11f * L), 1f, m.GlassColor, 14, 8, new Vector3(W * 0.4f, H * 0.32f, 0.09f * L));
            eye = new Vector3(0f, 0.6f * H, 0.11f * L);
        }
        else
        {
            b.Sphere(new Vector3(0f, 0.08f * H, 0.22f * L), 1f, m.GlassColor, 16, 10, new Vector3(W * 0.47f, H * 0.4f, 0.13f * L));
            eye = new Vector3(0f, 0.2f * H, 0.2f * L);
        }

        // Engine deck, intakes, exhausts and mast.
        b.BeveledBox(new Vector3(0f, 0.5f * H, -0.02f * L), new Vector3(W * 0.78f, H * 0.34f, 0.22f * L), H * 0.08f, m.AccentColor);
        foreach (float s in Sides)
        {
            b.Cylinder(new Vector3(s * W * 0.3f, 0.52f * H, 0.07f * L), new Vector3(s * W * 0.3f, 0.52f * H, 0.11f * L), H * 0.11f, m.DetailColor, 10);
            b.Tube(new Vector3(s * W * 0.32f, 0.5f * H, -0.12f * L), new Vector3(s * W * 0.42f, 0.55f * H, -0.16f * L), H * 0.1f, H * 0.08f, m.DetailColor, 10);
        }
        // The engine deck's top is at 0.5 H + 0.17 H = 0.67 H, so the rotor hub stands 0.55 above
        // it. With H = 2.4 that is about 2.16.
        float mastTop = 0.67f * H + 0.55f;
        b.Cylinder(new Vector3(0f, 0.6f * H, 0f), new Vector3(0f, mastTop, 0f), 0.13f, m.DetailColor, 10);

        // Tail boom, fin and stabiliser.
        float tailY = 0.32f * H, tailZ = -0.58f * L;
        b.Tube(new Vector3(0f, 0.12f * H, -0.08f * L), new Vector3(0f, tailY, tailZ), W * 0.3f, W * 0.1f, m.BodyColor, 14);
        float finTop = tailY + H * 1.05f;
        ModelParts.Panel(b, new Vector3(0f, tailY, -0.5f * L), new Vector3(0f, tailY, -0.61f * L),
            new Vector3(0f, finTop, -0.58f * L), new Vector3(0f, finTop, -0.64f * L), Vector3.UnitX, 0.14f, m.AccentColor);
        ModelParts.MirroredPanel(b, new Vector3(0.05f, tailY - 0.05f, -0.43f * L), new Vector3(0.05f, tailY - 0.05f, -0.49f * L),
            new Vector3(W * 0.95f, tailY - 0.05f, -0.455f * L), new Vector3(W * 0.95f, tailY - 0.05f, -0.49f * L), Vector3.UnitY, 0.08f, m.AccentColor);
        // A rotor radius of 7 gives a tail rotor of 0.665 when shrouded and 1.4 when open.
        float tailRadius = m.ShroudedTail ? m.RotorRadius * 0.095f : m.RotorRadius * 0.2f;
        var tailHub = new Vector3(0.2f, tailY + H * 0.72f, -0.6f * L);
        if (m.ShroudedTail)
        {
            tailHub = new Vector3(0f, tailY + H * 0.3f, -0.6f * L);
            b.Cylinder(tailHub - new Vector3(0.2f, 0f, 0f), tailHub + new Vector3(0.2f, 0f, 0f), tailRadius * 1.25f, m.AccentColor, 20);
            // Slightly wider than the ring around it (0.21 against 0.20 each way), so the dark
            // disc shows on both faces instead of being hidden inside.
            b.Cylinder(tailHub - new Vector3(0.21f, 0f, 0f), tailHub + new Vector3(0.21f, 0f, 0f), tailRadius * 1.02f, m.DetailColor, 20);
            // Moves the rotor out of the solid duct. Its blades are 0.04 thick, so at 0.23 their
            // inner side just meets the duct's face at 0.21.
            tailHub += new Vector3(0.23f, 0f, 0f);
        }

        // Stub wings with pods; chin gun.
        var rails = new List<Vector3>();
        if (m.StubWings)
        {
            // The wing tip's place is worked out again for the lights and the half extents below;
            // a change to 0.45, 1.7 or the 0.15 droop has to be made there too.
            float root = W * 0.45f, tip = root + 1.7f, y = -0.08f * H;
            ModelParts.MirroredPanel(b, new Vector3(root, y, 0.13f * L), new Vector3(root, y, 0.02f * L),
                new Vector3(tip, y - 0.15f, 0.11f * L), new Vector3(tip, y - 0.15f, 0.05f * L), Vector3.UnitY, 0.16f, m.AccentColor);
            foreach (float s in Sides)
            {
                var podBack = new Vector3(s * (tip - 0.5f), y - 0.5f, 0.0f * L);
                var podFront = podBack + new Vector3(0f, 0f, 0.14f * L);
                b.Cylinder(podBack, podFront, 0.26f, m.DetailColor, 12);
                b.Cone(podFront, podFront + new Vector3(0f, 0f, 0.25f), 0.26f, m.AccentColor, 12);
                b.Box(new Vector3(s * (tip - 0.5f), y - 0.25f, 0.07f * L), new Vector3(0.08f, 0.3f, 0.06f * L), m.DetailColor);
                // The nose cone is 0.25 long, so missiles start 0.05 ahead of its point. Without
                // stub wings the rails sit beside the cabin, and either way there is one for each
                // side.
                rails.Add(podFront + new Vector3(0f, 0f, 0.3f));
            }
        }
        else
            foreach (float s in Sides) rails.Add(new Vector3(s * W * 0.6f, -0.2f * H, 0.18f * L));
        var turret = new Vector3(0f, -0.44f * H, 0.27f * L);
        b.Sphere(turret, 0.26f, m.DetailColor, 10, 6);
        // Serves as both the barrel's far end and the firing point, which keeps shots at the
        // visible gun.
        var muzzle = turret + new Vector3(0f, -0.04f, 1.05f);
        b.Cylinder(turret, muzzle, 0.055f, m.DetailColor, 6);

        // Landing gear.
        float groundY = -0.5f * H - 0.55f;
        var wheels = Array.Empty<Vector3>();
        if (m.Wheels)
        {
            // These are wheel centres, used later to place copies of the separate wheel mesh; only
            // the struts go into the hull. The array stays empty for skids, in step with the null
            // wheel mesh.
            wheels = new[] { new Vector3(0f, groundY + 0.2f, 0.27f * L), new Vector3(W * 0.58f, groundY + 0.2f, -0.05f * L), new Vector3(-W * 0.58f, groundY + 0.2f, -0.05f * L) };
            foreach (var w in wheels) b.Cylinder(new Vector3(w.X * 0.6f, -0.3f * H, w.Z), w, 0.07f, m.DetailColor, 6);
        }
        else
            foreach (float s in Sides)
            {
                float x = s * W * 0.62f;
                b.Cylinder(new Vector3(x, groundY, -0.15f * L), new Vector3(x, groundY, 0.22f * L), 0.075f, m.DetailColor, 8);
                b.Cylinder(new Vector3(x, groundY, 0.22f * L), new Vector3(x, groundY + 0.28f, 0.27f * L), 0.075f, m.DetailColor, 8);
                b.Cylinder(new Vector3(s * W * 0.3f, -0.38f * H, 0.15f * L), new Vector3(x, groundY, 0.15f * L), 0.06f, m.DetailColor, 6);
                b.Cylinder(new Vector3(s * W * 0.3f, -0.38f * H, -0.07f * L), new Vector3(x, groundY, -0.07f * L), 0.06f, m.DetailColor, 6);
            }
        // Markings: a band round the boom, roundels on its sides, the canopy's frame.
        var band = Vector3.Lerp(new Vector3(0f, 0.12f * H, -0.08f * L), new Vector3(0f, tailY, tailZ), 0.45f);
        ModelMarkings.Band(b, band, new Vector3(0f, tailY - 0.12f * H, tailZ + 0.08f * L), W * 0.23f, 0.45f, m.AccentColor);
        // At 0.2 of the way the boom's radius is 0.26 W, so an offset of 0.27 W keeps the roundels
        // clear of the surface.
        var roundel = Vector3.Lerp(new Vector3(0f, 0.12f * H, -0.08f * L), new Vector3(0f, tailY, tailZ), 0.2f);
        foreach (float s in Sides)
            ModelMarkings.Roundel(b, roundel + new Vector3(s * W * 0.27f, 0f, 0f), new Vector3(s, 0f, 0f), W * 0.16f, m.AccentColor, ModelMarkings.Insignia);
        // For two canopies this is the midpoint of their centres: (0.14 + 0.34) / 2 = 0.24 H and
        // (0.25 + 0.11) / 2 = 0.18 L.
        var glass = m.TandemCockpit ? new Vector3(0f, 0.24f * H, 0.18f * L) : new Vector3(0f, 0.08f * H, 0.22f * L);
        ModelMarkings.Bar(b, glass + new Vector3(0f, H * 0.38f, -0.1f * L), glass + new Vector3(0f, H * 0.22f, 0.12f * L), 0.04f, m.DetailColor);
        foreach (float s in Sides)
            ModelMarkings.Bar(b, glass + new Vector3(s * W * 0.36f, H * 0.3f, 0f), glass + new Vector3(s * W * 0.42f, -H * 0.1f, 0.04f * L), 0.035f, m.DetailColor);
        float lightX = m.StubWings ? W * 0.45f + 1.7f : W * 0.5f, lightY = m.StubWings ? -0.08f * H - 0.15f : 0f;
        var lights = ModelMarkings.Lights(name, new Vector3(-lightX, lightY, 0.08f * L), new Vector3(lightX, lightY, 0.08f * L),
            new Vector3(0f, finTop + 0.1f, -0.62f * L), new Vector3(0f, 0.68f * H, -0.12f * L), detail);
        var hull = b.Build(name + " hull");

        // The box given by the centre and half extents runs from -0.52 L to 0.32 L. The nose tip
        // at 0.34 L, the end of the tail and the main rotor therefore reach beyond it.
        return new AircraftMeshSet
        {
            Hull = hull,
            Lights = lights,
            Rotor = RotorMesh(name, m, detail),
            RotorDisc = DiscMesh(name, m.RotorRadius, detail),
            TailRotor = TailRotorMesh(name, m, tailRadius, detail),
            Wheel = m.Wheels ? WheelMesh(name, detail) : null,
            Handle = CockpitHandle.Mesh(name, m.DetailColor),
            Panel = CockpitPanel.Mesh(name),
            RotorHub = new Vector3(0f, mastTop, 0f),
            RotorSpeed = m.RotorSpeed,
            TailRotorHub = tailHub,
            TailRotorSpeed = m.RotorSpeed * 1.8f,
            Wheels = wheels,
            GunMuzzles = new[] { muzzle },
            MissileRails = rails.ToArray(),
            CockpitEye = eye,
            HandlePivot = eye + new Vector3(0.22f, -0.66f, 0.62f),
            Centre = new Vector3(0f, 0f, -0.1f * L),
            HalfExtents = new Vector3(MathF.Max(W * 0.6f, m.StubWings ? W * 0.45f + 1.7f : 0f), H * 0.6f + 0.3f, 0.42f * L),
        };
    }

    /// <summary>
    /// Multiplying x by these mirrors a part; -1 comes first, which also sets the order of the
    /// missile rails.
    /// </summary>
    private static ReadOnlySpan<float> Sides => new[] { -1f, 1f };

    private static Mesh RotorMesh(string name, AircraftCatalogModel m, MeshDetail detail)
    {
        var b = new MeshBuilder(detail);
        b.Cylinder(new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0.18f, 0f), 0.3f, m.DetailColor, 12);
        b.Sphere(new Vector3(0f, 0.2f, 0f), 0.18f, m.AccentColor, 10, 6);
        float r = m.RotorRadius;
        for (int i = 0; i < m.BladeCount; i++)
        {
            // Spaces the blades evenly about the upright axis the rotor spins on: four blades
            // stand at 0, 90, 180 and 270 degrees. A count of zero leaves just the hub.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * i / m.BladeCount);
            var along = Vector3.Transform(Vector3.UnitZ, turn);
            b.Box(along * (r * 0.46f + 0.2f), new Vector3(0.34f, 0.05f, r * 0.92f), m.DetailColor, turn);
            // Ends exactly at the rotor radius. For a radius of 7 the blade covers 0.2 to 6.64 and
            // the tip 6.44 to 7, made a little wider and thicker so its colour covers the overlap.
            b.Box(along * (r * 0.96f), new Vector3(0.35f, 0.055f, r * 0.08f), BladeTip, turn);
        }
        return b.Build(name + " rotor");
    }

    /// <summary>The faint blur a fast rotor leaves, drawn see-through.</summary>
    private static Mesh DiscMesh(string name, float radius, MeshDetail detail)
    {
        var b = new MeshBuilder(detail);
        // The alpha of 30 needs the blended material the disc is drawn with.
        b.Cylinder(new Vector3(0f, -0.01f, 0f), new Vector3(0f, 0.01f, 0f), radius, new Rgba(70, 72, 76, 30), 32);
        return b.Build(name + " rotor disc");
    }

    private static Mesh TailRotorMesh(string name, AircraftCatalogModel m, float radius, MeshDetail detail)
    {
        var b = new MeshBuilder(detail);
        b.Cylinder(new Vector3(-0.08f, 0f, 0f), new Vector3(0.12f, 0f, 0f), 0.1f, m.DetailColor, 8);
        int blades = m.ShroudedTail ? 8 : 2;
        for (int i = 0; i < blades; i++)
        {
            // Spread about x, because the tail rotor is spun about its own x axis.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * i / blades);
            var along = Vector3.Transform(Vector3.UnitY, turn);
            // Reaches 0.9 of the radius. Open rotors get a coloured tip for the last tenth;
            // shrouded ones stop here, inside the duct's disc.
            b.Box(along * (radius * 0.45f), new Vector3(0.04f, radius * 0.9f, 0.16f), m.ShroudedTail ? m.AccentColor : m.DetailColor, turn);
            if (!m.ShroudedTail) b.Box(along * (radius * 0.95f), new Vector3(0.045f, radius * 0.1f, 0.17f), BladeTip, turn);
        }
        return b.Build(name + " tail rotor");
    }

    private static Mesh WheelMesh(string name, MeshDetail detail)
    {
        var b = new MeshBuilder(detail);
        // The axle lies along x, the axis the wheel is turned about. The grey hub is 0.01 longer
        // at each end, so it shows through the tyre's flat sides.
        b.Cylinder(new Vector3(-0.11f, 0f, 0f), new Vector3(0.11f, 0f, 0f), 0.32f, Rubber, 14);
        b.Cylinder(new Vector3(-0.12f, 0f, 0f), new Vector3(0.12f, 0f, 0f), 0.14f, new Rgba(150, 150, 150), 10);
        return b.Build(name + " wheel");
    }
}
