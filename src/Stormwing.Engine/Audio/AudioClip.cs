namespace Stormwing.Engine.Audio;

/// <summary>
/// A mono sound held in memory as floating-point samples from -1 to 1. Clips never change after
/// they are made, so one clip can be shared by any number of sources and worlds.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        Name = name;
        Data = samples;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>True when the end joins the start without a click, so the clip can run as a loop.</summary>
    public bool Loopable { get; }

    public int SampleCount => Data.Length;
    public float Length => Data.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => Data;

    internal float[] Data { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
