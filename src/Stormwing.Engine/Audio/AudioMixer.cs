using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Audio;

/// <summary>
/// The world's sound: every playing voice, the listener and the master volume. It mixes the
/// voices into interleaved stereo for the audio device on request; with no device attached it
/// still moves the voices on in real time, so a headless run hears nothing but keeps the same
/// state (a one-shot ends after its length either way).
/// </summary>
public sealed class AudioMixer : IWorldFeature
{
    public const int MaxVoices = 64;

    private const float PanDepth = 0.8f;
    private const float ClipKnee = 0.8f;

    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];
    private readonly List<AudioListener> _listeners = new();
    private GameWorld? _world;
    private float _masterVolume = 1f;
    private long _startCounter;
    private bool _warnedNoListener;
    private bool _warnedFull;

    public void Attach(GameWorld world)
    {
        _world = world;
        world.AfterInput += AdvanceWithoutOutput;
    }

    /// <summary>0 to 1, applied to everything; other values are clamped, NaN reads as silence.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, the mix is silent and every voice holds its place, to go on where it was.</summary>
    public bool Held { get; set; }

    /// <summary>The listener sounds are heard through: the one enabled most recently.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Samples per second of the attached device, or 0 while nothing plays the mix.</summary>
    public int OutputSampleRate { get; private set; }

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxVoices; i++) if (_voices[i].Active) n++;
            return n;
        }
    }

    /// <summary>A device now pulls the mix; from here on <see cref="Render"/> moves the voices on.</summary>
    public void AttachOutput(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        OutputSampleRate = sampleRate;
    }

    public void DetachOutput() => OutputSampleRate = 0;

    /// <summary>
    /// Linear in 1/distance, reaching 0 at the far end: full volume up to <paramref name="min"/>,
    /// halving as the distance doubles, silent from <paramref name="max"/> on.
    /// </summary>
    public static float DistanceGain(float distance, float min, float max)
    {
        if (!(distance > min)) return 1f;
        if (distance >= max || max <= min) return 0f;
        float far = min / max;
        return (min / distance - far) / (1f - far);
    }

    /// <summary>
    /// Mixes the next block into <paramref name="interleavedStereo"/> (left, right, left, ...) at
    /// <paramref name="sampleRate"/> and moves the voices on by its length. Peaks are rounded off so
    /// the output stays within -1 to 1.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0 || sampleRate <= 0 || Held) return;
        var listener = Listener;
        WarnIfUnheard(listener);
        for (int v = 0; v < MaxVoices; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active || voice.Paused) continue;
            TargetGains(ref voice, listener, out float left, out float right);
            MixVoice(v, ref voice, interleavedStereo, frames, sampleRate, left, right);
        }
        for (int i = 0; i < interleavedStereo.Length; i++) interleavedStereo[i] = SoftClip(interleavedStereo[i]);
    }

    private void MixVoice(int index, ref AudioVoice voice, Span<float> output, int frames, int sampleRate, float left, float right)
    {
        var clip = voice.Clip!;
        var data = clip.Data;
        int count = data.Length;
        double step = clip.SampleRate / (double)sampleRate * voice.Source!.Pitch;
        float startLeft = voice.Ramped ? voice.GainLeft : left;
        float startRight = voice.Ramped ? voice.GainRight : right;
        float stepLeft = (left - startLeft) / frames, stepRight = (right - startRight) / frames;
        double pos = voice.Position;
        bool loop = voice.Loop;
        for (int i = 0; i < frames; i++)
        {
            int at = (int)pos;
            float frac = (float)(pos - at);
            float s0 = data[at];
            float s1 = at + 1 < count ? data[at + 1] : loop ? data[0] : 0f;
            float s = s0 + (s1 - s0) * frac;
            output[2 * i] += s * (startLeft + stepLeft * i);
            output[2 * i + 1] += s * (startRight + stepRight * i);
            pos += step;
            if (pos < count) continue;
            if (!loop)
            {
                StopVoice(index);
                return;
            }
            pos %= count;
        }
        voice.Position = pos;
        voice.GainLeft = left;
        voice.GainRight = right;
        voice.Ramped = true;
    }

    private void TargetGains(ref AudioVoice voice, AudioListener? listener, out float left, out float right)
    {
        var source = voice.Source!;
        left = right = 0f;
        if (listener == null || source.Mute) return;
        float gain = source.Volume * voice.VolumeScale * _masterVolume;
        float pan = 0f;
        if (source.Spatial)
        {
            var ears = listener.Transform;
            Vector3 toSource = source.Transform.Position - ears.Position;
            float distance = toSource.Length();
            gain *= DistanceGain(distance, source.MinDistance, source.MaxDistance);
            if (distance > 1e-4f) pan = Math.Clamp(Vector3.Dot(toSource / distance, ears.Right), -1f, 1f);
        }
        left = gain * (pan > 0f ? 1f - PanDepth * pan : 1f);
        right = gain * (pan < 0f ? 1f + PanDepth * pan : 1f);
    }

    /// <summary>Leaves quiet samples alone and bends loud ones smoothly towards 1.</summary>
    private static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= ClipKnee) return x;
        float bent = ClipKnee + (1f - ClipKnee) * MathF.Tanh((a - ClipKnee) / (1f - ClipKnee));
        return x < 0f ? -bent : bent;
    }

    private void AdvanceWithoutOutput()
    {
        if (OutputSampleRate > 0 || _world == null || Held) return;
        float seconds = _world.Time.RealDeltaTime;
        if (seconds <= 0f) return;
        WarnIfUnheard(Listener);
        for (int v = 0; v < MaxVoices; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active || voice.Paused) continue;
            var clip = voice.Clip!;
            voice.Position += seconds * clip.SampleRate * voice.Source!.Pitch;
            if (voice.Position < clip.SampleCount) continue;
            if (voice.Loop) voice.Position %= clip.SampleCount;
            else StopVoice(v);
        }
    }

    private void WarnIfUnheard(AudioListener? listener)
    {
        if (listener != null || _warnedNoListener || _world == null) return;
        for (int v = 0; v < MaxVoices; v++)
        {
            if (!_voices[v].Active || _voices[v].Paused) continue;
            _warnedNoListener = true;
            _world.Log.Warning($"No audio listener is enabled, so \"{_voices[v].Clip!.Name}\" and every other sound is silent.");
            return;
        }
    }

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        int slot = source.MainVoice >= 0 ? source.MainVoice : TakeFreeVoice(clip);
        if (slot < 0) return;
        Start(slot, source, clip, 1f, source.Loop, oneShot: false);
        source.MainVoice = slot;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        int slot = TakeFreeVoice(clip);
        if (slot >= 0) Start(slot, source, clip, volumeScale, loop: false, oneShot: true);
    }

    private void Start(int slot, AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        ref var voice = ref _voices[slot];
        voice.Clear();
        voice.Source = source;
        voice.Clip = clip;
        voice.VolumeScale = volumeScale;
        voice.Loop = loop && clip.SampleCount > 0;
        voice.OneShot = oneShot;
        voice.StartedOrder = ++_startCounter;
        if (clip.SampleCount == 0) StopVoice(slot);
    }

    /// <summary>A free voice, else the oldest one-shot; a source's own loop is never cut for a one-shot.</summary>
    private int TakeFreeVoice(AudioClip clip)
    {
        int oldest = -1;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (!_voices[i].Active) return i;
            if (_voices[i].OneShot && (oldest < 0 || _voices[i].StartedOrder < _voices[oldest].StartedOrder)) oldest = i;
        }
        if (oldest >= 0)
        {
            StopVoice(oldest);
            return oldest;
        }
        if (!_warnedFull && _world != null)
        {
            _warnedFull = true;
            _world.Log.Warning($"All {MaxVoices} sound voices are busy, so \"{clip.Name}\" was not played.");
        }
        return -1;
    }

    internal void StopVoice(int index)
    {
        ref var voice = ref _voices[index];
        if (voice.Source is { } source && source.MainVoice == index) source.MainVoice = -1;
        voice.Clear();
    }

    internal void StopAllOf(AudioSource source)
    {
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].Source == source) StopVoice(i);
    }

    internal void SetVoicePaused(int index, bool paused) => _voices[index].Paused = paused;
    internal bool IsVoicePaused(int index) => _voices[index].Paused;

    internal float VoiceTime(int index)
    {
        ref var voice = ref _voices[index];
        return voice.Clip == null ? 0f : (float)(voice.Position / voice.Clip.SampleRate);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
