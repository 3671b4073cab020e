using System.Globalization;

namespace Stormwing.Engine.Services;

/// <summary>One named parameter of an analytics event: an integer or a text.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    public AnalyticsParameter(string name, int value)
    {
        Name = name;
        IntValue = value;
        TextValue = null;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        IntValue = 0;
        TextValue = value ?? "";
    }

    public string Name { get; }

    /// <summary>True when the parameter carries <see cref="TextValue"/>, false for <see cref="IntValue"/>.</summary>
    public bool IsText => TextValue is not null;

    public int IntValue { get; }

    public string? TextValue { get; }

    public bool Equals(AnalyticsParameter other) =>
        Name == other.Name && IntValue == other.IntValue && TextValue == other.TextValue;

    public override bool Equals(object? obj) => obj is AnalyticsParameter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Name, IntValue, TextValue);

    public override string ToString() =>
        IsText ? $"{Name}=\"{TextValue}\"" : $"{Name}={IntValue.ToString(CultureInfo.InvariantCulture)}";
}
