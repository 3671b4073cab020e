/*
 * Builds a synthetic world on a headless host, steps it through unmeasured warm-up frames, then
 * times each further frame and notes the bytes it allocated on this thread. Build fills the world
 * with three groups: workers that do a little arithmetic per frame, trigger volumes, and bodies
 * whose flyer component sets their velocity in every physics step. Trigger events add up in one
 * static counter, which Run prints beside the frame figures as evidence that bodies and volumes
 * really met.
 */
using System.Diagnostics;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;

namespace Stormwing.Bench;

/// <summary>
/// Headless frame cost of the platform layer alone: 2,000 behaviours with a little work each
/// and 500 moving rigid bodies, 100 of them crossing trigger volumes.
/// </summary>
public static class EngineFrameBench
{
    private const int Behaviours = 2000, Bodies = 500, TriggerBodies = 100, Triggers = 10;
    private const int WarmupFrames = 600, MeasuredFrames = 3000;

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        Build(world);

        // Warm-up steps go unrecorded, which keeps first-use costs such as JIT compilation mostly
        // out of the measured frames.
        host.Step(WarmupFrames);
        var stats = new FrameTimeStats(MeasuredFrames);
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Read before the clock starts and again after it stops, so the counter calls are not
            // timed. The count is per thread: allocations made on other threads do not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Step(host.FrameTime);
            clock.Stop();
            stats.Add(clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var s = stats.Summarise();
        Console.WriteLine($"engine frame: {Behaviours} behaviours, {Bodies} bodies ({TriggerBodies} crossing {Triggers} triggers), {MeasuredFrames} frames");
        Console.WriteLine($"  ms per frame  median {s.P50:F3}  p99 {s.P99:F3}  mean {s.Mean:F3}  max {s.Max:F3}   (goal: under 1 ms)");
        Console.WriteLine($"  bytes allocated per frame  {stats.AllocatedBytesPerFrame:F1}   (goal: 0)");
        Console.WriteLine($"  trigger events seen  {TriggerCounter.Events}");
    }

    private static void Build(GameWorld world)
    {
        // The lambda captures the loop variable itself, which all turns of a for loop share, so
        // the phases differ only while AddComponent runs the lambda before it returns.
        for (int i = 0; i < Behaviours; i++)
            world.CreateObject($"worker {i}").AddComponent<Worker>(w => w.Phase = i * 0.01f);

        for (int t = 0; t < Triggers; t++)
        {
            var volume = world.CreateObject($"trigger {t}");
            volume.Transform.Position = new Vector3(t * 40f, 0f, 200f);
            volume.AddComponent<BoxCollider>(b => { b.Size = new Vector3(10f, 10f, 10f); b.IsTrigger = true; });
            volume.AddComponent<TriggerCounter>();
        }

        for (int i = 0; i < Bodies; i++)
        {
            var body = world.CreateObject($"body {i}");
            Vector3 centre;
            float radius;
            if (i < TriggerBodies)
            {
                // circles that pass in and out of a trigger box
                int t = i % Triggers;
                // Integer division makes rows: body 37 goes to trigger 7, row 3, at x 285 and
                // height -2.5.
                centre = new Vector3(t * 40f + 5f, (i / Triggers) * 1.5f - 7f, 200f);
                radius = 6f;
            }
            else
            {
                // The remaining bodies form a grid 25 wide at z -200, far from the triggers at z
                // 200.
                centre = new Vector3((i % 25) * 12f, (i / 25) * 12f, -200f);
                radius = 3f;
            }
            body.Transform.Position = centre;
            body.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            body.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1f; });
            body.AddComponent<CircleFlyer>(f => { f.Centre = centre; f.Radius = radius; f.Phase = i * 0.37f; });
        }
    }

    private sealed class Worker : Behaviour
    {
        public float Phase;
        private float _value;

        protected override void OnFrame()
        {
            Phase += Time.DeltaTime;
            // Half the sine plus half the old value can never leave the range -1 to 1, however
            // long the run.
            _value = MathF.Sin(Phase) * 0.5f + _value * 0.5f;
        }
    }

    /// <summary>Sets its body's velocity every physics step, the way aircraft fly.</summary>
    private sealed class CircleFlyer : Behaviour
    {
        public Vector3 Centre;
        public float Radius, Phase;
        private Rigidbody _body = null!;

        /// <summary>
        /// Found once and kept; Build adds the Rigidbody before this component.
        /// </summary>
        protected override void OnStart() => _body = Object.RequireComponent<Rigidbody>();

        protected override void OnPhysicsStep()
        {
            Phase += Time.DeltaTime;
            // Sine and cosine make a unit vector, so the speed equals Radius while the heading
            // turns one radian per second: a circle of that radius.
            _body.Velocity = new Vector3(-MathF.Sin(Phase), 0f, MathF.Cos(Phase)) * Radius;
        }
    }

    private sealed class TriggerCounter : Behaviour
    {
        /// <summary>
        /// Shared by all the volumes. One full pass through a volume adds two, and warm-up passes
        /// count too.
        /// </summary>
        public static long Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }
}
