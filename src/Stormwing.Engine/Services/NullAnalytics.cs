namespace Stormwing.Engine.Services;

/// <summary>No analytics service: every event is dropped silently.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public static readonly NullAnalytics Instance = new();

    public void LogEvent(string name) { }

    public void LogEvent(string name, string parameterName, string value) { }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
}
