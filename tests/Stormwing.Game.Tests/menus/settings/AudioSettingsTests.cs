/*
 * Exercises the sound settings (AudioManager), the mission sound setup, the scenery and sky
 * choice, the frame counter and the memory report. Each test runs in its own GameWorld with a
 * manual clock and recorded analytics, built in the constructor and disposed afterwards, and time
 * passes only through steps of a sixtieth of a second. Panel builds a small settings panel in code
 * for the audio tests, which then call the slider handlers directly and read the store, the
 * sources and the mixer.
 */
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Services;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

/// <summary>The sound settings and the small presentation behaviours beside them.</summary>
[Collection(AircraftCollection.Name)]
public sealed class AudioSettingsTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameWorld _world;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no stored value carries over from one
    /// case to the next.
    /// </summary>
    public AudioSettingsTests()
    {
        _world = new GameWorld(new WorldOptions { Clock = new ManualClock(HeadlessHost.DefaultStartDate), Analytics = _analytics });
        _world.MakeCurrent();
    }

    public void Dispose() => _world.Dispose();

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Step(1f / 60f);
    }

    /// <summary>
    /// Builds the panel with its two sources and two sliders, all sliders starting at 1, and runs
    /// one frame. Pass false to keep it hidden, so that the test itself decides when the first
    /// opening happens.
    /// </summary>
    private (AudioManager Audio, SceneObject Panel) Panel(bool active = true)
    {
        var canvas = UiBuilder.Canvas(_world, "Canvas");
        var panel = UiBuilder.Group(canvas.Rect, "Settings");
        panel.Object.SetActive(active);
        var audio = panel.Object.AddComponent<AudioManager>(a =>
        {
            a.audioSource = panel.Object.AddComponent<AudioSource>();
            a.ButtonClick = panel.Object.AddComponent<AudioSource>();
            a.soundslider = UiBuilder.Slider(panel, "Sound", 0f, 1f, 1f);
            a.MusiceSlider = UiBuilder.Slider(panel, "Music", 0f, 1f, 1f);
        });
        Step();
        return (audio, panel.Object);
    }

    [Fact]
    public void The_first_opening_after_a_launch_restores_full_sound_and_later_openings_keep_it()
    {
        // The seeded 0.3 must be overwritten by 1 at the first opening. Soundfirst is then 1, and
        // the 0.4 set later survives hiding and showing the panel.
        _world.Store.Set(ProgressKeys.Sound, 0.3f);
        var (audio, panel) = Panel(active: false);
        panel.SetActive(true);
        Step();
        Assert.Equal(1f, _world.Store.Get(ProgressKeys.Sound));
        Assert.Equal(1f, audio.audioSource!.Volume);
        Assert.Equal(1, _world.Store.Get(ProgressKeys.Soundfirst));

        audio.soundslider!.Value = 0.4f;
        audio.SoundSlidervolumeChange();
        panel.SetActive(false);
        panel.SetActive(true);
        Step();
        Assert.Equal(0.4f, _world.Store.Get(ProgressKeys.Sound));
    }

    /// <summary>
    /// A Sound of 0 silences the master although the saved volume is 1. Any other value acts only
    /// as a switch: with 0.5 the master takes the saved 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.7f, 0.7f)]
    public void Loading_the_saved_values_sets_the_master_volume_silent_while_the_effects_are_off(float sound, float volumn, float master)
    {
        var (audio, _) = Panel();
        // Stored after the panel has opened, because the first opening sets Sound back to 1 and
        // would undo the case being tested.
        _world.Store.Set(ProgressKeys.Sound, sound);
        _world.Store.Set(ProgressKeys.VolumnValue, volumn);
        _world.Store.Set(ProgressKeys.MusiceValue, 0.25f);
        audio.LoadValue();
        Assert.Equal(master, _world.Feature<AudioMixer>().MasterVolume);
        Assert.Equal(volumn, audio.soundslider!.Value);
        Assert.Equal(0.25f, audio.MusiceSlider!.Value);
        // The sound field holds the music value after loading, not the effects volume.
        Assert.Equal(0.25f, audio.sound);
    }

    [Fact]
    public void Saving_stores_both_sliders_and_the_sensitivity_save_takes_the_music_slider()
    {
        var (audio, _) = Panel();
        audio.soundslider!.Value = 0.6f;
        audio.MusiceSlider!.Value = 0.2f;
        // The music handler passes its slider's value on to the ButtonClick source.
        audio.musiceSlidervolumeChange();
        Assert.Equal(0.2f, audio.ButtonClick!.Volume);
        audio.SaveVolumn();
        audio.saveSensity();
        Assert.Equal(0.6f, _world.Store.Get(ProgressKeys.VolumnValue));
        Assert.Equal(0.2f, _world.Store.Get(ProgressKeys.MusiceValue));
        // The sensitivity key receives 0.2 from the music slider; the sound slider is at 0.6, so a
        // mix-up would show.
        Assert.Equal(0.2f, _world.Store.Get(ProgressKeys.Slider));
        Assert.True(audio.once);
    }

    [Fact]
    public void A_mission_with_the_effects_at_zero_is_silent_and_missing_sources_are_skipped()
    {
        _world.Store.Set(ProgressKeys.Sound, 0f);
        _world.Store.Set(ProgressKeys.VolumnValue, 0f);
        var obj = _world.CreateObject("Mission sound");
        // Kept inactive while the parts are added, so sources and listener are wired before
        // activation. The volume is then checked without a step, so activation alone must silence
        // it.
        obj.SetActive(false);
        var engine = obj.AddComponent<AudioSource>(s => s.Volume = 1f);
        var listener = obj.AddComponent<AudioListener>();
        // The null entry stands for a missing source; it must be passed over without stopping the
        // listener from being switched off.
        obj.AddComponent<SoundMangerForGP>(s => { s.sounds = [engine, null]; s.camListner = listener; });
        obj.SetActive(true);
        Assert.Equal(0f, engine.Volume);
        Assert.False(listener.Enabled);
    }

    /// <summary>
    /// Levels 5 and 16 keep only the mountains and 9 and 26 only the city, while level 7 leaves
    /// both showing.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(16, true, false)]
    [InlineData(9, false, true)]
    [InlineData(26, false, true)]
    [InlineData(7, true, true)]
    public void The_scenery_variant_follows_the_level(int level, bool mountains, bool city)
    {
        _world.Store.Set(ProgressKeys.Level, level);
        var envCity = _world.CreateObject("City");
        var envMountains = _world.CreateObject("Mountains");
        _world.CreateObject("Check").AddComponent<EnviromentCheck>(e => { e.EnvCity = envCity; e.EnvMountian = envMountains; });
        Step();
        Assert.Equal(mountains, envMountains.ActiveSelf);
        Assert.Equal(city, envCity.ActiveSelf);
    }

    [Fact]
    public void The_sky_starts_snowy_changes_by_number_and_ignores_other_numbers()
    {
        var sky = _world.CreateObject("Sky").AddComponent<ChangeSkybox>();
        Step();
        var render = RenderRegistry.Of(_world);
        Assert.Same(sky.Snow_skybox, render.Environment);
        sky.ChangeMySkyBox(1);
        Assert.Same(sky.Sea_skybox, render.Environment);
        // Numbers 4 and -1 lie outside the known choices, so the sea sky set just before has to
        // stay.
        sky.ChangeMySkyBox(4);
        sky.ChangeMySkyBox(-1);
        Assert.Same(sky.Sea_skybox, render.Environment);
        sky.ChangeMySkyBox(3);
        Assert.Same(sky.Desert_skybox, render.Environment);
        // The sky object has to end up in a persistent scene.
        Assert.True(sky.Object.Scene.IsPersistent);
    }

    [Fact]
    public void The_frame_counter_starts_high_and_settles()
    {
        var label = UiBuilder.Label(UiBuilder.Canvas(_world, "Canvas").Rect, "Fps", "", 20f, UiColor.White);
        _world.CreateObject("Fps").AddComponent<ShowFPS>(f => f.fpsText = label);
        Step();
        // After a single frame the reading is still far above the real rate. Another 120 frames,
        // two seconds, bring it down to about 60, with up to 62 allowed for the remaining
        // smoothing.
        Assert.True(int.Parse(label.Text) > 300);
        Step(120);
        Assert.InRange(int.Parse(label.Text), 60, 62);
    }

    [Fact]
    public void The_memory_report_goes_out_once_two_seconds_after_start()
    {
        _world.CreateObject("Quality").AddComponent<GraphicsQualityManager>();
        // 110 frames are about 1.8 seconds, just short of the report. The 200 after them reach
        // about 5.2 seconds, long enough for a repeated report to break the single match.
        for (int i = 0; i < 110; i++) _world.Step(1f / 60f);
        Assert.DoesNotContain(_analytics.Names, n => n.StartsWith("system_memory"));
        for (int i = 0; i < 200; i++) _world.Step(1f / 60f);
        var report = Assert.Single(_analytics.Names, n => n.StartsWith("system_memory"));
        // The amount is part of the event name, so it is parsed from what follows the prefix.
        Assert.True(long.Parse(report["system_memory".Length..]) > 0);
    }
}
