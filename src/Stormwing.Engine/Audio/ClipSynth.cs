namespace Stormwing.Engine.Audio;

/// <summary>
/// Makes the game's sounds from code, so no audio files ship with it. Every clip is built from
/// a fixed seed: the same name always gives the same samples. Loops are cross-faded onto their
/// own start so they repeat without a click.
/// </summary>
public static partial class ClipSynth
{
    public const string Rotor = "rotor";
    public const string Jet = "jet";
    public const string Gun = "gun";
    public const string Missile = "missile";
    public const string Explosion = "explosion";
    public const string Alarm = "alarm";
    public const string UiClick = "click";
    public const string Coin = "coin";
    public const string TypewriterTick = "typewriter";
    public const string WheelTick = "wheel-tick";
    public const string ReelRattle = "reel";
    public const string Fanfare = "fanfare";

    public static IReadOnlyList<string> Names { get; } =
        [Rotor, Jet, Gun, Missile, Explosion, Alarm, UiClick, Coin, TypewriterTick, WheelTick, ReelRattle, Fanfare, RadioTower, RadioWingman, RadioCommand];

    private const int Rate = AudioClip.DefaultSampleRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The clip of that name, freshly made, or null for a name this synth does not know.</summary>
    public static AudioClip? Create(string name) => name switch
    {
        Rotor => Finish(name, MakeLoop(RotorSamples(), 0.12f), 0.8f, loop: true),
        Jet => Finish(name, MakeLoop(JetSamples(), 0.25f), 0.8f, loop: true),
        Gun => Finish(name, GunSamples(), 0.9f),
        Missile => Finish(name, MissileSamples(), 0.85f),
        Explosion => Finish(name, ExplosionSamples(), 0.95f),
        Alarm => Finish(name, AlarmSamples(), 0.6f, loop: true),
        UiClick => Finish(name, ClickSamples(), 0.5f),
        Coin => Finish(name, CoinSamples(), 0.6f),
        TypewriterTick => Finish(name, TypewriterSamples(), 0.5f),
        WheelTick => Finish(name, WheelTickSamples(), 0.45f),
        ReelRattle => Finish(name, ReelSamples(), 0.4f, loop: true),
        Fanfare => Finish(name, FanfareSamples(), 0.6f),
        RadioTower or RadioWingman or RadioCommand => Finish(name, RadioSamples(name), 0.7f),
        _ => null,
    };

