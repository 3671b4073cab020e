using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The settings panel's sound controls: the effects and music sliders, their save and load, and
/// the effects level that returns to full the first time the settings open after each launch.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The settings' effects source.</summary>
    public AudioSource? audioSource;

    /// <summary>The source the music slider drives.</summary>
    public AudioSource? ButtonClick;

    public UiSlider? MusiceSlider;
    public UiSlider? soundslider;

    /// <summary>Set after a save.</summary>
    public bool once;

    /// <summary>The last loaded effects and music slider positions.</summary>
    public float volum;
    public float sound;

    private AudioMixer? _mixer;

    protected override void OnEnable()
    {
        var store = World.Store;
        if (store.Get(ProgressKeys.Soundfirst) == 0) store.Set(ProgressKeys.Sound, 1f);
        store.Set(ProgressKeys.Soundfirst, 1);
    }

    protected override void OnStart()
    {
        float level = World.Store.Get(ProgressKeys.Sound);
        if (audioSource != null) audioSource.Volume = level;
        if (ButtonClick != null) ButtonClick.Volume = level;
        ShowSavedPositions(level);
    }

    /// <summary>The sliders open where they were saved; before any save they show the effects level and full music.</summary>
    private void ShowSavedPositions(float level)
    {
        var store = World.Store;
        soundslider?.SetValueWithoutNotify(store.HasKey(ProgressKeys.VolumnValue.Name) ? store.Get(ProgressKeys.VolumnValue) : level);
        MusiceSlider?.SetValueWithoutNotify(store.HasKey(ProgressKeys.MusiceValue.Name) ? store.Get(ProgressKeys.MusiceValue) : 1f);
    }

    /// <summary>The effects slider moved.</summary>
    public void SoundSlidervolumeChange()
    {
        if (soundslider == null) return;
        float level = soundslider.Value;
        if (audioSource != null) audioSource.Volume = level;
        var menuButtons = MainMenuUI.instance?.srcBtnClick;
        if (menuButtons != null) menuButtons.Volume = level;
        World.Store.Set(ProgressKeys.Sound, level);
    }

    /// <summary>The music slider moved; nothing is saved until <see cref="SaveVolumn"/>.</summary>
    public void musiceSlidervolumeChange()
    {
        if (MusiceSlider != null && ButtonClick != null) ButtonClick.Volume = MusiceSlider.Value;
    }

    public void SaveVolumn()
    {
        var store = World.Store;
        if (soundslider != null) store.Set(ProgressKeys.VolumnValue, soundslider.Value);
        if (MusiceSlider != null) store.Set(ProgressKeys.MusiceValue, MusiceSlider.Value);
        LoadValue();
        once = true;
    }

    public void LoadValue()
    {
        var store = World.Store;
        volum = store.Get(ProgressKeys.VolumnValue);
        sound = store.Get(ProgressKeys.MusiceValue);
        soundslider?.SetValueWithoutNotify(volum);
        MusiceSlider?.SetValueWithoutNotify(sound);
        (_mixer ??= World.Feature<AudioMixer>()).MasterVolume = store.Get(ProgressKeys.Sound) == 0f ? 0f : volum;
    }

    /// <summary>Stores the music slider's value under the steering key, which the flight controller writes too.</summary>
    public void saveSensity()
    {
        if (MusiceSlider != null) World.Store.Set(ProgressKeys.Slider, MusiceSlider.Value);
    }

    /// <summary>Kept for the panel's buttons; it has nothing to do.</summary>
    public void ButtonsAudio() { }
}
