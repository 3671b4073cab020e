/*
 * Moves an object step by step and checks which points its TrailRenderer keeps. Points are limited
 * by spacing, by age and by a maximum count, and each test picks settings that let one or two of
 * these limits decide. Index 0 is the oldest point and the highest index the newest.
 */
using System.Numerics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_are_dropped_by_distance_and_expire_after_their_lifetime()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var obj = host.World.CreateObject("jet");
        var trail = obj.AddComponent<TrailRenderer>(t => { t.Lifetime = 0.35f; t.MinVertexDistance = 2f; });
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(0, 0, i * 1.5f);   // 1.5 m a frame: a point every other frame
            host.Step();
        }
        // Points live 0.35 s: only those of the last few frames remain, oldest first, all near the object.
        Assert.InRange(trail.PointCount, 1, 3);
        for (int i = 0; i < trail.PointCount; i++)
        {
            Assert.True(trail.GetAge(i) < 0.35f);
            // The last position is 9 x 1.5 = 13.5. A lifetime of 0.35 s spans under four frames of
            // 0.1 s, so no live point can be 4 x 1.5 = 6 behind.
            Assert.True(trail.GetPoint(i).Z > 13.5f - 6f);
            if (i > 0) Assert.True(trail.GetPoint(i).Z > trail.GetPoint(i - 1).Z);
        }

        trail.Emitting = false;
        // Five frames make 0.5 s, longer than the lifetime, so the remaining points expire even
        // though no new ones are dropped.
        host.Step(5);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_trail_keeps_at_most_its_point_budget_and_starts_empty_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var obj = host.World.CreateObject("missile");
        // The long lifetime keeps age out of play, and steps of 2 exceed the spacing of 1, so each
        // frame drops a point and only MaxPoints removes any.
        var trail = obj.AddComponent<TrailRenderer>(t => { t.Lifetime = 100f; t.MinVertexDistance = 1f; t.MaxPoints = 40; });
        for (int i = 0; i < 100; i++)
        {
            obj.Transform.Position = new Vector3(i * 2f, 0, 0);
            host.Step();
        }
        Assert.Equal(40, trail.PointCount);
        Assert.Equal(new Vector3(198, 0, 0), trail.GetPoint(39));
        // Of 100 points the last 40 remain, those of i = 60 to 99, which puts 120 at index 0 and
        // 198 at index 39.
        Assert.Equal(new Vector3(120, 0, 0), trail.GetPoint(0));

        obj.SetActive(false);
        // No step runs between the two calls, so the points are cleared by the switch itself and
        // not by ageing.
        obj.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }
}
