using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>
/// Plays one-shot sounds at a place in the world (hits, blasts) on a small ring of speakers,
/// so a sound outlives the aircraft that made it and playing one builds nothing.
/// </summary>
public sealed class SoundPlayer : IWorldFeature
{
    private const int SpeakerCount = 12;

    private readonly AudioSource[] _speakers = new AudioSource[SpeakerCount];
    private GameWorld _world = null!;
    private int _next;
    private bool _built;

    public void Attach(GameWorld world) => _world = world;

    public static SoundPlayer Of(GameWorld world) => world.Feature<SoundPlayer>();

    /// <summary>How many sounds were asked for (tests and the run report read it).</summary>
    public int Played { get; private set; }

    public void PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return;
        Played++;
        var speaker = NextSpeaker();
        if (speaker == null) return;
        speaker.Transform.Position = position;
        speaker.Pitch = pitch;
        speaker.PlayOneShot(clip, volume);
    }

    /// <summary>Builds the speakers now (behind the briefing) rather than at the fight's first hit.</summary>
    public void Ready()
    {
        if (!_built || _speakers[0] == null || _speakers[0].IsDestroyed) Build();
    }

    private AudioSource? NextSpeaker()
    {
        Ready();
        var speaker = _speakers[_next];
        _next = (_next + 1) % SpeakerCount;
        return speaker;
    }

    private void Build()
    {
        _built = true;
        var root = _world.CreateObject("Speakers", _world.Scenes.Persistent);
        for (int i = 0; i < SpeakerCount; i++)
        {
            var child = root.CreateChild("Speaker");
            _speakers[i] = child.AddComponent<AudioSource>(a => a.Spatial = true);
        }
    }
}
