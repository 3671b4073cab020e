using Stormwing.Engine.Core;

namespace Stormwing.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Spatial sources are heard relative to it;
/// with no enabled listener nothing is heard.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioMixer? _mixer;

    private AudioMixer Mixer => _mixer ??= World.Feature<AudioMixer>();

    /// <summary>The volume of everything the game plays, 0 to 1, kept across scenes.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    protected override void OnEnable() => Mixer.AddListener(this);
    protected override void OnDisable() => Mixer.RemoveListener(this);
}
