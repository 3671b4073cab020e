/*
 * Checks calls that a Behaviour schedules by method name, with counters on Caller recording how
 * often each ran. Each test has its own HeadlessHost, and RunFor moves the clock on so that due
 * calls run.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;

namespace Stormwing.Engine.Tests.Core;

public class DelayedCallTests
{
    /// <summary>
    /// The methods are found by the strings passed to CallLater and CallRepeating, so renaming one
    /// breaks the tests without a compile error. Ping is private to show that such methods can be
    /// called too.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public int Orbits, Pings;
        public void setOrbitSpeed() => Orbits++;
        private void Ping() => Pings++;
    }

    [Fact]
    public void A_call_by_name_runs_once_after_its_game_time_delay()
    {
        using var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<Caller>();
        c.CallLater("setOrbitSpeed", 1.52f);
        // Stops just short of the 1.52 s delay; the next 0.05 s carries the clock past it.
        host.RunFor(1.5f);
        Assert.Equal(0, c.Orbits);
        Assert.True(c.IsCallPending("setOrbitSpeed"));
        host.RunFor(0.05f);
        Assert.Equal(1, c.Orbits);
        host.RunFor(2f);
        Assert.Equal(1, c.Orbits);
    }

    [Fact]
    public void Cancelled_calls_never_run_and_repeating_calls_repeat_until_cancelled()
    {
        using var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<Caller>();
        c.CallLater("setOrbitSpeed", 0.1f);
        c.CallRepeating("Ping", 0.1f, 0.25f);
        c.CancelCall("setOrbitSpeed");
        // The next repeat would fall at 0.85.
        host.RunFor(0.65f);
        Assert.Equal(0, c.Orbits);
        Assert.Equal(3, c.Pings);   // 0.1, 0.35, 0.6
        c.CancelAllCalls();
        host.RunFor(1f);
        Assert.Equal(3, c.Pings);
    }

    [Fact]
    public void Calls_wait_while_the_time_scale_is_zero_and_die_with_their_object()
    {
        using var host = new HeadlessHost();
        var c = host.World.CreateObject("c").AddComponent<Caller>();
        host.World.Time.TimeScale = 0f;
        c.CallLater("setOrbitSpeed", 0.1f);
        host.RunFor(1f);
        Assert.Equal(0, c.Orbits);
        host.World.Destroy(c.Object);
        host.World.Time.TimeScale = 1f;
        host.RunFor(1f);
        Assert.Equal(0, c.Orbits);
        // The call was still pending when its object was destroyed, so it must be dropped from the
        // queue as well as not run.
        Assert.Equal(0, host.World.PendingCallCount);
    }
}
