namespace Stormwing.Engine.Services;

/// <summary>Keeps every event in order, so tests can assert on what the game reported.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>The event names in the order they were logged.</summary>
    public IReadOnlyList<string> Names => _events.ConvertAll(e => e.Name);

    public bool Contains(string name) => _events.Exists(e => e.Name == name);

    public int Count(string name) => _events.FindAll(e => e.Name == name).Count;

    public void Clear() => _events.Clear();

    public void LogEvent(string name) => _events.Add(new AnalyticsEvent(name, []));

    public void LogEvent(string name, string parameterName, string value) =>
        _events.Add(new AnalyticsEvent(name, [new AnalyticsParameter(parameterName, value)]));

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        _events.Add(new AnalyticsEvent(name, (AnalyticsParameter[])(parameters ?? []).Clone()));
}
