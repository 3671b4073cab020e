using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The mission's sound level: every listed source plays at the saved effects level and the music
/// at the saved music level (full while the player never saved the audio settings); at effects 0 the
/// mission is silent.
/// </summary>
public sealed class SoundMangerForGP : Behaviour
{
    /// <summary>How loud the music plays at a full music setting, under the effects.</summary>
    public const float MusicMix = 0.35f;

    public List<AudioSource?> sounds = new();
    public List<AudioSource?> music = new();
    public AudioListener? camListner;

    protected override void OnEnable()
    {
        var store = World.Store;
        // The menu stores an effects level of 0 on a fresh install; until the player has saved the
        // audio settings once that is no choice of theirs, so the mission plays at full level.
        float level = store.HasKey(ProgressKeys.VolumnValue.Name) ? store.Get(ProgressKeys.Sound) : 1f;
        foreach (var source in sounds)
            if (source != null && !source.IsDestroyed) source.Volume = level;
        float musicLevel = store.HasKey(ProgressKeys.MusiceValue.Name) ? store.Get(ProgressKeys.MusiceValue) : 1f;
        foreach (var source in music)
            if (source != null && !source.IsDestroyed) source.Volume = musicLevel * MusicMix;
        if (level == 0f && camListner != null) camListner.Enabled = false;
    }
}
