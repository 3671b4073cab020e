/*
 * Checks what rays, sphere casts and sphere overlaps report: which collider, how far, with what
 * normal, and under which layer and trigger filters. Most tests query Row, a line of unit boxes
 * along +X whose faces give distances that can be worked out by hand. No test steps its world, so
 * the queries themselves must see objects as just created, moved or switched.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using static Stormwing.Engine.Tests.Physics.PhysicsScene;

namespace Stormwing.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X: a trigger at 3, boxes at 5 (layer 1), 10 (rotated 45°, layer 2) and 15 (a rigid body, layer 3).</summary>
    private static GameWorld Row()
    {
        var world = new GameWorld();
        world.Physics.Gravity = Vector3.Zero;
        Box(world, "trigger", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        Box(world, "first", new Vector3(5, 0, 0), Vector3.One, layer: 1);
        // Turned by 45° about Y, the box points an edge at the origin, so its nearest point is
        // half a diagonal away: 10 - 0.707 = 9.293.
        Box(world, "turned", new Vector3(10, 0, 0), Vector3.One, layer: 2).Transform.EulerAngles = new Vector3(0, 45, 0);
        Box(world, "body", new Vector3(15, 0, 0), Vector3.One, layer: 3).AddComponent<Rigidbody>();
        return world;
    }

    /// <summary>
    /// Bit n of the mask accepts layer n, and ~0 accepts them all. Distances run to a box's near
    /// side, so the box at 5 is hit at 4.5. A null collider means a miss is expected, and the
    /// distance is then ignored.
    /// </summary>
    public static TheoryData<string, int, float, bool, string?, float> Rays => new()
    {
        // case, layer mask, max distance, hit triggers, expected collider, expected distance
        { "nearest", ~0, float.PositiveInfinity, false, "first", 4.5f },
        { "triggers when asked", ~0, 100f, true, "trigger", 2.5f },
        { "masked first", ~(1 << 1), 100f, false, "turned", 10f - MathF.Sqrt(0.5f) },
        { "only the body's layer", 1 << 3, 100f, false, "body", 14.5f },
        { "too short", ~0, 4.4f, false, null, 0f },
        { "nothing on the mask", 1 << 7, 100f, false, null, 0f },
    };

    [Theory, MemberData(nameof(Rays))]
    public void Raycast_hits_the_nearest_accepted_collider(string name, int mask, float maxDistance, bool triggers, string? expected, float distance)
    {
        using var world = Row();
        // The direction has length 2 on purpose: distance and range must count in world units, so
        // the first box is at 4.5, not 2.25.
        bool hit = world.Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var info, maxDistance, mask, triggers);
        Assert.True(hit == (expected != null), name);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(distance, info.Point.X, 3);
        // The ray meets the edge between two faces; both normals have X = -0.707, so checking X
        // alone accepts either.
        if (expected == "turned") Assert.Equal(Vector3.Normalize(new Vector3(-1, 0, -1)).X, info.Normal.X, 3);
        else Assert.Equal(-1f, info.Normal.X, 3);
        Assert.Equal(expected == "body", info.Rigidbody != null);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it_and_terrain_is_hit_from_above()
    {
        using var world = Row();
        MeshFloor(world, "ground");
        Box(world, "high", new Vector3(0, 5, 0), new Vector3(1, 1, 1)).Transform.Position = new Vector3(0, 5, 0);

        // The origin is the centre of "first", which must be skipped, leaving "turned" as the next
        // one along.
        Assert.True(world.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var fromInside));
        Assert.Equal("turned", fromInside.Collider.Name);

        Assert.True(world.Physics.Raycast(new Vector3(2, 8, 2), -Vector3.UnitY, out var down));
        Assert.Equal("ground", down.Collider.Name);
        Assert.Equal(8f, down.Distance, 3);
        Assert.Equal(1f, down.Normal.Y, 3);
        // From 3 below with a range of 7 the ray crosses the ground, but meets the backs of its
        // triangles.
        Assert.False(world.Physics.Raycast(new Vector3(2, -3, 2), Vector3.UnitY, out _, 7f), "triangles are one-sided");
    }

    [Fact]
    public void OverlapSphere_finds_exactly_the_shapes_inside_each_once()
    {
        using var world = new GameWorld();
        world.Physics.Gravity = Vector3.Zero;
        var inside = Box(world, "inside", new Vector3(0.5f, 0, 0), Vector3.One);
        // Its bounding box reaches into the sphere, its shape does not.
        Box(world, "corner", new Vector3(1.2f, 0, 1.2f), Vector3.One).Transform.EulerAngles = new Vector3(0, 45, 0);
        // Centre distance 1.4 is under the radii's sum of 1.5, so this ball overlaps; the next
        // one, at 2.1, does not.
        var touching = Ball(world, "touching", new Vector3(0, 0, -1.4f));
        Ball(world, "apart", new Vector3(0, 0, -1.6f - 0.5f));
        var trigger = Box(world, "trigger", new Vector3(0, 1.2f, 0), Vector3.One, trigger: true);
        Box(world, "masked", new Vector3(-0.5f, 0, 0), Vector3.One, layer: 5);
        var ground = MeshFloor(world, "ground");
        // Lowered to 0.9 below the centre, the mesh still reaches into the sphere of radius 1. A
        // grid vertex lies straight below, so several triangles overlap, yet the collider may be
        // listed once.
        ground.Transform.Position = new Vector3(0, -0.9f, 0);

        var found = new List<Collider>();
        int count = world.Physics.OverlapSphere(Vector3.Zero, 1f, found, ~(1 << 5));

        var names = found.Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "ground", "inside", "touching", "trigger" }, names);
        Assert.Equal(4, count);
        // The same list is passed again and must be refilled, not added to: the trigger has to be
        // gone and "touching" present once.
        Assert.Equal(3, world.Physics.OverlapSphere(Vector3.Zero, 1f, found, ~(1 << 5), includeTriggers: false));
        Assert.Same(touching, found.Single(c => c.Name == "touching").AttachedRigidbody);
        Assert.DoesNotContain(found, c => c.Name == "trigger");
        _ = inside; _ = trigger;
    }

    [Fact]
    public void SphereCast_reports_the_first_collider_the_sphere_would_touch()
    {
        using var world = Row();
        // The sphere's underside is at 0.3, below the box top at 0.5. It touches the top edge when
        // its centre is at X = 4.1, with a normal near (-0.8, 0.6, 0). The trigger at 3 would be
        // touched sooner but is left out by default.
        Assert.True(world.Physics.SphereCast(new Vector3(0, 0.8f, 0), 0.5f, Vector3.UnitX, out var hit));
        Assert.Equal("first", hit.Collider.Name);     // a ray at that height would pass over it
        Assert.False(world.Physics.Raycast(new Vector3(0, 0.8f, 0), Vector3.UnitX, out _));
        Assert.InRange(hit.Distance, 4f, 4.6f);
        Assert.True(hit.Normal.X < -0.5f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Queries_see_bodies_made_this_frame_and_not_disabled_ones()
    {
        using var world = new GameWorld();
        var box = Box(world, "fresh", new Vector3(0, 0, 4), Vector3.One);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(3.5f, hit.Distance, 3);

        // Switching off and on must show in the very next query, with no step between.
        box.SetActive(false);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, world.Physics.OverlapSphere(new Vector3(0, 0, 4), 1f, new List<Collider>()));
        box.SetActive(true);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
