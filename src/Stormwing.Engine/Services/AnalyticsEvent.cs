namespace Stormwing.Engine.Services;

/// <summary>One logged analytics event as the recording back end keeps it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of the named parameter as text (integers in decimal), or null when absent.</summary>
    public string? Parameter(string name)
    {
        foreach (var p in Parameters)
        {
            if (p.Name == name) return p.IsText ? p.TextValue : p.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return null;
    }

    public override string ToString() => Parameters.Count == 0 ? Name : $"{Name}({string.Join(", ", Parameters)})";
}
