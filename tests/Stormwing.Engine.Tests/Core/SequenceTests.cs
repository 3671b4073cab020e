/*
 * Checks how sequences (iterators that yield waits) start, resume, stop and end with their object,
 * and that prepared ones start without allocating. Runner logs a word at each stage of its
 * iterators, and the tests compare the log after stepping the host. Waits come in game time, real
 * time, frames, conditions and other sequences. In the second class, Unit makes its sequence and
 * reserves its calls in the create hook, and uses both in the start hook.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Sequences;

namespace Stormwing.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator<Wait> GameWait(float seconds)
        {
            Log.Add("begin");
            yield return Wait.ForSeconds(seconds);
            Log.Add("game");
        }

        public IEnumerator<Wait> RealWait()
        {
            yield return Wait.ForRealSeconds(0.5f);
            Log.Add("real");
        }

        public IEnumerator<Wait> Steps()
        {
            Log.Add("0");
            yield return Wait.NextFrame;
            Log.Add("1");
            yield return Wait.EndOfFrame;
            Log.Add("eof");
        }

        public IEnumerator<Wait> Forever()
        {
            while (true) { Log.Add("tick"); yield return Wait.NextFrame; }
        }

        /// <summary>
        /// Marks the late hook in the log, so the end-of-frame wait can be placed relative to it.
        /// </summary>
        protected override void OnLateFrame() => Log.Add("late");
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        using var host = new HeadlessHost();
        var r = host.World.CreateObject("r").AddComponent<Runner>();
        host.World.Time.TimeScale = 0f;
        // Started by method name with its argument passed along; the next line hands over an
        // iterator instead. Both forms must work.
        r.StartSequence(nameof(Runner.GameWait), 0.25f);
        r.StartSequence(r.RealWait());
        // A full second passes for the host. That ends the 0.5 s real wait, while the game clock
        // stands still and the 0.25 s wait makes no headway.
        host.RunFor(1f);
        Assert.Contains("real", r.Log);
        Assert.DoesNotContain("game", r.Log);
        Assert.Equal(0, host.World.Time.PhysicsSeconds);

        host.World.Time.TimeScale = 1f;
        // Only 0.2 s of game time has passed so far, short of 0.25. The next 0.1 s brings it to
        // 0.3 and ends the wait, so the frozen second was not counted.
        host.RunFor(0.2f);
        Assert.DoesNotContain("game", r.Log);
        host.RunFor(0.1f);
        Assert.Contains("game", r.Log);
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        using var host = new HeadlessHost();
        var r = host.World.CreateObject("r").AddComponent<Runner>();
        host.Step();
        r.Log.Clear();
        r.StartSequence(r.Steps());
        Assert.Equal(new[] { "0" }, r.Log);
        host.Step();
        host.Step();
        // started between frames: the next frame resumes it before the late hook, and the
        // end-of-frame wait comes after that frame's late hook
        Assert.Equal(new[] { "0", "1", "late", "eof", "late" }, r.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_ends_with_its_object(bool destroy)
    {
        using var host = new HeadlessHost();
        var r = host.World.CreateObject("r").AddComponent<Runner>();
        r.StartSequence(nameof(Runner.Forever));
        host.Step(2);
        if (destroy) host.World.Destroy(r.Object); else r.Object.SetActive(false);
        // Destroy takes effect at the end of the frame and may let one more tick through, so the
        // ticks are counted after this step.
        host.Step();
        int ticks = r.Log.Count(l => l == "tick");
        host.Step(3);
        // Switching the object back on must not revive the sequence, so the tick count has to stay
        // the same.
        if (!destroy) r.Object.SetActive(true);
        host.Step(3);
        Assert.Equal(ticks, r.Log.Count(l => l == "tick"));
        Assert.Equal(0, host.World.RunningSequenceCount);
    }

    [Fact]
    public void Sequences_stop_by_name_and_wait_for_conditions_and_each_other()
    {
        using var host = new HeadlessHost();
        var r = host.World.CreateObject("r").AddComponent<Runner>();
        bool open = false;
        // The handle is kept so that Outer can wait for this sequence to finish.
        var inner = r.StartSequence(r.GameWait(0.1f))!;
        r.StartSequence(Outer());
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            r.Log.Add("after inner");
            yield return Wait.Until(() => open);
            r.Log.Add("opened");
        }
        r.StartSequence(nameof(Runner.Forever));
        // Well past the inner 0.1 s, so Outer has moved on to its condition and is held there
        // while open is false.
        host.RunFor(0.5f);
        Assert.Contains("after inner", r.Log);
        Assert.DoesNotContain("opened", r.Log);
        open = true;
        r.StopSequence(nameof(Runner.Forever));
        // Stopping by name takes effect at once, with no step in between.
        Assert.False(r.IsSequenceRunning(nameof(Runner.Forever)));
        host.Step(2);
        Assert.Contains("opened", r.Log);
    }

    [Fact]
    public void Starting_an_unknown_sequence_logs_and_returns_nothing()
    {
        using var host = new HeadlessHost();
        var r = host.World.CreateObject("r").AddComponent<Runner>();
        // A wrong name gives null and a log entry rather than an exception, so callers must allow
        // for null.
        Assert.Null(r.StartSequence("NoSuchThing"));
        Assert.True(host.Log.Contains("NoSuchThing"));
    }
}

/// <summary>
/// What a unit that comes into play mid-mission starts and calls later is made while the scene
/// loads: starting it then builds nothing.
/// </summary>
public class PreparedStartTests
{
    private sealed class Unit : Behaviour
    {
        /// <summary>
        /// Room for 16 entries is taken up front, so the two Adds during the counted stretch do not
        /// grow the list.
        /// </summary>
        public readonly List<string> Log = new(16);
        public Sequence? Countdown;
        public int Calls;

        protected override void OnCreate()
        {
            // World.Prepare runs create while the unit is still switched off, so the iterator is
            // built then. Its body does not run until the sequence is started.
            Countdown = PrepareSequence(Count());
            ReserveCalls();
        }

        protected override void OnStart()
        {
            // Start runs in the unit's first active frame and only uses what create set up.
            StartSequence(Countdown!);
            CallLater(nameof(Ring), 0.1f);
        }

        public void Ring() => Calls++;

        private IEnumerator<Wait> Count()
        {
            Log.Add("begin");
            yield return Wait.ForSeconds(0.1f);
            Log.Add("end");
        }
    }

    /// <summary>
    /// Serves as an outsider: it sets up calls of its own and tries to start a sequence that
    /// belongs to another behaviour.
    /// </summary>
    private sealed class Other : Behaviour
    {
        public void Ping() { }
    }

    [Fact]
    public void A_unit_switched_on_later_starts_its_prepared_sequence_and_reserved_call_without_allocating()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        // Two waves waiting behind the briefing; the first comes into play to warm the world's
        // own lists and code, the second is counted.
        List<Unit> Wave(string name, out SceneObject root)
        {
            root = world.CreateObject(name);
            root.SetActive(false);
            var units = new List<Unit>();
            for (int i = 0; i < 8; i++) units.Add(root.CreateChild($"{name} unit {i}").AddComponent<Unit>());
            world.Prepare(root);
            return units;
        }
        var first = Wave("first", out var firstRoot);
        var second = Wave("second", out var secondRoot);
        // Calls set up meanwhile by others take no entry kept for the units.
        var other = world.CreateObject("other").AddComponent<Other>();
        // Eight calls, as many as a wave has units. Their 10 s delay outlasts the test, so they
        // stay pending throughout.
        for (int i = 0; i < 8; i++) other.CallLater(nameof(Other.Ping), 10f);
        host.Step();
        Assert.All(second, u => Assert.Empty(u.Log));   // nothing of a body runs before it starts
        firstRoot.SetActive(true);
        // Long enough for the 0.1 s wait and the 0.1 s call to finish, so the first wave goes
        // through the whole path that is measured next.
        host.RunFor(0.3f);

        // Counts this thread's allocations only. It is read before the switch-on, so waking the
        // units is part of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        secondRoot.SetActive(true);
        host.RunFor(0.3f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the second reading, because the assertions allocate too.
        Assert.All(first.Concat(second), u =>
        {
            Assert.Equal(["begin", "end"], u.Log);
            Assert.Equal(1, u.Calls);
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_prepared_sequence_runs_once_only_from_its_own_behaviour()
    {
        using var host = new HeadlessHost();
        var unit = host.World.CreateObject("u").AddComponent<Unit>();
        var stranger = host.World.CreateObject("s").AddComponent<Other>();
        host.Step();
        // The step above ran OnStart, which already started the countdown, so this second start is
        // refused with null.
        Assert.Null(unit.StartSequence(unit.Countdown!));
        // A behaviour can't start a sequence that another one prepared.
        Assert.Null(stranger.StartSequence(unit.Countdown!));
        host.RunFor(0.3f);
        // One begin and one end show that neither refused call restarted or disturbed the running
        // sequence.
        Assert.Equal(["begin", "end"], unit.Log);
    }
}