    // Helicopter blades: a low thump and a puff of air each blade pass over a turbine bed.
    private static float[] RotorSamples()
    {
        var s = Buffer(1.5f + 0.12f);
        var noise = new Noise(11);
        var bed = new Lowpass(500f);
        var puff = new Lowpass(380f);
        const float bladePass = 11f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float sinceBlade = t % (1f / bladePass);
            float n = noise.Next();
            float thump = MathF.Sin(TwoPi * 68f * sinceBlade) * MathF.Exp(-sinceBlade / 0.035f);
            float air = puff.Process(n) * 3f * MathF.Exp(-sinceBlade / 0.025f);
            float turbine = 0.05f * MathF.Sin(TwoPi * 1150f * t) + 0.25f * bed.Process(n);
            s[i] = thump + air + turbine;
        }
        return s;
    }

    // Jet engine: a wide roar, a deep rumble, a thin hiss and a wavering turbine whine.
    private static float[] JetSamples()
    {
        var s = Buffer(2f + 0.25f);
        var noise = new Noise(23);
        var roar1 = new Lowpass(1400f);
        var roar2 = new Lowpass(2200f);
        var rumble1 = new Lowpass(160f);
        var rumble2 = new Lowpass(160f);
        var hissCut = new Lowpass(4500f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float hiss = n - hissCut.Process(n);
            phase += TwoPi * (1850f + 25f * MathF.Sin(TwoPi * 2.5f * t)) / Rate;
            s[i] = 1.6f * roar2.Process(roar1.Process(n)) + 2.5f * rumble2.Process(rumble1.Process(n)) + 0.12f * hiss + 0.04f * MathF.Sin(phase);
        }
        return s;
    }

    // One round: a sharp crack, a short body of noise and a falling low thump.
    private static float[] GunSamples()
    {
        var s = Buffer(0.16f);
        var noise = new Noise(37);
        var body = new Lowpass(1800f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            phase += TwoPi * (60f + 70f * MathF.Exp(-t / 0.03f)) / Rate;
            s[i] = n * MathF.Exp(-t / 0.006f) + 1.5f * body.Process(n) * MathF.Exp(-t / 0.035f) + 0.9f * MathF.Sin(phase) * MathF.Exp(-t / 0.05f);
        }
        return s;
    }

    // Launch: an ignition pop, then a rushing whoosh whose pitch climbs and falls away.
    private static float[] MissileSamples()
    {
        const float length = 1.6f;
        var s = Buffer(length);
        var noise = new Noise(41);
        var band = new Bandpass();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float centre = t < 0.4f ? 300f + 1300f * (t / 0.4f) : 1600f - 900f * ((t - 0.4f) / (length - 0.4f));
            float whoosh = band.Process(n, centre, 2.5f);
            float envelope = MathF.Min(1f, t / 0.08f) * MathF.Max(0f, 1f - t / length);
            s[i] = 0.8f * n * MathF.Exp(-t / 0.01f) + 2f * whoosh * envelope;
        }
        return s;
    }

    // Blast: a crack, a darkening roar, a falling sub-bass thump and scattered crackles.
    private static float[] ExplosionSamples()
    {
        var s = Buffer(2.5f);
        var noise = new Noise(53);
        var crackleNoise = new Noise(59);
        var body = new Lowpass(2000f);
        float phase = 0f, crackle = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            body.SetCutoff(180f + 1800f * MathF.Exp(-t / 0.25f));
            float roar = 2.2f * body.Process(n) * MathF.Exp(-t / 0.55f) * (1f - MathF.Exp(-t / 0.004f));
            phase += TwoPi * (30f + 30f * MathF.Exp(-t / 0.3f)) / Rate;
            float sub = 0.9f * MathF.Sin(phase) * MathF.Exp(-t / 0.4f);
            float chance = crackleNoise.Next();
            if (chance > 0.9995f - 0.0005f * MathF.Exp(-t)) crackle = 0.5f * MathF.Exp(-t / 0.8f) * (chance > 0.9998f ? 1f : -1f);
            crackle *= 0.97f;
            s[i] = n * MathF.Exp(-t / 0.012f) + roar + sub + crackle;
        }
        return s;
    }

    // Two-tone warning: high then low, each note faded at both ends so the loop joins cleanly.
    private static float[] AlarmSamples()
    {
        var s = Buffer(1f);
        int half = s.Length / 2;
        for (int i = 0; i < s.Length; i++)
        {
            float f = i < half ? 880f : 660f;
            float local = (i % half) / (float)Rate;
            float noteLength = half / (float)Rate;
            float edge = MathF.Min(1f, MathF.Min(local, noteLength - local) / 0.01f);
            float t = i / (float)Rate;
            s[i] = edge * SoftSquare(TwoPi * f * t);
        }
        return s;
    }

    private static float[] ClickSamples()
    {
        var s = Buffer(0.05f);
        var noise = new Noise(67);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = MathF.Sin(TwoPi * 1800f * t) * MathF.Exp(-t / 0.006f) + 0.3f * noise.Next() * MathF.Exp(-t / 0.0015f);
        }
        return s;
    }

    // Pick-up: two bright notes, the second ringing out.
    private static float[] CoinSamples()
    {
        var s = Buffer(0.4f);
        const float split = 0.08f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            bool first = t < split;
            float local = first ? t : t - split;
            float attack = MathF.Min(1f, local / 0.003f);
            float decay = first ? 1f : MathF.Exp(-local / 0.1f);
            s[i] = attack * decay * SoftSquare(TwoPi * (first ? 987.8f : 1318.5f) * local);
        }
        return s;
    }

    // One key strike: a high click on a small wooden knock.
    private static float[] TypewriterSamples()
    {
        var s = Buffer(0.035f);
        var noise = new Noise(71);
        var cut = new Lowpass(2500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            s[i] = (n - cut.Process(n)) * MathF.Exp(-t / 0.004f) + 0.5f * MathF.Sin(TwoPi * 2500f * t) * MathF.Exp(-t / 0.003f)
                + 0.4f * MathF.Sin(TwoPi * 180f * t) * MathF.Exp(-t / 0.01f);
        }
        return s;
    }

    // The prize wheel's pointer flicking past a peg: a dry plastic snap.
    private static float[] WheelTickSamples()
    {
        var s = Buffer(0.03f);
        var noise = new Noise(73);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = 0.6f * MathF.Sin(TwoPi * 3200f * t) * MathF.Exp(-t / 0.002f) + 0.5f * noise.Next() * MathF.Exp(-t / 0.001f)
                + 0.4f * MathF.Sin(TwoPi * 900f * t) * MathF.Exp(-t / 0.006f);
        }
        return s;
    }

    // Slot reels spinning: quick clicks of the symbol stops over a low mechanical hum.
    private static float[] ReelSamples()
    {
        var s = Buffer(0.5f + 0.05f);
        var noise = new Noise(79);
        const float stops = 18f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float since = t % (1f / stops);
            s[i] = 0.7f * noise.Next() * MathF.Exp(-since / 0.002f) + 0.5f * MathF.Sin(TwoPi * 1500f * since) * MathF.Exp(-since / 0.004f)
                + 0.15f * SoftSquare(TwoPi * 110f * t);
        }
        return MakeLoop(s, 0.05f);
    }

    // A win: a rising major arpeggio, the top note held.
    private static float[] FanfareSamples()
    {
        var s = Buffer(1.1f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.11f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            int n = Math.Min(notes.Length - 1, (int)(t / step));
            float local = t - n * step;
            float decay = n == notes.Length - 1 ? MathF.Exp(-local / 0.35f) : MathF.Exp(-local / 0.08f);
            s[i] = MathF.Min(1f, local / 0.004f) * decay * SoftSquare(TwoPi * notes[n] * local);
        }
        return s;
    }

    private static float SoftSquare(float phase) => MathF.Sin(phase) + 0.3f * MathF.Sin(3f * phase) + 0.12f * MathF.Sin(5f * phase);

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Folds the last <paramref name="fadeSeconds"/> over the start, so the end runs on into the beginning.</summary>
    private static float[] MakeLoop(float[] samples, float fadeSeconds)
    {
        int fade = (int)(fadeSeconds * Rate);
        int length = samples.Length - fade;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            loop[i] = samples[i] * MathF.Sqrt(w) + samples[length + i] * MathF.Sqrt(1f - w);
        }
        return loop;
    }

    private static AudioClip Finish(string name, float[] samples, float peak, bool loop = false)
    {
        if (!loop)
        {
            // A short fade at the end, so a clip cut off mid-wave does not click.
            int fade = Math.Min(samples.Length, Rate / 200);
            for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        }
        float max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return new AudioClip(name, samples, Rate, loop);
    }

    private struct Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1u;

        /// <summary>Uniform in -1 to 1.</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private struct Lowpass
    {
        private float _alpha, _state;

        public Lowpass(float cutoff)
        {
            _state = 0f;
            _alpha = 0f;
            SetCutoff(cutoff);
        }

        public void SetCutoff(float cutoff) => _alpha = 1f - MathF.Exp(-TwoPi * cutoff / Rate);

        public float Process(float x) => _state += _alpha * (x - _state);
    }

    /// <summary>A state-variable band-pass whose centre can move every sample.</summary>
    private struct Bandpass
    {
        private float _low, _band;

        public float Process(float x, float centre, float q)
        {
            float f = 2f * MathF.Sin(MathF.PI * centre / Rate);
            float high = x - _low - _band / q;
            _band += f * high;
            _low += f * _band;
            return _band;
        }
    }
}
