/*
 * Runs the benchmark's fight through a hand-written copy of the engine's frame and charges the
 * bytes each piece allocates to a label. TracedFrame reaches the engine's private lists and
 * methods by reflection once, in its constructor, and Step then drives them in frame order. Each
 * piece goes through a Count overload, which compares the thread's allocation counter before and
 * after the call and adds the difference to a shared table. Print reports that table and empties
 * it, so the opening frames and the steady fight are reported separately.
 */
using System.Reflection;
using Stormwing.Engine.Core;

namespace Stormwing.Bench;

/// <summary>
/// Where the busiest mission's bytes come from: flies the same fight as the mission benchmark,
/// but runs each frame piece by piece, counting the bytes every behaviour's hook, the physics
/// step, the starts, the sequences and the delayed calls allocate. Prints the sources of the
/// first frames after the briefing's OK and of the steady fight, largest first. Slower than a
/// plain frame; for finding allocations, not for timing.
/// </summary>
public static class MissionAllocationTrace
{
    private const int SteadyFrames = 6000;
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Run() => Run(catalogueLevel: null);

    /// <summary>The same count on a level of the game's own catalogue instead of the fixture.</summary>
    public static void Run(int? catalogueLevel)
    {
        MissionFrameBench.WarmCode();
        var (host, barrage) = MissionFrameBench.StartFight(catalogueLevel);
        using var _ = host;
        var frame = new TracedFrame(host.World);
        for (int f = 0; f < MissionFrameBench.WarmupFrames; f++)
        {
            // Done before the first frame and every 30th after it, during warm-up only. It runs
            // outside Step, so its own allocations are not in the report.
            if (f % 30 == 0) barrage.Discover();
            frame.Step(host.FrameTime);
        }
        // The second argument must be the number of steps since the last Print, because the
        // averages divide by it.
        frame.Print($"first {MissionFrameBench.WarmupFrames} frames after the briefing's OK", MissionFrameBench.WarmupFrames);
        for (int f = 0; f < SteadyFrames; f++) frame.Step(host.FrameTime);
        frame.Print($"next {SteadyFrames} frames", SteadyFrames);
    }

    /// <summary>One frame in the order <see cref="GameWorld.Update"/> and <see cref="GameWorld.EndFrame"/> run it, counted.</summary>
    private sealed class TracedFrame
    {
        private readonly GameWorld _world;
        /// <summary>
        /// This and the start queue are the lifecycle's live objects, not copies, so components
        /// added or removed by the game are seen here at once.
        /// </summary>
        private readonly HookList[] _hooks;
        private readonly List<Component> _startQueue;
        /// <summary>
        /// Bound once as delegates, so a counted call goes straight into the engine without
        /// reflection's own allocations being charged to it.
        /// </summary>
        private readonly Action _raiseAfterInput, _applyDestroys;
        private readonly Action<Component> _hook;
        private readonly Func<Delegate?> _beforeInput, _render;
        private readonly Dictionary<string, long> _bytes = new();
        private readonly Action<Component> _frame, _late, _physics;
        private readonly Action<Component, Exception> _onError;

        public TracedFrame(GameWorld world)
        {
            _world = world;
            var lifecycle = world.Lifecycle;
            _hooks = (HookList[])typeof(Lifecycle).GetField("_hooks", Private)!.GetValue(lifecycle)!;
            _startQueue = (List<Component>)typeof(Lifecycle).GetField("_startQueue", Private)!.GetValue(lifecycle)!;
            _raiseAfterInput = typeof(GameWorld).GetMethod("RaiseAfterInput", Private)!.CreateDelegate<Action>(world);
            _hook = typeof(Lifecycle).GetMethod("Hook", Private)!.CreateDelegate<Action<Component>>(lifecycle);
            _applyDestroys = typeof(GameWorld).GetMethod("ApplyDestroys", Private)!.CreateDelegate<Action>(world);
            var beforeInput = typeof(GameWorld).GetField("BeforeInput", Private)!;
            var render = typeof(GameWorld).GetField("Render", Private)!;
            // Read afresh every frame: delegates are immutable, so each subscription replaces the
            // one in the field, and a value kept from the constructor would go stale.
            _beforeInput = () => (Delegate?)beforeInput.GetValue(world);
            _render = () => (Delegate?)render.GetValue(world);
            // These wrappers are built once and the inner lambdas capture nothing, so handing them
            // to the hook lists every frame allocates nothing new.
            _frame = c => Count("frame", c, static c => c.InvokeFrame());
            _late = c => Count("late frame", c, static c => c.InvokeLateFrame());
            _physics = c => Count("physics step", c, static c => c.InvokePhysicsStep());
            _onError = (c, e) => world.Log.Error($"{c}: {e.GetType().Name}: {e.Message}");
        }

