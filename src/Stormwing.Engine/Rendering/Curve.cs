/*
 * Keeps number keys as parallel time and value arrays, sorted when built; Evaluate holds the end
 * values outside the keys and interpolates between them.
 */
namespace Stormwing.Engine.Rendering;

/// <summary>A number along 0..1 (a particle's life), linearly blended between keys.</summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public Curve(params (float Time, float Value)[] keys)
    {
        // Without keys the curve is 1 everywhere, and Evaluate still has a first key to read.
        if (keys.Length == 0) keys = new[] { (0f, 1f) };
        var sorted = (ValueTuple<float, float>[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { _times[i] = Math.Clamp(sorted[i].Item1, 0f, 1f); _values[i] = sorted[i].Item2; }
    }

    public static Curve Constant(float value) => new((0f, value));
    public static Curve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (!(t > _times[0])) return _values[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        // Keys (0, 2) and (1, 6) at t = 0.25 give f = 0.25 and a result of 3; a tiny span takes
        // the later key's value instead of dividing.
        float f = span > 1e-6f ? (t - _times[i - 1]) / span : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
