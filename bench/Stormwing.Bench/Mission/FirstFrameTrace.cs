/*
 * Flies one level past its briefing, then runs about ten seconds of frames through its own timed
 * copy of the world's step. Around each frame Run reads the compiler and collector counters and
 * keeps the differences in a FrameTrace, while JitListener gathers the names of compiled methods
 * in the background. Those names arrive late, so each trace starts with an empty list that Flush
 * fills by timestamp after the last frame. The first frame also gets a time per component type
 * and, on request, a count of the body pairs the physics filters saw. Printing waits until all of
 * this is in place.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;
using Stormwing.Engine.Core;

namespace Stormwing.Bench;

/// <summary>
/// What the slowest frames after the briefing's OK spend their time on, for one level flown as
/// the hitch benchmark flies it: each frame's phases (physics, starts, frame and late hooks,
/// sequences, end of frame), the methods the runtime compiled on the game's thread during it,
/// and the collections it met. Prints the first frame after OK and the slowest few of the first
/// ten seconds: "first-frames N".
/// </summary>
public static class FirstFrameTrace
{
    public const string Command = "first-frames";
    private const float FrameTime = 1f / 60f;
    private const float SecondsAfterOk = 10f;
    /// <summary>
    /// Ten seconds of frames at 60 a second, a cap that ends the wait should the time scale never
    /// leave zero.
    /// </summary>
    private const int BriefingFramesMax = 600;
    private const int SlowestShown = 4;
    private const int MethodsShown = 40;

    private sealed record Phase(string Name, double Ms);
    /// <summary>
    /// Methods stays empty until Flush adds to that same list instance, so a trace must not be
    /// given a copy. Physics is text taken right after the frame.
    /// </summary>
    private sealed record FrameTrace(int Index, double AtSeconds, double Ms, Phase[] Phases, int Compiled, double CompileMs, int Gen0, int Gen1, int Gen2, List<string> Methods, string Physics);

    public static int Run(int level, bool countPairs)
    {
        // Created before the warm-up but files nothing until the first Mark, so methods compiled
        // while warming and loading are left out.
        using var jit = new JitListener();
        MissionFrameBench.WarmCode();
        using var host = DemoLevelRun.Start(level, FrameTime);
        var world = host.World;
        while (world.Time.TimeScale == 0f && world.Time.FrameCount < BriefingFramesMax) host.Step();
        // Game time when the time scale left zero, or when the frame cap was hit; the frame times
        // printed later count from here.
        double okAt = world.Time.GameSeconds;
        var firstFrameHooks = new Dictionary<string, double>();
        // Counting pairs costs the first step time of its own: only when asked.
        var pairs = countPairs ? PairCount.Install(world) : null;
        Console.WriteLine("  awake bodies at OK: " + string.Join(", ", AwakeBodies(world)));
        // The cast truncates. As a float, 1/60 is slightly too large, so the quotient lands just
        // under 600 and at most 599 frames run.
        int frames = (int)(SecondsAfterOk / FrameTime);
        var traces = new List<FrameTrace>(frames);
        for (int i = 0; i < frames && !world.QuitWasRequested; i++)
        {
            // Called exactly once per turn, as is traces.Add, so a frame has the same index in the
            // listener's start times as in traces. Flush depends on that.
            jit.Mark();
            // Counted for this thread only; methods the runtime recompiles on its background
            // threads do not appear.
            int compiled = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var compileTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            // A collection of an older generation also counts for the younger ones, so a single
            // full collection shows as 1/1/1.
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long start = Stopwatch.GetTimestamp();
            var phases = StepTimed(world, FrameTime, i == 0 ? firstFrameHooks : null);
            // Covers the whole of frame 0, however many physics steps it takes, and then gives the
            // world its own filters back so that later frames run without the counting cost.
            if (i == 0) pairs?.Stop();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            traces.Add(new FrameTrace(i, world.Time.GameSeconds - okAt, ms, phases,
                (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled,
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compileTime).TotalMilliseconds,
                GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                jit.Take(), PhysicsLoad(world)));
        }
        // The runtime hands its events over a moment later: give the last ones time to land.
        Thread.Sleep(500);
        // ConvertAll builds a new outer list, but the inner ones are the traces' own, so what
        // Flush adds shows up in the traces printed below.
        jit.Flush(traces.ConvertAll(t => t.Methods));

        Console.WriteLine($"first frames of level {level} after the briefing's OK (headless)");
        Console.WriteLine("  awake bodies / touching pairs, first two seconds: " + string.Join(" ", traces.Take(12).Select(t => t.Physics)));
        Console.WriteLine("  ms per frame, first two seconds: " + string.Join(" ", traces.Take(120).Select(t => t.Ms.ToString("F1", CultureInfo.InvariantCulture))));
        pairs?.Print();
        Console.WriteLine("  slowest hooks of the first frame after OK: " + string.Join(", ",
            firstFrameHooks.OrderByDescending(h => h.Value).Take(12).Select(h => string.Create(CultureInfo.InvariantCulture, $"{h.Key} {h.Value:F2}"))));
        Print(traces[0]);
        // Frame 0 has just been printed, so it is skipped here even if it was the slowest.
        foreach (var t in traces.Skip(1).OrderByDescending(t => t.Ms).Take(SlowestShown)) Print(t);
        return 0;
    }

    /// <summary>Counts, for the first physics step after OK, the pairs Jitter hands the filters, by the objects they belong to.</summary>
    private sealed class PairCount : Jitter2.Collision.IBroadPhaseFilter, Jitter2.Collision.INarrowPhaseFilter
    {
        /// <summary>
        /// The world's own filters. They still make every decision while the counter is installed,
        /// and Stop puts them back.
        /// </summary>
        private readonly Jitter2.Collision.IBroadPhaseFilter _broad;
        private readonly Jitter2.Collision.INarrowPhaseFilter _narrow;
        private readonly Dictionary<string, (int Broad, int Passed, double Ms)> _byPair = new();
        private Jitter2.World _jitter = null!;
        public int Calls;

        private PairCount(Jitter2.Collision.IBroadPhaseFilter broad, Jitter2.Collision.INarrowPhaseFilter narrow) { _broad = broad; _narrow = narrow; }

        /// <summary>
        /// Takes over both filter slots and remembers what was in them. Both must be filled
        /// beforehand, because the calls are passed on without a null check.
        /// </summary>
        public static PairCount Install(GameWorld world)
        {
            var jitter = world.Physics.Jitter;
            var count = new PairCount(jitter.BroadPhaseFilter!, jitter.NarrowPhaseFilter!) { _jitter = jitter };
            jitter.BroadPhaseFilter = count;
            jitter.NarrowPhaseFilter = count;
            return count;
        }

        /// <summary>
        /// Makes a second Stop do nothing, so it cannot overwrite filters set since the first.
        /// </summary>
        private bool _done;
        public void Stop() { if (_done) return; _done = true; _jitter.BroadPhaseFilter = _broad; _jitter.NarrowPhaseFilter = _narrow; }

        /// <summary>
        /// Labels a proxy by its object and, in angle brackets, the topmost parent, with T for a
        /// trigger and R for an attached rigidbody: a collider "wing" under "jet" with a body reads
        /// wing&lt;jet&gt;R. An object without a parent is its own root. A proxy with no collider
        /// gets its type name.
        /// </summary>
        private static string NameOf(Jitter2.Collision.IDynamicTreeProxy p)
        {
            var c = Stormwing.Engine.Physics.PhysicsBody.ColliderOf(p);
            if (c == null) return p.GetType().Name;
            var o = c.Object;
            string name = o.Name;
            while (o.Parent != null) { o = o.Parent; }
            return $"{name}<{o.Name}>{(c.IsTrigger ? "T" : "")}{(c.AttachedRigidbody != null ? "R" : "")}";
        }

        public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
        {
            // Only the wrapped filter is timed. Building the labels costs more time, which falls
            // into the frame's physics phase but not into the pair's own figure.
            long start = Stopwatch.GetTimestamp();
            bool pass = _broad.Filter(a, b);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Calls++;
            string ka = NameOf(a), kb = NameOf(b);
            // Ordering the two labels gives a pair one key whichever way round it arrives: (b, a)
            // and (a, b) both become "a ~ b".
            string key = string.CompareOrdinal(ka, kb) < 0 ? ka + " ~ " + kb : kb + " ~ " + ka;
            // A new key leaves v at all zeroes, so the first meeting needs no case of its own.
            _byPair.TryGetValue(key, out var v);
            _byPair[key] = (v.Broad + 1, v.Passed + (pass ? 1 : 0), v.Ms + ms);
            return pass;
        }

        /// <summary>
        /// Passed straight on and not counted. The ref arguments go through as they are, so changes
        /// the wrapped filter makes to the contact reach the physics engine.
        /// </summary>
        public bool Filter(Jitter2.Collision.Shapes.RigidBodyShape a, Jitter2.Collision.Shapes.RigidBodyShape b, ref Jitter2.LinearMath.JVector pa, ref Jitter2.LinearMath.JVector pb, ref Jitter2.LinearMath.JVector n, ref float pen)
            => _narrow.Filter(a, b, ref pa, ref pb, ref n, ref pen);

        public void Print()
        {
            Console.WriteLine($"  pairs met in the first steps after OK: {Calls} filter calls");
            foreach (var (k, v) in _byPair.OrderByDescending(p => p.Value.Broad).Take(25))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {v.Broad,6} met {v.Passed,6} passed {v.Ms,7:F2} ms  {k}"));
        }
    }

    private static IEnumerable<string> AwakeBodies(GameWorld world)
    {
        var counts = new SortedDictionary<string, int>();
        foreach (var body in world.Physics.Jitter.RigidBodies)
        {
            if (!body.IsActive) continue;
            // Bodies of the same motion type and object name share one count. A body whose tag is
            // not a PhysicsBody is listed by motion type with no name after it.
            string key = $"{body.MotionType} {(body.Tag as Stormwing.Engine.Physics.PhysicsBody)?.Object.Name}";
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Select(c => $"{c.Value} {c.Key}");
    }

    private static string PhysicsLoad(GameWorld world)
    {
        var jitter = world.Physics.Jitter;
        // Jitter's timings describe its latest step, so a frame with several steps shows only the
        // last, and a frame with none repeats older figures.
        var t = jitter.DebugTimings;
        var tree = jitter.DynamicTree.DebugTimings;
        string Ms(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
        // Reads as active bodies / all bodies, c and the active contacts, then milliseconds per
        // stage; the figures in round brackets are the dynamic tree's share of the broad phase.
        return $"{jitter.RigidBodies.Active.Length}/{jitter.RigidBodies.Count} c{jitter.RawData.ActiveContacts.Length} [narrow {Ms(t[(int)Jitter2.World.Timings.NarrowPhase])} solve {Ms(t[(int)Jitter2.World.Timings.Solve])} broad {Ms(t[(int)Jitter2.World.Timings.BroadPhase])} (moved {Ms(tree[(int)Jitter2.Collision.DynamicTree.Timings.UpdateProxies])} overlaps {Ms(tree[(int)Jitter2.Collision.DynamicTree.Timings.ScanOverlaps])} opt {Ms(tree[(int)Jitter2.Collision.DynamicTree.Timings.Optimize])}) upd {Ms(t[(int)Jitter2.World.Timings.UpdateBodies])}]";
    }

    private static void Print(FrameTrace t)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"  frame {t.Index} at {t.AtSeconds:F2} s: {t.Ms:F2} ms, {t.Compiled} methods compiled on the game's thread in {t.CompileMs:F2} ms, collections {t.Gen0}/{t.Gen1}/{t.Gen2}"));
        Console.WriteLine("    " + string.Join("  ", t.Phases.Select(p => string.Create(inv, $"{p.Name} {p.Ms:F2}"))));
        foreach (var m in t.Methods.Take(MethodsShown)) Console.WriteLine("      " + m);
        if (t.Methods.Count > MethodsShown) Console.WriteLine($"      ... {t.Methods.Count - MethodsShown} more");
    }

    /// <summary>The world's frame, as <see cref="GameWorld.Step"/> runs it, with each phase timed.</summary>
    private static Phase[] StepTimed(GameWorld world, float dt, Dictionary<string, double>? hooks)
    {
        var phases = new List<Phase>(8);
        long t = Stopwatch.GetTimestamp();
        // Closes the span since the previous lap and starts the next at the same timestamp, so the
        // phases follow on without gaps and the work between two laps belongs to the later name.
        void Lap(string name)
        {
            long now = Stopwatch.GetTimestamp();
            phases.Add(new Phase(name, Stopwatch.GetElapsedTime(t, now).TotalMilliseconds));
            t = now;
        }
        // A headless world has no device polling before input.
        world.MakeCurrent();
        // From here the order has to follow the engine's own frame; a phase added or moved there
        // must be changed here as well, or the trace measures a different frame.
        world.Time.BeginFrame(dt);
        world.Input.BeginFrame();
        world.RaiseAfterInput();
        Lap("input");
        world.RunPhysicsSteps();
        Lap("physics");
        world.Lifecycle.RunStarts();
        Lap("starts");
        // With a dictionary given, hooks run one by one through reflection and a timer each, so
        // the first frame's "frame" and "late" phases include some cost of measuring.
        if (hooks != null) RunHooksTimed(world, FrameHook, "frame", hooks); else world.Lifecycle.RunFrame();
        Lap("frame");
        world.Sequences.RunDue();
        world.DelayedCalls.RunDue();
        Lap("sequences");
        if (hooks != null) RunHooksTimed(world, LateFrameHook, "late", hooks); else world.Lifecycle.RunLateFrame();
        // Time spent retrying a save is reported under "late".
        world.Store.RetryFailedSave(world.Time.RealSeconds);
        Lap("late");
        world.EndFrame();
        Lap("end");
        return phases.ToArray();
    }

    /// <summary>
    /// Indices into the lifecycle's private array of hook lists, so they must match the order the
    /// engine keeps there.
    /// </summary>
    private const int FrameHook = 0, LateFrameHook = 1;

    /// <summary>One pass of a hook as the world runs it, each component's call timed and added up by its type.</summary>
    private static void RunHooksTimed(GameWorld world, int hook, string phase, Dictionary<string, double> byType)
    {
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        // Private members are reached by name, so renaming one in the engine still compiles but
        // fails here at run time.
        var lists = (Array)typeof(GameWorld).Assembly.GetType("Stormwing.Engine.Core.Lifecycle")!.GetField("_hooks", Private)!.GetValue(world.Lifecycle)!;
        var list = lists.GetValue(hook)!;
        var items = (Component?[])list.GetType().GetField("_items", Private)!.GetValue(list)!;
        int count = (int)list.GetType().GetProperty("Count")!.GetValue(list)!;
        // The backing array can be longer than the list, hence the cut at count. The copy fixes
        // who is called: a component added by a hook during this pass waits for the next one.
        var snapshot = items.Take(count).ToArray();
        foreach (var c in snapshot)
        {
            // An earlier hook in the same pass may have destroyed a component that is still in the
            // snapshot.
            if (c == null || c.IsDestroyed) continue;
            long start = Stopwatch.GetTimestamp();
            try { if (hook == FrameHook) c.InvokeFrame(); else c.InvokeLateFrame(); }
            catch (Exception e) { Console.WriteLine($"  {c.GetType().Name}: {e.Message}"); }
            // The phase is part of the key, so a type with both hooks gets two entries, each the
            // sum over its instances.
            string key = $"{phase} {c.GetType().Name}";
            byType[key] = byType.GetValueOrDefault(key) + Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>
    /// Listens to the runtime's compiler events and files the methods compiled on the game's
    /// thread under the frame that was running then.
    /// </summary>
    private sealed class JitListener : EventListener
    {
        private const EventKeywords JitKeyword = (EventKeywords)0x10;
        /// <summary>
        /// Filled by whichever thread delivers the runtime's events and emptied by the game's
        /// thread, hence a concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<(DateTime At, string Method)> _events = new();
        /// <summary>
        /// In rising order, as the binary search in Flush requires.
        /// </summary>
        private readonly List<DateTime> _frameStarts = new();
        private ulong _thread;
        private volatile bool _listening;

        /// <summary>Called on the game's thread as each frame starts.</summary>
        public void Mark()
        {
            // The thread id is stored before the volatile flag is raised, so a callback that sees
            // the flag also sees the id. The first call therefore decides which thread is traced.
            if (!_listening) _thread = (ulong)OsThreadId();
            _listening = true;
            _frameStarts.Add(DateTime.UtcNow);
        }

        /// <summary>Names are filed at the end; each frame gets its list then.</summary>
        public List<string> Take() => new();

        public void Flush(List<List<string>> perFrame)
        {
            while (_events.TryDequeue(out var e))
            {
                // An event between two starts yields the complement of the next index: with starts
                // at 100, 116 and 133, time 120 gives ~2, so frame 1. A time before the first
                // start ends at -1 and is dropped; one after the last start goes to the last
                // frame.
                int frame = _frameStarts.BinarySearch(e.At);
                if (frame < 0) frame = ~frame - 1;
                if (frame >= 0 && frame < perFrame.Count) perFrame[frame].Add(e.Method);
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The base constructor may call this for sources that already exist, before any
            // constructor body of this class would run, so it relies on constants only.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matching by prefix also accepts event names that carry a version suffix.
            if (!_listening || e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal)) return;
            if ((ulong)e.OSThreadId != _thread) return;
            string ns = PayloadText(e, "MethodNamespace"), name = PayloadText(e, "MethodName");
            // Flags of 384, for example, shift right by seven to 3, which reads as "tier 0"; text
            // that is not a number is shown unchanged.
            string tier = TierName(PayloadText(e, "MethodFlags"));
            // Converted to UTC to compare with the start times, which Mark takes from UtcNow.
            _events.Enqueue((e.TimeStamp.ToUniversalTime(), $"{ns}::{name} [{tier}]"));
        }

        /// <summary>The runtime files a method's tier in bits 7 to 9 of its flags.</summary>
        private static string TierName(string flags) =>
            !uint.TryParse(flags, out uint f) ? flags : ((f >> 7) & 7) switch
            {
                1 => "min-opt", 2 => "optimised", 3 => "tier 0", 4 => "tier 1", 5 => "OSR", 6 => "tier 0 instrumented", 7 => "tier 1 instrumented", _ => "?",
            };

        private static string PayloadText(EventWrittenEventArgs e, string field)
        {
            // Fields are looked up by name, and one that is absent or null becomes empty text.
            int i = e.PayloadNames!.IndexOf(field);
            return i < 0 ? "" : e.Payload![i]?.ToString() ?? "";
        }

        /// <summary>
        /// Events carry the operating system's thread id, which differs from the managed one, so it
        /// is asked of libc; the trace needs a system whose libc exports gettid.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
        private static extern int OsThreadId();
    }
}
