/*
 * Builds each catalogue aircraft in a headless world and checks its meshes, its moving parts, the
 * view from its cockpit and its flight. The assembler turns a catalogue entry into an object, and
 * the first step lets its components start before anything is read from them. Layers decide what
 * each camera sees, so the cockpit test relies on every renderer being on the exterior or the
 * cockpit layer. FlightSystem keeps a static instance, which is why the class runs in the
 * collection without parallel tests.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Content;

namespace Stormwing.Game.Tests.Aircraft;

[Collection(AircraftCollection.Name)]
public sealed class AircraftModelTests : IDisposable
{
    /// <summary>
    /// Loaded once and only read. The host below is made anew for each case, because xUnit creates
    /// a new object of this class for every test it runs.
    /// </summary>
    private static readonly AircraftCatalog Catalog = AircraftCatalogLoader.Load(AircraftCatalog.PackagedPath, new Log());
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Indices => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory, MemberData(nameof(Indices))]
    public void From_the_cockpit_only_the_panel_and_stick_show_and_only_in_the_lower_part_of_the_view(int index)
    {
        var aircraft = AircraftAssembler.BuildPlayer(_host.World, Catalog.Get(index));
        _host.Step();
        var camera = aircraft.GetComponent<AircraftRig>()!.CockpitCamera!;
        const int width = 1280, height = 720;
        // Only the layers in the camera's mask count, as it would leave the others undrawn; the
        // camera itself need not be enabled for this.
        var seen = aircraft.GetComponentsInChildren<MeshRenderer>().Where(r => camera.SeesLayer(r.Object.Layer)).ToList();
        Assert.NotEmpty(seen);
        foreach (var r in seen)
        {
            var min = r.Mesh!.BoundsMin;
            var max = r.Mesh.BoundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three low bits of the number choose min or max on X, Y and Z. Corner 5,
                // binary 101, takes max X, min Y and max Z, and 0 to 7 give all eight corners of
                // the mesh bounds.
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var screen = camera.WorldToScreenPoint(r.Transform.TransformPoint(local), width, height);
                // A corner at or behind the near plane is not drawn, and its projected position
                // would mean nothing.
                if (screen.Z <= camera.NearClip) continue;
                // Screen Y grows downwards, so with a height of 720 each corner must lie below row
                // 432, which leaves the upper 60 percent of the view free.
                Assert.True(screen.Y > height * 0.6f, $"{r.Object.Name} reaches {screen.Y:0} px down the cockpit view");
            }
        }

        // Every part is either the airframe seen from outside or the cockpit's inside seen from the seat.
        Assert.All(aircraft.GetComponentsInChildren<MeshRenderer>(), r =>
            Assert.Contains(r.Object.Layer, new[] { AircraftModelBuilder.ExteriorLayer, AircraftModelBuilder.CockpitLayer }));
        // Ties the two checks together: what the cockpit camera sees is on the cockpit layer, so
        // no airframe part slips into the view.
        Assert.All(seen, r => Assert.Equal(AircraftModelBuilder.CockpitLayer, r.Object.Layer));
    }

    [Theory, MemberData(nameof(Indices))]
    public void Every_aircraft_has_a_model_of_its_kind_with_its_moving_parts_and_weapon_points(int index)
    {
        var entry = Catalog.Get(index);
        var aircraft = AircraftAssembler.BuildPlayer(_host.World, entry);
        _host.Step();

        var rig = aircraft.GetComponent<AircraftRig>()!;
        Assert.NotEmpty(rig.GunMuzzles);
        Assert.Equal(2, rig.MissileRails.Count);
        Assert.NotNull(rig.CockpitCamera);
        // The aircraft starts with the cockpit view switched off.
        Assert.False(rig.CockpitCamera!.Enabled);
        Assert.Equal("Player", aircraft.Tag);
        Assert.Same(aircraft.GetComponent<FlightSystem>(), FlightSystem.instance);

        var renderers = aircraft.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.Mesh!.TriangleCount > 0));
        bool helicopter = entry.Kind == AircraftKind.Helicopter;
        // Comparing with the flag checks both ways: helicopters must have the part and jets must
        // not.
        Assert.Equal(helicopter, aircraft.GetComponentInChildren<RotatePropeller>() != null);
        Assert.Equal(helicopter, aircraft.GetComponentInChildren<RotatePropellerSideways>() != null);
        // Needs both conditions, so a jet has no wheel mover even if its entry asks for wheels.
        Assert.Equal(entry.Model.Wheels && helicopter, aircraft.GetComponentInChildren<WheelMover>() != null);
        Assert.NotNull(aircraft.GetComponentInChildren<handleRotation>());

        // The muzzles sit ahead of the centre and the hull fits its collider roughly.
        foreach (var muzzle in rig.GunMuzzles) Assert.True(aircraft.Transform.InverseTransformPoint(muzzle.Transform.Position).Z > 0f);
        // Takes the first mesh under the graphic object as the hull.
        var hull = rig.Graphic!.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        var box = aircraft.GetComponent<BoxCollider>()!;
        // The bounds are shares of the catalogue length: for a length of 10 the hull may measure
        // 8.5 to 11.5 and the collider 7 to 10.5. The collider may therefore be clearly shorter
        // than the hull but hardly longer than the catalogue length.
        Assert.InRange(hull.BoundsMax.Z - hull.BoundsMin.Z, entry.Model.Length * 0.85f, entry.Model.Length * 1.15f);
        Assert.InRange(box.Size.Z, entry.Model.Length * 0.7f, entry.Model.Length * 1.05f);
    }

    [Fact]
    public void Models_are_shared_between_copies_and_differ_between_aircraft()
    {
        var first = AircraftModelBuilder.Meshes(AircraftKind.Helicopter, Catalog.Get(1).Model, "a");
        // The same shape under another name must give the very same mesh object, so the name plays
        // no part in the sharing.
        var again = AircraftModelBuilder.Meshes(AircraftKind.Helicopter, Catalog.Get(1).Model, "b");
        Assert.Same(first.Hull, again.Hull);
        var hulls = new HashSet<Mesh>();
        for (int i = 0; i < 8; i++)
        {
            var e = Catalog.Get(i);
            hulls.Add(AircraftModelBuilder.Meshes(e.Kind, e.Model, e.Name).Hull);
        }
        // A set drops repeats, so eight entries mean that no two aircraft share a hull.
        Assert.Equal(8, hulls.Count);
        var hostile = AircraftModelBuilder.Meshes(AircraftKind.Jet, AircraftModelBuilder.HostileLivery(Catalog.Get(6).Model), "enemy");
        // The hostile livery of a jet gets a hull of its own, so enemy colours do not reach the
        // player's mesh.
        Assert.DoesNotContain(hostile.Hull, hulls);
    }

    [Fact]
    public void A_catalogue_aircraft_flies_with_its_own_values_and_its_rotor_turns()
    {
        var entry = Catalog.Get(3);
        var aircraft = AircraftAssembler.BuildPlayer(_host.World, entry);
        // Placed before the first step, so that the flight begins from this spot.
        AircraftAssembler.Place(aircraft, new Vector3(0f, 300f, 0f), Quaternion.Identity);
        _host.Step();
        var flight = aircraft.GetComponent<FlightSystem>()!;
        var rotor = aircraft.GetComponentInChildren<RotatePropeller>()!.Object.Transform;
        // Read after the first step, so the change seen below comes from the second of flight and
        // not from setting up.
        var before = rotor.LocalRotation;
        _host.RunFor(1f);

        Assert.Equal(entry.Flight.SpeedRoll, flight.SpeedRoll);
        // Speed is the shared cruise speed plus the aircraft's own move speed, to within 0.05,
        // once a second has passed with no input given.
        Assert.Equal(raceManager.CruiseSpeed + entry.Flight.MoveSpeed, aircraft.GetComponent<Rigidbody>()!.Velocity.Length(), 0.05f);
        Assert.True(aircraft.GetComponent<PlayerController>()!.SimpleControl);
        Assert.NotEqual(before, rotor.LocalRotation);
    }
}
