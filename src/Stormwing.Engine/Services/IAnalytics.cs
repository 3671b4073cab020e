namespace Stormwing.Engine.Services;

/// <summary>
/// Where the game reports player actions. Logging never blocks, returns nothing the game reads
/// and never throws; event and parameter names are sent exactly as given.
/// </summary>
public interface IAnalytics
{
    const string EventLevelStart = "level_start";
    const string EventLevelEnd = "level_end";
    const string EventLevelUp = "level_up";
    const string ParameterLevel = "level";

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string value);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
