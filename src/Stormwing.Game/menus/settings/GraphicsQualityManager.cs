using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>Reports the machine's memory once, two seconds after it first runs; it changes no setting.</summary>
public sealed class GraphicsQualityManager : Behaviour
{
    public const float ReportDelaySeconds = 2f;

    protected override void OnStart() => CallLater(nameof(ReportMemory), ReportDelaySeconds);

    public void ReportMemory() => World.Analytics.LogEvent("system_memory" + SystemMemoryMegabytes());

    /// <summary>The memory the runtime sees as available to the machine, in whole megabytes.</summary>
    public static long SystemMemoryMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
