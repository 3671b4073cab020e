/*
 * Builds a jet's meshes and mount points from one catalogue entry, with the nose toward +Z, up
 * along +Y and the left side at -X. Most sizes are fractions of body length L and width W, so
 * proportions follow the recipe, while missiles, gun barrel and glow length use fixed units. Hull
 * shapes are added to one mesh builder, which is built after the last of them; the afterburner
 * glow goes into a second builder to stay a separate mesh. The wing corners and nozzle points
 * worked out early are reused for missiles, roundels, lights and glow, so moving them moves those
 * too.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Content;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>A jet from its recipe: long fuselage and nose cone, canopy, intakes, swept or delta wings, one or two fins, nozzles with afterburner glow.</summary>
internal static class JetModel
{
    private static readonly Rgba MissileWhite = new(228, 228, 222);
    private static readonly Rgba MissileNose = new(190, 40, 34);

    /// <summary>
    /// WingSpan has to be more than 0.84 times BodyWidth. At exactly that value the wing's root and
    /// tip leading corners coincide, and ModelParts.Panel would normalise a zero vector into NaN
    /// normals.
    /// </summary>
    public static AircraftMeshSet Build(string name, AircraftCatalogModel m, MeshDetail detail)
    {
        float L = m.Length, W = m.BodyWidth;
        // Backward shift per unit of span, from an angle in degrees: 45 gives 1, so a wing
        // reaching 4 units past its root has its leading tip corner 4 units further aft.
        float sweep = MathF.Tan(m.Sweep * MathF.PI / 180f);
        var b = new MeshBuilder(detail);

        // Fuselage, nose, spine and canopy.
        b.Sphere(new Vector3(0f, 0f, -0.05f * L), 1f, m.BodyColor, 22, 12, new Vector3(W * 0.5f, W * 0.42f, 0.42f * L));
        // The nose sections share end points and radii: this tube narrows to 0.1 W at 0.43 L,
        // where the cone starts with the same radius and runs to 0.5 L. Change them together or a
        // step shows.
        b.Tube(new Vector3(0f, 0f, 0.22f * L), new Vector3(0f, -0.02f * W, 0.43f * L), W * 0.33f, W * 0.1f, m.BodyColor, 16);
        b.Cone(new Vector3(0f, -0.02f * W, 0.43f * L), new Vector3(0f, -0.03f * W, 0.5f * L), W * 0.1f, m.DetailColor, 12);
        b.BeveledBox(new Vector3(0f, W * 0.3f, -0.12f * L), new Vector3(W * 0.36f, W * 0.22f, 0.44f * L), W * 0.06f, m.BodyColor);
        b.Sphere(new Vector3(0f, W * 0.36f, 0.2f * L), 1f, m.GlassColor, 14, 8, new Vector3(W * 0.26f, W * 0.27f, 0.11f * L));
        // The eye sits at the canopy's Z, between its centre at 0.36 W and its top at 0.63 W.
        // HandlePivot is an offset from this point, so the control handle moves with it.
        var eye = new Vector3(0f, W * 0.5f, 0.2f * L);

        // Intakes and nozzles.
        var nozzles = m.TwinEngines ? new[] { new Vector3(-W * 0.24f, 0f, -0.47f * L), new Vector3(W * 0.24f, 0f, -0.47f * L) } : new[] { new Vector3(0f, 0f, -0.47f * L) };
        float nozzleRadius = m.TwinEngines ? W * 0.22f : W * 0.32f;
        if (m.TwinEngines)
            foreach (float s in Sides)
            {
                b.BeveledBox(new Vector3(s * W * 0.5f, -0.06f * W, 0.0f), new Vector3(W * 0.38f, W * 0.5f, 0.32f * L), W * 0.08f, m.AccentColor);
                b.Box(new Vector3(s * W * 0.5f, -0.06f * W, 0.16f * L), new Vector3(W * 0.3f, W * 0.42f, 0.02f), m.DetailColor);
            }
        else
        {
            b.BeveledBox(new Vector3(0f, -0.4f * W, 0.04f * L), new Vector3(W * 0.62f, W * 0.34f, 0.26f * L), W * 0.08f, m.AccentColor);
            b.Box(new Vector3(0f, -0.4f * W, 0.17f * L), new Vector3(W * 0.52f, W * 0.26f, 0.02f), m.DetailColor);
        }
        foreach (var n in nozzles)
            b.Tube(n + new Vector3(0f, 0f, 0.06f * L), n - new Vector3(0f, 0f, 0.03f * L), nozzleRadius, nozzleRadius * 0.82f, m.DetailColor, 14);

        // Wings with missiles under them.
        float root = W * 0.42f, half = m.WingSpan * 0.5f, span = half - root, wingY = -0.06f * W;
        Vector3 rootLead, rootTrail, tipLead, tipTrail;
        if (m.DeltaWing)
        {
            rootLead = new Vector3(root, wingY, 0.16f * L);
            rootTrail = new Vector3(root, wingY, -0.42f * L);
            float lead = 0.16f * L - span * sweep;
            tipTrail = new Vector3(half, wingY, -0.42f * L);
            // Keeps the tip chord at 0.05 L or more. With L = 16, span = 5 and a 60 degree sweep,
            // lead is 2.56 - 8.66 = -6.1; the clamp raises it to -5.92, ahead of the trailing edge
            // at -6.72. Without it, a steep sweep could put the leading corner behind the trailing
            // one.
            tipLead = new Vector3(half, wingY, MathF.Max(lead, -0.42f * L + 0.05f * L));
        }
        else
        {
            rootLead = new Vector3(root, wingY, 0.06f * L);
            rootTrail = new Vector3(root, wingY, -0.28f * L);
            // Only the leading edge follows the sweep angle. The tip chord is fixed at 0.1 L
            // behind it, so this shape needs no clamp however steep the sweep.
            tipLead = new Vector3(half, wingY, 0.06f * L - span * sweep);
            tipTrail = tipLead - new Vector3(0f, 0f, 0.1f * L);
        }
        // A thickness of 0.2 puts the wing skins 0.1 above and below wingY. The stripe, raised by
        // 0.005 and 0.205 thick, tops out at 0.1075 and so clears the upper skin instead of
        // flickering against it.
        ModelParts.MirroredPanel(b, rootLead, rootTrail, tipLead, tipTrail, Vector3.UnitY, 0.2f, m.BodyColor);
        // Wing-tip stripes in the accent colour.
        ModelParts.MirroredPanel(b, Vector3.Lerp(rootLead, tipLead, 0.88f) + new Vector3(0f, 0.005f, 0f), Vector3.Lerp(rootTrail, tipTrail, 0.88f) + new Vector3(0f, 0.005f, 0f),
            tipLead + new Vector3(0f, 0.005f, 0f), tipTrail + new Vector3(0f, 0.005f, 0f), Vector3.UnitY, 0.205f, m.AccentColor);
        var rails = new List<Vector3>();
        foreach (float s in Sides)
        {
            var lead = Vector3.Lerp(rootLead, tipLead, 0.55f);
            var trail = Vector3.Lerp(rootTrail, tipTrail, 0.55f);
            float mid = (lead.Z + trail.Z) * 0.5f;
            // Both edges are sampled at the same 55% of the span, so mid is the local chord's
            // middle. The 2.9 long missile then reaches from 1.3 behind it to 1.6 ahead.
            var tail = new Vector3(s * lead.X, wingY - 0.42f, mid - 1.3f);
            b.Box(new Vector3(s * lead.X, wingY - 0.2f, mid), new Vector3(0.1f, 0.3f, 1.6f), m.DetailColor);
            ModelParts.Missile(b, tail, 2.9f, 0.14f, MissileWhite, MissileNose);
            // The launch point lies 0.2 ahead of the modelled missile's tip (3.1 against 2.9).
            // Sides puts the left rail first in the array, then the right.
            rails.Add(tail + new Vector3(0f, 0f, 3.1f));
        }

        // Tail surfaces.
        if (!m.DeltaWing)
        {
            // Each tailplane reaches a fifth of the full wingspan beyond its root and uses the
            // wing's sweep. Delta jets skip it, as their wing already runs back to -0.42 L.
            float t = m.WingSpan * 0.2f;
            ModelParts.MirroredPanel(b, new Vector3(W * 0.32f, 0f, -0.33f * L), new Vector3(W * 0.32f, 0f, -0.47f * L),
                new Vector3(W * 0.32f + t, 0f, -0.33f * L - t * sweep), new Vector3(W * 0.32f + t, 0f, -0.39f * L - t * sweep), Vector3.UnitY, 0.12f, m.BodyColor);
        }
        if (m.Canards)
            ModelParts.MirroredPanel(b, new Vector3(W * 0.4f, W * 0.05f, 0.27f * L), new Vector3(W * 0.4f, W * 0.05f, 0.19f * L),
                new Vector3(W * 0.4f + 1.4f, W * 0.05f, 0.2f * L), new Vector3(W * 0.4f + 1.4f, W * 0.05f, 0.16f * L), Vector3.UnitY, 0.1f, m.AccentColor);
        float finHeight = m.TwinFins ? W * 1.35f : W * 1.5f;
        // Fins lean back 5 degrees more than the wing, with the wing's part capped at 45: a 60
        // degree delta gets 50 degree fins, which keeps tall fins from trailing far behind the
        // body.
        float finSweep = MathF.Tan((MathF.Min(m.Sweep, 45f) + 5f) * MathF.PI / 180f);
        if (m.TwinFins)
            foreach (float s in Sides)
            {
                // Sine and cosine of about 15 degrees, so the fins cant outward at nearly unit
                // length and finHeight is measured along the fin.
                var up = new Vector3(s * 0.26f, 0.966f, 0f);
                var rl = new Vector3(s * W * 0.3f, W * 0.3f, -0.24f * L);
                var rt = new Vector3(s * W * 0.3f, W * 0.3f, -0.45f * L);
                var tl = rl + up * finHeight - new Vector3(0f, 0f, finHeight * finSweep);
                // The thickness direction is perpendicular to up: s * 0.26 * 0.966 - 0.966 * s *
                // 0.26 = 0. Changing the cant means changing both vectors.
                ModelParts.Panel(b, rl, rt, tl, tl - new Vector3(0f, 0f, 0.08f * L), new Vector3(0.966f, -s * 0.26f, 0f), 0.14f, m.AccentColor);
            }
        else
        {
            var rl = new Vector3(0f, W * 0.35f, -0.27f * L);
            var tl = rl + new Vector3(0f, finHeight, -finHeight * finSweep);
            ModelParts.Panel(b, rl, new Vector3(0f, W * 0.35f, -0.46f * L), tl, tl - new Vector3(0f, 0f, 0.07f * L), Vector3.UnitX, 0.16f, m.AccentColor);
        }
        // Markings: wing roundels, a spine stripe, the canopy's frame and a band behind the nose.
        foreach (float s in Sides)
        {
            var at = Vector3.Lerp((rootLead + rootTrail) * 0.5f, (tipLead + tipTrail) * 0.5f, 0.62f);
            // The 0.1 lift equals half the wing's thickness, so the disc starts on the upper skin.
            // Its radius is 16% of the span, limited to 0.7 from a span of 4.375 up.
            ModelMarkings.Roundel(b, new Vector3(s * at.X, wingY + 0.1f, at.Z), Vector3.UnitY, MathF.Min(0.7f, span * 0.16f), m.AccentColor, ModelMarkings.Insignia);
        }
        b.Box(new Vector3(0f, W * 0.415f, -0.15f * L), new Vector3(W * 0.1f, 0.02f, 0.34f * L), m.AccentColor);
        // Repeats the centre of the glass ellipsoid above; the frame bars are placed relative to
        // it, so both have to move together.
        var canopy = new Vector3(0f, W * 0.36f, 0.2f * L);
        ModelMarkings.Bar(b, canopy + new Vector3(0f, W * 0.27f, -0.02f * L), canopy + new Vector3(0f, W * 0.2f, 0.08f * L), 0.035f, m.DetailColor);
        ModelMarkings.Bar(b, canopy + new Vector3(-W * 0.25f, W * 0.06f, 0f), canopy + new Vector3(W * 0.25f, W * 0.06f, 0f), 0.035f, m.DetailColor);
        // At 0.3 L the body ellipsoid is still about 0.28 W in half-width, so a radius of 0.29 W
        // just clears it.
        ModelMarkings.Band(b, new Vector3(0f, -0.01f * W, 0.3f * L), Vector3.UnitZ, W * 0.29f, 0.35f, m.AccentColor);
        // The gun is on the right side only. This is the barrel's front end; the reported muzzle
        // is 0.4 further forward, clear of the barrel.
        var muzzle = new Vector3(W * 0.36f, -0.08f * W, 0.3f * L);
        b.Cylinder(muzzle - new Vector3(0f, 0f, 0.5f), muzzle, 0.045f, m.DetailColor, 6);
        var hull = b.Build(name + " hull");

        var glow = new MeshBuilder(detail);
        // The glow starts at the nozzle's rear end, where the tube's radius factor is 0.82; at
        // 0.62 the cone fits inside the rim.
        foreach (var n in nozzles) glow.Cone(n - new Vector3(0f, 0f, 0.03f * L), n - new Vector3(0f, 0f, 0.03f * L + 1.1f), nozzleRadius * 0.62f, new Rgba(255, 120, 40), 12);

        return new AircraftMeshSet
        {
            Hull = hull,
            Afterburner = glow.Build(name + " afterburner"),
            Lights = ModelMarkings.Lights(name, new Vector3(-tipLead.X, wingY, (tipLead.Z + tipTrail.Z) * 0.5f), new Vector3(tipLead.X, wingY, (tipLead.Z + tipTrail.Z) * 0.5f),
                new Vector3(0f, W * 0.2f, -0.5f * L), null, detail),
            Afterburners = nozzles,
            Handle = CockpitHandle.Mesh(name, m.DetailColor),
            Panel = CockpitPanel.Mesh(name),
            GunMuzzles = new[] { muzzle + new Vector3(0f, 0f, 0.4f) },
            MissileRails = rails.ToArray(),
            CockpitEye = eye,
            HandlePivot = eye + new Vector3(0.22f, -0.66f, 0.62f),
            Centre = new Vector3(0f, 0f, -0.04f * L),
            HalfExtents = new Vector3(MathF.Max(W, half * 0.55f), W * 0.55f, 0.46f * L),
        };
    }

    /// <summary>
    /// Multipliers for X: -1 is the left side, 1 the right.
    /// </summary>
    private static ReadOnlySpan<float> Sides => new[] { -1f, 1f };
}
