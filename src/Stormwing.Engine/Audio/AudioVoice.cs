namespace Stormwing.Engine.Audio;

/// <summary>One clip being played by a source: the source's own sound or one of its one-shots.</summary>
internal struct AudioVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public double Position;      // in clip samples, fractional
    public float VolumeScale;
    public bool Loop;
    public bool OneShot;
    public bool Paused;
    public long StartedOrder;    // for stealing the oldest one-shot when every voice is busy
    public float GainLeft, GainRight;  // what the last mixed block ended on, for a click-free ramp
    public bool Ramped;                 // false until the first block, which starts at its target

    public readonly bool Active => Clip != null;

    public void Clear() => this = default;
}
