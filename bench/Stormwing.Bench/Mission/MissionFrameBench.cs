using System.Diagnostics;
using System.Runtime;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Combat;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;
using Stormwing.Game.Scenes;

namespace Stormwing.Bench;

/// <summary>
/// Headless frame cost of the busiest mission: the benchmark's own level (twenty enemy jets and
/// their heavy fighter, each flown by its pilot, eight attack helicopters, twelve tanks, two
/// rocket sites and the parts boss) with the demo pilot
/// fighting them, and every enemy gun kept firing so that at least 200 projectiles are in
/// flight. Nobody dies, so the fight never thins out.
/// </summary>
public static class MissionFrameBench
{
    private const int ProjectilesInFlight = 200;
    internal const int WarmupFrames = 900;
    private const int MeasuredFrames = 3000, BriefingFramesMax = 600;
    private const int SettleRounds = 4, SettlePauseMs = 250, SettleFrames = 300;

    public static void Run() => Run(catalogueLevel: null);

    /// <summary>The same fight on a level of the game's own catalogue instead of the fixture.</summary>
    public static void Run(int? catalogueLevel)
    {
        WarmCode();
        var (host, barrage) = StartFight(catalogueLevel);
        using var _ = host;
        var world = host.World;
        // The level's jets come into play over its first seconds: keep finding them while warming up.
        long firstFramesBytes = 0;
        for (int frame = 0; frame < WarmupFrames; frame += 30)
        {
            barrage.Discover();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(30);
            firstFramesBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        SettleJit(host);
        var stats = new FrameTimeStats(MeasuredFrames);
        var clock = new Stopwatch();
        long projectileFrames = 0;
        int fewest = int.MaxValue;
        var pool = ObjectPool.Of(world);
        int builtBefore = pool.Built;
        var latency = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        try
        {
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                world.Step(host.FrameTime);
                clock.Stop();
                stats.Add(clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
                int flying = barrage.InFlight;
                projectileFrames += flying;
                if (flying < fewest) fewest = flying;
            }
        }
        finally { GCSettings.LatencyMode = latency; }

        var s = stats.Summarise();
        string flown = catalogueLevel is { } n ? $"catalogue level {n}" : BusiestLevel.Description;
        Console.WriteLine($"mission frame: {flown}, {barrage.Jets} enemy jets firing, {barrage.Helicopters} helicopters, {barrage.Tanks} tanks, {MeasuredFrames} frames");
        Console.WriteLine($"  rocket sites {world.FindAll<RocketLauncher>().Count}, boss parts {world.FindAll<DownCraftValue>().Count}, marked targets {world.FindFirst<TargetIndicatorOverlay>()?.Targets.Count ?? 0}");
        Console.WriteLine($"  projectiles in flight  mean {projectileFrames / (double)MeasuredFrames:F0}  fewest {fewest}");
        Console.WriteLine($"  ms per frame  median {s.P50:F3}  p99 {s.P99:F3}  mean {s.Mean:F3}  max {s.Max:F3}   (goal: under 0.5 ms)");
        Console.WriteLine($"  bytes allocated per frame  {stats.AllocatedBytesPerFrame:F1}   (goal: 0)");
        Console.WriteLine($"  bytes allocated per frame in the first {WarmupFrames} frames after the briefing's OK  {firstFramesBytes / (double)WarmupFrames:F1}   (goal: 0)");
        Console.WriteLine($"  pooled objects built while measuring  {pool.Built - builtBefore}");
        Console.WriteLine($"  result {(GameManager.instance?.isOver == true ? "lost" : "running")}, kills {LevelManager.Instance?.totalKills ?? 0}");
    }

    /// <summary>Loads the busiest level (or a catalogue level) with the barrage in play and steps to the briefing's OK.</summary>
    internal static (HeadlessHost Host, Barrage Barrage) StartFight(int? catalogueLevel = null)
    {
        var host = DemoHost(catalogueLevel ?? BusiestLevel.Level, 1f / 60f);
        var world = host.World;
        if (catalogueLevel == null) BusiestLevel.HandTo(world);
        // Made before the mission so that it runs first in each frame: the hit points it tops up
        // are back before the HUD reads them, and the health label keeps one text.
        var barrageObject = world.CreateObject("Barrage");
        world.DontDestroyOnLoad(barrageObject);
        var barrage = barrageObject.AddComponent<Barrage>(b => b.Wanted = ProjectilesInFlight);
        host.LoadScene(AirjetGamePlayScene.Name);
        host.Step(2);
        // The demo pilot presses the briefing's OK; from the next frame on the fight runs.
        while (world.Time.TimeScale == 0f && world.Time.FrameCount < BriefingFramesMax) host.Step();
        return (host, barrage);
    }

    /// <summary>A headless game with the demo pilot set to fly this level, its scenes registered.</summary>
    internal static HeadlessHost DemoHost(int level, float frameTime)
    {
        var host = new HeadlessHost(seed: 1, frameTime: frameTime);
        var launch = host.World.Feature<LaunchSettings>();
        launch.Demo = true;
        launch.Level = level;
        launch.Headless = true;
        launch.NoAds = true;
        GameScenes.RegisterAll(host.World);
        return host;
    }

    /// <summary>The game compiles its code while the start-up screens show; a mission flown from the menu meets it compiled.</summary>
    public static void WarmCode() =>
        CodeWarmUp.Start(typeof(GameWorld).Assembly, typeof(GameScenes).Assembly, typeof(Jitter2.World).Assembly).Wait();

    /// <summary>
    /// Lets the runtime finish optimising the fight's code before it is measured. It promotes a
    /// method only once no new method has been compiled for a moment and it has then been called
    /// a few more times; a fight keeps meeting new code paths, so without these pauses the frames
    /// would be timed in part-optimised code (about twice as slow), which is not what a player
    /// meets a minute into a mission.
    /// </summary>
    private static void SettleJit(HeadlessHost host)
    {
        for (int round = 0; round < SettleRounds; round++)
        {
            Thread.Sleep(SettlePauseMs);
            host.Step(SettleFrames);
        }
    }

    /// <summary>
    /// Keeps the enemy guns firing, in turn, until enough shots are in the air, and keeps every
    /// aircraft alive so the measured fight stays the busiest one.
    /// </summary>
    internal sealed class Barrage : Behaviour
    {
        public int Wanted;
        private readonly List<WeaponController> _guns = new();
        private readonly List<DamageManager> _hulls = new();
        private TracerRegistry _tracers = null!;
        private int _next;

        public int Jets => _guns.Count;
        public int Helicopters { get; private set; }
        public int Tanks { get; private set; }
        public int InFlight => _tracers.Count;

        protected override void OnStart() => _tracers = TracerRegistry.Of(World);

        /// <summary>Finds the fighting aircraft in play.</summary>
        public void Discover()
        {
            _guns.Clear();
            _hulls.Clear();
            foreach (var pilot in World.FindAll<AIController>())
                if (pilot.Object.GetComponent<WeaponController>() is { } guns) _guns.Add(guns);
            _hulls.AddRange(World.FindAll<DamageManager>());
            Helicopters = World.FindAll<HelicopterAIFly>().Count + World.FindAll<HelicopterAIFlyForBase>().Count;
            Tanks = World.FindAll<AITankController>().Count;
            // A tank's own health would end it before its damage model does.
            foreach (var tank in World.FindAll<AITankHealth>()) tank.maxHealth = tank.currentHealth = 1_000_000;
        }

        protected override void OnFrame()
        {
            // The health shown stays what it was (full): the raised hit points are the whole of it.
            for (int i = 0; i < _hulls.Count; i++)
                if (_hulls[i].HP < 1_000_000) _hulls[i].HP = (int)(_hulls[i].totalhealth = 1_000_000);
            if (_guns.Count == 0) return;
            for (int tries = 0; tries < _guns.Count && _tracers.Count < Wanted; tries++)
            {
                var guns = _guns[_next];
                _next = (_next + 1) % _guns.Count;
                if (!guns.IsDestroyed && guns.WeaponLists.Count > 0) guns.WeaponLists[0].Shoot();
            }
        }
    }
}
