namespace Stormwing.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>Radio chatter: a voice-like babble through a narrow radio band, opened and closed by a squelch.</summary>
    public const string RadioTower = "radio-tower";
    public const string RadioWingman = "radio-wingman";
    public const string RadioCommand = "radio-command";

    /// <summary>Each speaker's pitch, syllable rate, length and seed.</summary>
    private static (float Pitch, float Syllables, float Seconds, uint Seed) Speaker(string name) => name switch
    {
        RadioWingman => (150f, 6.2f, 1.9f, 23),
        RadioCommand => (98f, 4.4f, 2.6f, 31),
        _ => (120f, 5.2f, 2.2f, 17),
    };

    // Vowel formants (first, second) the babble moves between.
    private static readonly (float F1, float F2)[] Vowels =
        [(730f, 1090f), (270f, 2290f), (530f, 1840f), (570f, 840f), (300f, 870f), (660f, 1720f)];

    private static float[] RadioSamples(string name)
    {
        var (pitch, syllableRate, seconds, seed) = Speaker(name);
        const float squelch = 0.07f;
        var s = Buffer(seconds + 2f * squelch);
        var noise = new Noise(seed);
        var random = new Noise(seed * 7u);
        Bandpass first = default, second = default, bandLow = default, bandHigh = default;
        float phase = 0f, syllableStart = squelch, syllableLength = 1f / syllableRate;
        var from = Vowels[0];
        var to = Vowels[1];
        float gap = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if (t - syllableStart >= syllableLength)
            {
                syllableStart = t;
                syllableLength = (0.6f + 0.8f * MathF.Abs(random.Next())) / syllableRate;
                from = to;
                to = Vowels[(int)(MathF.Abs(random.Next()) * (Vowels.Length - 1))];
                // Now and then a pause between words.
                gap = random.Next() > 0.55f ? 0.35f : 0f;
            }
            float u = Math.Clamp((t - syllableStart) / syllableLength, 0f, 1f);
            bool speaking = t >= squelch && t < seconds + squelch;
            float envelope = speaking ? MathF.Pow(MathF.Sin(MathF.PI * u), 0.6f) * (u < gap ? 0f : 1f) : 0f;
            // The pitch falls over a phrase and wobbles a little, like speech.
            float f0 = pitch * (1.1f - 0.2f * (t / seconds)) * (1f + 0.04f * MathF.Sin(TwoPi * 3.1f * t));
            phase += f0 / Rate;
            if (phase >= 1f) phase -= 1f;
            float glottal = (phase < 0.4f ? MathF.Sin(MathF.PI * phase / 0.4f) : 0f) + 0.08f * noise.Next();
            float f1 = from.F1 + (to.F1 - from.F1) * u, f2 = from.F2 + (to.F2 - from.F2) * u;
            float voice = first.Process(glottal, f1, 6f) + 0.6f * second.Process(glottal, f2, 8f);
            float hiss = 0.05f * noise.Next();
            float edge = t < squelch || t >= seconds + squelch ? 0.6f * noise.Next() : 0f;
            float x = voice * envelope * 3f + hiss + edge;
            // The radio band, then a little clipping from the handset.
            x = bandLow.Process(x, 1400f, 0.7f) + 0.3f * bandHigh.Process(x, 2600f, 1.2f);
            s[i] = MathF.Tanh(x * 2.5f);
        }
        return s;
    }
}
