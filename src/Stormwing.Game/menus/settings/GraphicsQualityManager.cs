using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>
/// Reports the machine's memory once, two seconds after it first runs, or as its screen closes
/// when the player presses on sooner; it changes no setting.
/// </summary>
public sealed class GraphicsQualityManager : Behaviour
{
    public const float ReportDelaySeconds = 2f;

    private bool _pending;

    protected override void OnStart()
    {
        _pending = true;
        CallLater(nameof(ReportMemory), ReportDelaySeconds);
    }

    protected override void OnDestroy()
    {
        if (_pending) ReportMemory();
    }

    public void ReportMemory()
    {
        _pending = false;
        World.Analytics.LogEvent("system_memory" + SystemMemoryMegabytes());
    }

    /// <summary>The memory the runtime sees as available to the machine, in whole megabytes.</summary>
    public static long SystemMemoryMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
