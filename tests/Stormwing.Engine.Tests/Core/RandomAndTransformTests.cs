/*
 * Checks the random generator's ranges and repeatability, and the rotation conventions and
 * parent-child arithmetic of Transform. Seeds are fixed, so a failure repeats on the next run.
 * Rotations and positions are compared within a small tolerance because they pass through float
 * trigonometry.
 */
using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Tests.Core;

public class RandomAndTransformTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_the_lower(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(random.Range(min, max));
        // For (-3, 3) the expected set is -3 to 2. With at most six values, 5000 draws leave
        // practically no chance of missing one.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Empty_integer_range_gives_the_lower_bound_and_float_range_stays_inside_both_bounds()
    {
        var random = new GameRandom(3);
        Assert.Equal(4, random.Range(4, 4));
        // Reversed bounds count as an empty range: the first argument comes back and nothing is
        // thrown.
        Assert.Equal(4, random.Range(4, 1));
        for (int i = 0; i < 10000; i++)
        {
            float f = random.Range(-2f, 2f);
            Assert.InRange(f, -2f, 2f);
        }
    }

    [Fact]
    public void The_same_seed_repeats_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 30f)]
    [InlineData(20f, 135f, 300f)]
    [InlineData(350f, 10f, 45f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Transform.ToEuler(Transform.FromEuler(x, y, z));
        var again = Transform.FromEuler(back);
        var original = Transform.FromEuler(x, y, z);
        // Rotations are compared, not angles, because different angle triples can describe the
        // same turn. Abs is needed since a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_and_positive_pitch_lowers_the_nose()
    {
        var yawed = Vector3.Transform(Vector3.UnitZ, Transform.FromEuler(0, 90, 0));
        var pitched = Vector3.Transform(Vector3.UnitZ, Transform.FromEuler(30, 0, 0));
        Assert.True(Vector3.Distance(yawed, Vector3.UnitX) < 1e-5f);
        Assert.True(pitched.Y < 0);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        using var world = new GameWorld();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Transform.FromEuler(0, 90, 0);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        // The parent's 90 degree yaw turns the child's local +Z into world +X, so the x coordinate
        // is 10 + 5 = 15.
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(15, 0, 0)) < 1e-4f);

        child.SetParent(null);
        // Without a parent, an unchanged local position would leave the child at (0, 0, 5), so
        // detaching must rewrite the local pose.
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(15, 0, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(child.Transform.Forward, Vector3.UnitX) < 1e-4f);
    }
}
