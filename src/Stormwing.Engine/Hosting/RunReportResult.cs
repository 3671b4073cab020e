namespace Stormwing.Engine.Hosting;

/// <summary>How the run's mission stands when the run ends.</summary>
public enum RunReportResult
{
    Running,
    Won,
    Lost,
}
