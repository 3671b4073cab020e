/*
 * Builds the show's models from boxes, wedges, cylinders, cones and spheres, coloured part by
 * part. Each mesh method fills a fresh MeshBuilder and returns the built mesh, which callers share
 * among several objects where they need copies. Vehicles point along +Z, which the motion code
 * relies on when it turns them to their heading. The origin differs: buildings, trees and the tank
 * stand on y = 0, while aircraft have it inside the body. Several offsets are repeated where
 * lamps, rotors and emitters are attached, so moving a part here may mean moving those too.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Showcase;

public sealed partial class ShowcaseScene
{
    private static readonly Rgba Glass = new(34, 52, 78);
    private static readonly Rgba Dark = new(48, 50, 56);

    /// <summary>
    /// Takes degrees, as the callers do, and converts to radians. Yaw(90) turns +Z to +X.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    /// <summary>
    /// Roll(90) turns +X to +Y.
    /// </summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A swept-wing fighter about 15 m long, nose along +Z.</summary>
    private static Mesh JetMesh(Rgba body, Rgba accent)
    {
        var b = new MeshBuilder();
        // The fuselage widens to 0.95 at z 4.8, where the nose cone starts with the same radius;
        // keep the two equal or a step shows.
        b.Tube(new Vector3(0, 0, -6f), new Vector3(0, 0, 4.8f), 0.75f, 0.95f, body, 14);
        b.Cone(new Vector3(0, 0, 4.8f), new Vector3(0, -0.1f, 8.6f), 0.95f, body.Scaled(0.9f), 14);
        b.Sphere(new Vector3(0, 0.72f, 2.9f), 1f, Glass, 12, 6, new Vector3(0.55f, 0.48f, 1.6f));
        b.Cylinder(new Vector3(0, 0, -6.7f), new Vector3(0, 0, -5.9f), 0.68f, Dark, 12);
        // Multiplying the X offsets and the yaw by side makes the two halves mirror images from
        // one set of numbers.
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            b.Box(new Vector3(side * 3.3f, -0.15f, -0.8f), new Vector3(5.2f, 0.18f, 3.4f), body, Yaw(side * -24f));
            b.Box(new Vector3(side * 5.7f, -0.12f, -2.1f), new Vector3(0.35f, 0.22f, 1.6f), accent, Yaw(side * -24f));
            b.Box(new Vector3(side * 1.7f, 0.05f, -5.3f), new Vector3(2.4f, 0.14f, 1.4f), body, Yaw(side * -20f));
            b.Box(new Vector3(side * 1.05f, -0.35f, 1.2f), new Vector3(0.5f, 0.7f, 2.8f), body.Scaled(0.85f));
        }
        b.Wedge(new Vector3(0, 1.55f, -4.9f), new Vector3(0.22f, 2.5f, 2.8f), body);
        // The fin tip ends at y 2.8 like the fin itself but is 0.26 wide against 0.22, so its
        // colour stands 0.02 proud on both sides and doesn't flicker against the fin.
        b.Box(new Vector3(0, 2.55f, -5.7f), new Vector3(0.26f, 0.5f, 1.1f), accent);
        return b.Build("jet");
    }

    /// <summary>An attack helicopter body (rotors are separate moving parts), nose along +Z.</summary>
    private static Mesh HelicopterMesh(Rgba body)
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0, 0.4f), 1.5f, body, 14, 8, new Vector3(0.85f, 0.9f, 1.7f));
        b.Sphere(new Vector3(0, 0.35f, 2.0f), 1.0f, Glass, 12, 6, new Vector3(0.75f, 0.7f, 1.0f));
        b.Tube(new Vector3(0, 0.25f, -1.6f), new Vector3(0, 0.65f, -7.6f), 0.5f, 0.2f, body, 10);
        b.Wedge(new Vector3(0, 1.35f, -7.4f), new Vector3(0.16f, 1.7f, 1.3f), body);
        b.Box(new Vector3(0, 0.7f, -7.5f), new Vector3(2.2f, 0.1f, 0.7f), body);
        // The mast top at y 1.95 and its z of 0.3 fix where AddAircraft hangs the main rotor.
        b.Cylinder(new Vector3(0, 1.1f, 0.3f), new Vector3(0, 1.95f, 0.3f), 0.18f, Dark, 8);
        b.Box(new Vector3(0, 1.2f, 0.1f), new Vector3(1.0f, 0.45f, 1.8f), body.Scaled(0.85f));
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            b.Cylinder(new Vector3(side * 1.05f, -1.65f, -1.6f), new Vector3(side * 1.05f, -1.65f, 2.3f), 0.08f, Dark, 6);
            // The struts lean so that their lower ends move outwards, from x 0.85 to about 0.99,
            // where they meet the skid at 1.05 with its radius of 0.08.
            b.Box(new Vector3(side * 0.85f, -1.25f, 1.2f), new Vector3(0.1f, 0.8f, 0.12f), Dark, Roll(side * 20f));
            b.Box(new Vector3(side * 0.85f, -1.25f, -0.8f), new Vector3(0.1f, 0.8f, 0.12f), Dark, Roll(side * 20f));
            b.Box(new Vector3(side * 1.7f, -0.3f, 0.3f), new Vector3(1.6f, 0.14f, 0.8f), body);
            // The pod's top, -0.6 + 0.24 = -0.36, just touches the underside of the stub wing at
            // -0.37.
            b.Cylinder(new Vector3(side * 2.2f, -0.6f, -0.6f), new Vector3(side * 2.2f, -0.6f, 1.3f), 0.24f, Dark, 8);
        }
        return b.Build("helicopter");
    }

    /// <summary>Blades about a hub, in the XZ plane; spun about +Y.</summary>
    private static Mesh RotorMesh(float radius, int blades, Rgba color)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.12f, 0), new Vector3(0, 0.18f, 0), 0.3f, Dark, 8);
        for (int i = 0; i < blades; i++)
        {
            // Sets the frame for the box that follows, so one blade description is turned into
            // place. Four blades come out at 0°, 90°, 180° and 270°. The hub is added earlier and
            // stays unturned.
            b.PlaceAt(Vector3.Zero, Yaw(360f / blades * i));
            // The blade is moved out by half its length plus 0.2, so with radius 6.4 it runs from
            // 0.2 to 6.6. Its root lies inside the hub of radius 0.3. The 6° roll pitches it about
            // its own length.
            b.Box(new Vector3(0, 0, radius * 0.5f + 0.2f), new Vector3(0.36f, 0.05f, radius), color, Roll(6f));
        }
        return b.Build("rotor");
    }

    /// <summary>A small tail rotor in the YZ plane; spun about +X.</summary>
    private static Mesh TailRotorMesh(Rgba color)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(-0.1f, 0, 0), new Vector3(0.1f, 0, 0), 0.12f, Dark, 6);
        // Two crossed bars through the centre give four blades, each reaching 1.2 from the axis.
        b.Box(Vector3.Zero, new Vector3(0.05f, 2.4f, 0.2f), color);
        b.Box(Vector3.Zero, new Vector3(0.05f, 0.2f, 2.4f), color);
        return b.Build("tail rotor");
    }

    /// <summary>
    /// The tracks reach down to y 0, so the tank can be placed right at ground height. The turret
    /// starts at 1.4, the top of the hull, and the sloped front begins at z 2.8, where the hull box
    /// ends.
    /// </summary>
    private static Mesh TankMesh(Rgba body)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(3.4f, 1.0f, 5.6f), body);
        b.Wedge(new Vector3(0, 0.9f, 3.25f), new Vector3(3.4f, 1.0f, 0.9f), body.Scaled(0.92f));
        foreach (float side in stackalloc float[] { -1f, 1f })
            b.Box(new Vector3(side * 1.55f, 0.5f, 0), new Vector3(0.7f, 1.0f, 6.0f), Dark);
        b.Cylinder(new Vector3(0, 1.4f, -0.3f), new Vector3(0, 2.2f, -0.3f), 1.25f, body.Scaled(1.05f), 10);
        b.Cylinder(new Vector3(0, 1.85f, 0.6f), new Vector3(0, 1.95f, 4.6f), 0.14f, Dark, 8);
        return b.Build("tank");
    }

    private static Mesh PineMesh()
    {
        var b = new MeshBuilder();
        // The trunk needs no caps: its foot is on the ground and its top, at 2.2, is inside the
        // lower cone that starts at 1.6.
        b.Cylinder(Vector3.Zero, new Vector3(0, 2.2f, 0), 0.32f, new Rgba(92, 64, 40), 6, caps: false);
        b.Cone(new Vector3(0, 1.6f, 0), new Vector3(0, 6.5f, 0), 2.5f, new Rgba(40, 92, 48), 8);
        b.Cone(new Vector3(0, 4.2f, 0), new Vector3(0, 8.6f, 0), 1.8f, new Rgba(48, 104, 54), 8);
        return b.Build("pine");
    }

    private static Mesh BroadleafMesh()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0, 2.6f, 0), 0.35f, new Rgba(96, 70, 44), 6, caps: false);
        // Flattened to 0.85, the crown reaches down to about y 2.0 and hides the open trunk top at
        // 2.6. The smaller, off-centre sphere breaks the symmetry.
        b.Sphere(new Vector3(0, 4.2f, 0), 2.6f, new Rgba(70, 118, 52), 8, 5, new Vector3(1f, 0.85f, 1f));
        b.Sphere(new Vector3(0.9f, 5.2f, 0.4f), 1.5f, new Rgba(82, 130, 58), 7, 4);
        return b.Build("broadleaf");
    }

    private static Mesh HouseMesh(Rgba walls, Rgba roof)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(8f, 5f, 11f), walls);
        // The roof is a square bar turned on its edge. Its half diagonal is 5.9 × 0.707 ≈ 4.17, so
        // the eaves pass the walls (4.0) slightly and the ridge is at about 9.17; the lower half
        // is hidden in the house.
        b.Box(new Vector3(0, 5f, 0), new Vector3(5.9f, 5.9f, 11.6f), roof, Roll(45f));
        b.Box(new Vector3(2.4f, 8f, -2f), new Vector3(0.9f, 2.2f, 0.9f), walls.Scaled(0.8f));
        return b.Build("house");
    }

    private static Mesh HangarMesh()
    {
        var b = new MeshBuilder();
        // The cylinder's axis lies at y 0, so on flat ground just its upper half shows, as an arch
        // 9 high.
        b.Cylinder(new Vector3(0, 0, -16f), new Vector3(0, 0, 16f), 9f, new Rgba(120, 128, 112), 18);
        b.Box(new Vector3(0, 3f, 16.1f), new Vector3(10f, 6f, 0.3f), Dark);
        return b.Build("hangar");
    }

    private static Mesh RunwayMesh(float length)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(45f, 0.3f, length), new Rgba(70, 72, 76));
        // Dashes 18 long every 40 units, kept 30 from both ends. A length of 720 gives centres
        // from -330 to 310, 17 in all; 60 or less gives none.
        for (float z = -length * 0.5f + 30f; z < length * 0.5f - 30f; z += 40f)
            b.Box(new Vector3(0, 0.32f, z), new Vector3(1.2f, 0.05f, 18f), new Rgba(230, 230, 226));
        // The paint's top is at 0.345, above the slab's 0.3, so the two surfaces don't fight for
        // the same depth.
        foreach (float side in stackalloc float[] { -1f, 1f })
            b.Box(new Vector3(side * 20.5f, 0.32f, 0), new Vector3(0.8f, 0.05f, length - 20f), new Rgba(230, 230, 226));
        return b.Build("runway");
    }

    /// <summary>
    /// Stacked sections, each starting at the height where the one below ends. The mast top at 31
    /// matters to AddAirbase, which puts the blinking lamp at 31.5.
    /// </summary>
    private static Mesh TowerMesh()
    {
        var b = new MeshBuilder();
        b.Tube(Vector3.Zero, new Vector3(0, 22f, 0), 3.2f, 2.4f, new Rgba(210, 206, 196), 12);
        b.Cylinder(new Vector3(0, 22f, 0), new Vector3(0, 26f, 0), 4.2f, Glass, 12);
        b.Cylinder(new Vector3(0, 26f, 0), new Vector3(0, 26.8f, 0), 4.6f, new Rgba(200, 200, 196), 12);
        b.Cylinder(new Vector3(0, 26.8f, 0), new Vector3(0, 31f, 0), 0.15f, Dark, 6);
        return b.Build("tower");
    }

    private static Mesh ShipMesh()
    {
        var hull = new Rgba(112, 120, 130);
        var b = new MeshBuilder();
        // The hull runs from z -40 to 32. The bow wedges are centred at 37 with a depth of 10, so
        // they start at that front edge, and AddShips puts the wake at the -40 stern.
        b.Box(new Vector3(0, 1.5f, -4f), new Vector3(12f, 5f, 72f), hull);
        // The bow: two wedges stood on their sides meet in a point on the centre line.
        foreach (float side in stackalloc float[] { -1f, 1f })
            b.Wedge(new Vector3(side * 3f, 1.5f, 37f), new Vector3(5f, 6f, 10f), hull, Roll(-side * 90f));
        b.Box(new Vector3(0, 6.5f, 2f), new Vector3(8f, 5f, 18f), hull.Scaled(1.1f));
        b.Box(new Vector3(0, 11f, 4f), new Vector3(5f, 4f, 7f), hull.Scaled(1.15f));
        b.Cylinder(new Vector3(0, 13f, 2f), new Vector3(0, 22f, 2f), 0.3f, Dark, 6);
        b.Cylinder(new Vector3(0, 7f, 24f), new Vector3(0, 8.5f, 24f), 2.2f, hull.Scaled(0.9f), 10);
        b.Cylinder(new Vector3(0, 8f, 25f), new Vector3(0, 8f, 32f), 0.25f, Dark, 6);
        // A band 0.1 wider than the hull on each side, from y -1.1 to -0.1, so its red covers the
        // grey near the waterline.
        b.Box(new Vector3(0, -0.6f, -4f), new Vector3(12.2f, 1.0f, 72.2f), new Rgba(120, 40, 36));
        return b.Build("ship");
    }

    /// <summary>
    /// Long along Z, since GunStream turns +Z to the direction of flight.
    /// </summary>
    private static Mesh BulletMesh()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.6f, 0.6f, 12f), new Rgba(255, 220, 120));
        return b.Build("tracer");
    }
}
