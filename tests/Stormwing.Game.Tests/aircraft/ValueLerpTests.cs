using Stormwing.Engine.Hosting;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Tests.Aircraft;

/// <summary>The camera's follow-speed easing: in toward 1.5 while the gun fires, out toward 0.5 otherwise.</summary>
public class ValueLerpTests
{
    [Fact]
    public void Easing_in_and_out_runs_on_one_kept_sequence_and_turns_from_where_it_is()
    {
        // Alone, with no controller calling the focus operations every frame and no camera to read.
        using var host = new HeadlessHost();
        var lerp = host.World.CreateObject("value lerp").AddComponent<ValueLerp>();
        host.Step();
        lerp.EndFocus();
        host.RunFor(2f);
        Assert.Equal(ValueLerp.RestValue, lerp.lerpedValue, 3);
        var handle = lerp.stop;
        Assert.NotNull(handle);
        Assert.Null(lerp.start);

        // Fire for half the easing time, then let go: the ease-out starts from the value reached.
        lerp.startFocus();
        Assert.Same(handle, lerp.start);
        Assert.Null(lerp.stop);
        host.RunFor(lerp.lerpDuration / 2f);
        float halfway = lerp.lerpedValue;
        Assert.InRange(halfway, 0.9f, 1.1f);
        lerp.EndFocus();
        Assert.Same(handle, lerp.stop);
        host.Step();
        Assert.InRange(lerp.lerpedValue, 0.5f, halfway + 0.01f);

        lerp.startFocus();
        host.RunFor(lerp.lerpDuration + 0.2f);
        Assert.Equal(ValueLerp.FocusValue, lerp.lerpedValue, 3);
        Assert.Same(handle, lerp.start);
        Assert.False(handle!.IsFinished);
    }
}