        public void Step(float delta)
        {
            var time = _world.Time;
            _world.MakeCurrent();
            time.BeginFrame(delta);
            (_beforeInput() as Action)?.Invoke();
            Count("input", _world.Input.BeginFrame);
            Count("after input", _raiseAfterInput);
            int steps = 0;
            float step = time.PhysicsStep;
            // The tolerance lets a step run when rounding leaves the accumulator a hair short.
            // With a step of 0.02, 0.01999999 still runs one and leaves a tiny negative rest,
            // which is set to zero after the loop.
            while (time.PhysicsAccumulator >= step - 1e-7)
            {
                // At the cap the remaining time is thrown away, so a slow frame leaves no backlog:
                // with a cap of 3 and time for 5 steps, three run and two are lost.
                if (steps == time.MaxPhysicsStepsPerFrame) { time.PhysicsAccumulator = 0; break; }
                time.PhysicsAccumulator -= step;
                time.InPhysicsStep = true;
                try
                {
                    // Hooks come before the physics world moves, so a velocity set in a hook
                    // already acts in this step.
                    _hooks[HookMask.PhysicsStep].Run(_physics, _onError);
                    Count("physics world step (contacts and their callbacks)", () => _world.Physics.Step(step));
                }
                finally { time.InPhysicsStep = false; }
                time.AdvancePhysics();
                steps++;
            }
            if (time.PhysicsAccumulator < 0) time.PhysicsAccumulator = 0;
            RunStarts();
            _hooks[HookMask.Frame].Run(_frame, _onError);
            Count("sequences", _world.Sequences.RunDue);
            Count("delayed calls", _world.DelayedCalls.RunDue);
            _hooks[HookMask.LateFrame].Run(_late, _onError);
            (_render() as Action)?.Invoke();
            Count("end-of-frame sequences", _world.Sequences.RunEndOfFrame);
            Count("destroys", _applyDestroys);
            Count("scene loads", () => { _world.Scenes.AdvanceBackground(); _world.Scenes.ApplyPending(); });
        }

        /// <summary>As <see cref="Lifecycle.RunStarts"/>, one start at a time.</summary>
        private void RunStarts()
        {
            // The count is read again on every turn, so a component queued by another's start is
            // started in this same pass; a foreach would throw when the list grew.
            for (int i = 0; i < _startQueue.Count; i++)
            {
                var c = _startQueue[i];
                c.StartQueued = false;
                if (c.IsDestroyed || !c.IsEnabledHooked || c.IsStarted) continue;
                // Set before the call, so a second queue entry for the same component is skipped
                // by the check above.
                c.IsStarted = true;
                Count("start", c, static c => c.InvokeStart());
                // The start itself may have disabled or destroyed the component, so both are
                // checked again before it is hooked.
                if (c.IsEnabledHooked && !c.IsDestroyed) _hook(c);
            }
            _startQueue.Clear();
        }

        private void Count(string hook, Component c, Action<Component> call)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            call(c);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The label is built after the second reading, so its string is not counted. Calls
            // that allocate nothing leave no entry, and a call that throws records nothing.
            if (bytes != 0) Add($"{hook} of {c.GetType().Name}", bytes);
        }

        private void Count(string what, Action call)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            call();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) Add(what, bytes);
        }

        private void Add(string what, long bytes)
        {
            // Components of one type share a label, so a row is the sum over its instances and
            // over the frames since the last Print.
            _bytes[what] = _bytes.GetValueOrDefault(what) + bytes;
        }

        public void Print(string title, int frames)
        {
            long total = _bytes.Values.Sum();
            Console.WriteLine($"allocations, {title}: {total / (double)frames:F1} bytes per frame");
            foreach (var (what, bytes) in _bytes.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {bytes,10:N0} B  {bytes / (double)frames,8:F1} B/frame  {what}");
            _bytes.Clear();
        }
    }
}
