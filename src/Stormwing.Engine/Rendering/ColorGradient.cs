/*
 * Sorts and clamps the colour keys once, in the constructor, so that Evaluate can scan the times
 * in ascending order and blend the two keys around t.
 */
namespace Stormwing.Engine.Rendering;

/// <summary>Colours along 0..1 (a particle's life), linearly blended between keys.</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Rgba[] _colors;

    public ColorGradient(params (float Time, Rgba Color)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, Rgba.White) };
        // Sorting a clone leaves the caller's array in its own order.
        var sorted = (ValueTuple<float, Rgba>[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        _times = new float[sorted.Length];
        _colors = new Rgba[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { _times[i] = Math.Clamp(sorted[i].Item1, 0f, 1f); _colors[i] = sorted[i].Item2; }
    }

    public static ColorGradient Constant(Rgba color) => new((0f, color));
    public static ColorGradient Fade(Rgba from, Rgba to) => new((0f, from), (1f, to));

    public Rgba Evaluate(float t)
    {
        // Written as a negation so that a NaN t also takes the first colour.
        if (!(t > _times[0])) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        // The last time is above t here, so the scan stops inside the array.
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Rgba.Lerp(_colors[i - 1], _colors[i], span > 1e-6f ? (t - _times[i - 1]) / span : 1f);
    }
}
