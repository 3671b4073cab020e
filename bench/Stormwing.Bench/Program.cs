using Stormwing.Bench;

// Each benchmark prints its figures; none asserts. Run one by name, or all with no argument.
var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineFrameBench.Run,
    ["render"] = Stormwing.Bench.Render.RenderBench.Run,
    ["mission-render"] = Stormwing.Bench.Render.MissionRenderBench.Run,
    ["mission"] = MissionFrameBench.Run,
    ["hitches"] = HitchBench.Run,
    ["mission-allocations"] = MissionAllocationTrace.Run,
    ["startup"] = Stormwing.Bench.Startup.StartupBench.Run,
    ["campaign"] = CampaignBench.Run,
};

// One level of the hitch benchmark, run by it in a process of its own.
if (args.Length == 2 && args[0] == HitchBench.LevelCommand && int.TryParse(args[1], out int hitchLevel))
    return HitchBench.RunLevel(hitchLevel);

// What the first frames after OK on level N spend their time on; "pairs" also counts the broad phase's pairs.
if (args.Length >= 2 && args[0] == FirstFrameTrace.Command && int.TryParse(args[1], out int tracedLevel))
    return FirstFrameTrace.Run(tracedLevel, countPairs: args.Length > 2 && args[2] == "pairs");

if (args.Length == 2 && args[0] == CampaignBench.LevelCommand && int.TryParse(args[1], out int campaignLevel))
    return CampaignBench.RunLevel(campaignLevel);

// The mission benchmarks on a level of the game's catalogue: mission N, mission-allocations N.
if (args.Length == 2 && int.TryParse(args[1], out int catalogueLevel))
{
    if (args[0] == "mission") { MissionFrameBench.Run(catalogueLevel); return 0; }
    if (args[0] == "mission-allocations") { MissionAllocationTrace.Run(catalogueLevel); return 0; }
}

var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    run();
}
return 0;
