using Stormwing.Engine.Core;

namespace Stormwing.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: its own clip (optionally looping), and any number of
/// overlapping one-shots. A spatial source is heard from where its object is, fading with the
/// distance to the listener and panned to the side it is on. Disabling the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float DefaultMinDistance = 5f;
    public const float DefaultMaxDistance = 1000f;
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private AudioMixer? _mixer;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = DefaultMinDistance;
    private float _maxDistance = DefaultMaxDistance;

    internal int MainVoice = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Starts the clip each time the source becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 to 1; other values are clamped, NaN reads as silence.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, which also shifts the tone; 1 is the clip as made.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
    }

    /// <summary>Heard from its position in the world rather than everywhere at once.</summary>
    public bool Spatial { get; set; }

    /// <summary>Closer than this the source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : DefaultMinDistance;
    }

    /// <summary>At this distance and beyond the source is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0.02f, value) : DefaultMaxDistance;
    }

    /// <summary>True while the source's own clip plays (paused counts as playing).</summary>
    public bool IsPlaying => MainVoice >= 0;

    public bool IsPaused => MainVoice >= 0 && Mixer.IsVoicePaused(MainVoice);

    /// <summary>Seconds into the source's own clip.</summary>
    public float PlaybackTime => MainVoice >= 0 ? Mixer.VoiceTime(MainVoice) : 0f;

    internal AudioMixer Mixer => _mixer ??= World.Feature<AudioMixer>();

    /// <summary>Starts the clip from the beginning (restarts it when already playing).</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        Mixer.PlayMain(this, Clip);
    }

    public void Stop()
    {
        if (MainVoice >= 0) Mixer.StopVoice(MainVoice);
    }

    public void Pause()
    {
        if (MainVoice >= 0) Mixer.SetVoicePaused(MainVoice, true);
    }

    public void UnPause()
    {
        if (MainVoice >= 0) Mixer.SetVoicePaused(MainVoice, false);
    }

    /// <summary>Plays a clip once on top of whatever the source is playing; it never loops.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Mixer.PlayOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Mixer.StopAllOf(this);
}
