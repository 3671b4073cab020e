using Stormwing.Bench;

// Each benchmark prints its figures; none asserts. Run one by name, or all with no argument.
var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineFrameBench.Run,
    ["render"] = Stormwing.Bench.Render.RenderBench.Run,
    ["mission-render"] = Stormwing.Bench.Render.MissionRenderBench.Run,
    ["mission"] = MissionFrameBench.Run,
    ["startup"] = Stormwing.Bench.Startup.StartupBench.Run,
};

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
