namespace Stormwing.Engine.Rendering;

/// <summary>A value picked evenly between two bounds (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Lerp(float t) => Min + (Max - Min) * t;
}
