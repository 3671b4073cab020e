/*
 * Runs three cosmetic components in a headless world: a propeller, a wheel and a cockpit handle
 * that follows the stick. A test adds one component to a fresh object, steps the host, and reads
 * the motion back from the object's local rotation. xUnit makes a new instance for each case, so
 * no world or input state carries over.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Tests.Aircraft;

public sealed class CosmeticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static float YawOf(SceneObject o) => Transform.ToEuler(o.Transform.LocalRotation).Y;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_propeller_keeps_turning_through_a_pause_only_on_real_time(bool ignoreTimescale, bool turns)
    {
        var rotor = _host.World.CreateObject("rotor");
        rotor.AddComponent<RotatePropeller>(p =>
        {
            p.rotateDegreesPerSecond = new Vector3andSpace(new Vector3(0f, 90f, 0f));
            p.ignoreTimescale = ignoreTimescale;
        });
        _host.Step();
        _host.World.Time.TimeScale = 0f;
        float before = YawOf(rotor);
        _host.RunFor(0.5f);
        // Adding 360 before the remainder keeps a turn across the 0/360 seam positive. On real
        // time, 90 degrees per second for 0.5 s gives about 45.
        float turned = (YawOf(rotor) - before + 360f) % 360f;
        if (turns) Assert.InRange(turned, 40f, 50f);
        else Assert.Equal(0f, turned, 0.001f);
    }

    [Fact]
    public void A_wheel_turns_a_fixed_angle_each_frame_about_its_chosen_axis()
    {
        var wheel = _host.World.CreateObject("wheel");
        wheel.AddComponent<WheelMover>(w => { w.Y = true; w.direction = -1; });
        _host.Step();
        float before = YawOf(wheel);
        _host.Step(3);
        // Folds the difference into -180 to 180 so a backward turn reads as negative: a raw 330
        // becomes 870, then 150, then -30, which is three frames of -10.
        Assert.Equal(-30f, (YawOf(wheel) - before + 540f) % 360f - 180f, 0.01f);
        Assert.Equal(0f, Transform.ToEuler(wheel.Transform.LocalRotation).X, 0.01f);
    }

    [Fact]
    public void The_cockpit_handle_tips_with_the_stick_and_eases_back_when_it_is_centred()
    {
        var handle = _host.World.CreateObject("handle");
        handle.AddComponent<handleRotation>();
        _host.Input.SetAxis(InputNames.MouseY, 1f);
        _host.RunFor(3f);
        float tipped = AngleFromLevel(handle);
        Assert.InRange(tipped, 10f, 20f);

        _host.Input.SetAxis(InputNames.MouseY, 0f);
        _host.RunFor(0.5f);
        float easing = AngleFromLevel(handle);
        Assert.InRange(easing, tipped * 0.4f, tipped * 0.8f);
        _host.RunFor(6f);
        Assert.True(AngleFromLevel(handle) < 1f);
    }

    private static float AngleFromLevel(SceneObject o)
    {
        var q = o.Transform.LocalRotation;
        // W is the cosine of half the angle. Abs treats q and -q as the same rotation, and Min
        // stops rounding above 1 from making Acos return NaN.
        return 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;
    }
}
