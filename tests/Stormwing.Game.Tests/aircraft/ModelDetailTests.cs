/*
 * Checks the coarser meshes that replace an aircraft's parts as they get farther away. One test
 * inspects the Lods lists straight from AircraftModelBuilder for the catalogue's models, in normal
 * and hostile livery. The other two ask MeshRenderer.MeshAt which mesh is drawn at a given
 * distance, in a running mission and in a hangar world. The catalogue is loaded once and shared by
 * the tests that build models.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Content;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Mission;

namespace Stormwing.Game.Tests.Aircraft;

[Collection(AircraftCollection.Name)]
public sealed class ModelDetailTests
{
    private static readonly AircraftCatalog Catalog = AircraftCatalogLoader.Load(AircraftCatalog.PackagedPath, new Log());

    /// <summary>The mission's view: 62° high, drawn 450 pixels high at medium quality in a 1280 x 720 window.</summary>
    private static readonly float MissionView = MeshLod.ViewScale(62f, 450);

    /// <summary>
    /// Pairs indexes 0 to 7 with both liveries, giving 16 cases. A ninth catalogue entry would not
    /// be covered until the bound here, and the one in the hangar test, is raised.
    /// </summary>
    public static TheoryData<int, bool> Models()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < 8; i++) { data.Add(i, false); data.Add(i, true); }
        return data;
    }

    [Theory, MemberData(nameof(Models))]
    public void Every_outside_part_of_an_aircraft_has_fewer_triangle_stand_ins_as_closed_as_itself(int index, bool hostile)
    {
        var entry = Catalog.Get(index);
        var set = AircraftModelBuilder.Meshes(entry.Kind, hostile ? AircraftModelBuilder.HostileLivery(entry.Model) : entry.Model, entry.Name);
        Assert.Equal(2, set.Hull.Lods.Length);
        // The first step must already save at least 40 percent: a hull of 1000 triangles may keep
        // 600 at most.
        Assert.True(set.Hull.Lods[0].Mesh!.TriangleCount <= set.Hull.TriangleCount * 0.6f, $"{entry.Name}: {set.Hull.Lods[0].Mesh!.TriangleCount} of {set.Hull.TriangleCount}");
        foreach (var part in new[] { set.Hull, set.Rotor, set.TailRotor, set.Wheel, set.Afterburner, set.Lights })
        {
            // A kind of aircraft may lack some of these parts, in which case the builder leaves
            // them null.
            if (part == null) continue;
            bool closed = MeshTopology.IsClosed(part);
            int triangles = part.TriangleCount;
            // Starting from zero makes the first switch distance positive, and the strict
            // comparison below keeps the later ones rising.
            float from = 0f;
            foreach (var lod in part.Lods)
            {
                Assert.True(lod.FromDistance > from, $"{part.Name}: stand-ins out of order");
                from = lod.FromDistance;
                // A null mesh means nothing is drawn from that distance on, so there is only its
                // distance to check.
                if (lod.Mesh == null) continue;
                Assert.True(lod.Mesh.TriangleCount < triangles, $"{lod.Mesh.Name}: {lod.Mesh.TriangleCount} triangles, not fewer than {triangles}");
                Assert.True(!closed || MeshTopology.IsClosed(lod.Mesh), $"{lod.Mesh.Name} has a hole its full build has not");
                // The next one is compared with this count rather than the full mesh, so the
                // detail has to fall at each step.
                triangles = lod.Mesh.TriangleCount;
            }
        }
        // Built once: asking again hands out the same stand-ins.
        Assert.Same(set.Hull.Lods[0].Mesh, AircraftModelBuilder.Meshes(entry.Kind, hostile ? AircraftModelBuilder.HostileLivery(entry.Model) : entry.Model, entry.Name).Hull.Lods[0].Mesh);
    }

    [Fact]
    public void On_the_busiest_level_every_model_of_the_fight_steps_down_far_away_and_the_players_aircraft_stays_whole_near()
    {
        // The progress key is written through prepare, so it is in the store before Start runs the
        // mission.
        using var rig = new MissionRig(level: 1, levelsFile: BusiestLevel(), prepare: s => s.Set(ProgressKeys.CompleteTutDone, 1)).Start();
        var level = rig.Level.CurrentRecord!.LevelObject!;
        int stepped = 0;
        foreach (var r in level.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { TriangleCount: > 150 } mesh) continue;
            Assert.True(mesh.Lods.Length > 0, $"{r.Object.Name}: '{mesh.Name}' ({mesh.TriangleCount} triangles) has no stand-ins");
            // One unit past the last switch distance selects the coarsest entry. Null is accepted,
            // as a small part may vanish altogether.
            var far = r.MeshAt(mesh.Lods[^1].FromDistance + 1f);
            Assert.True(far == null || far.TriangleCount < mesh.TriangleCount);
            stepped++;
        }
        // Guards against an empty pass: without it, a level with no mesh above 150 triangles would
        // satisfy the loop.
        Assert.True(stepped > 20);

        // Near the camera the same call must hand back the full mesh, here at 20 m with the
        // mission's view scale.
        var player = rig.World.FindWithTag(AircraftAssembler.PlayerTag)!;
        foreach (var r in player.GetComponentsInChildren<MeshRenderer>())
            Assert.Same(r.Mesh, r.MeshAt(20f, MissionView));
    }

    [Fact]
    public void The_hangar_shows_every_aircraft_in_full_detail()
    {
        using var world = new GameWorld();
        for (int i = 0; i < 8; i++)
        {
            var model = world.CreateObject("hangar model");
            AircraftModelBuilder.Build(model, Catalog.Get(i), cockpit: false);
            // The turntable camera sits at most 32 m off with a 50° view, drawn at least 450 pixels high.
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
                Assert.Same(r.Mesh, r.MeshAt(32f, MeshLod.ViewScale(50f, 450)));
        }
    }

    private static string BusiestLevel()
    {
        // Climbs from the test output folder through its parents until one contains the bench
        // fixture, so it works at any build depth. Outside such a tree it throws and the test
        // fails.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "bench", "Stormwing.Bench", "Fixtures", "busiest-level.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("busiest-level.json");
    }
}
