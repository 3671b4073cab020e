/*
 * Covers the life of a voice: playing, looping, pausing, one-shots, running out of voices and
 * mixing. Each test builds its own AudioRig, whose tone is one second long at a constant level, so
 * times and levels can be worked out by hand. Host.RunFor moves playback on with the frame clock
 * until an output is attached; from then on only Mixer.Render does. Hear renders a block to
 * measure what is audible.
 */
using Stormwing.Engine.Audio;

namespace Stormwing.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_plays_for_its_length_divided_by_the_pitch_then_stops_by_itself()
    {
        using var rig = new AudioRig();
        var normal = rig.Source(AudioRig.Tone());
        var fast = rig.Source(AudioRig.Tone(), setup: s => s.Pitch = 2f);
        normal.Play();
        fast.Play();
        // At 0.45 s the source at pitch 2 has used 0.9 s of its one-second clip; at 0.55 s it
        // would need 1.1 s and has ended. The normal one ends between 0.55 s and 1.05 s.
        rig.Host.RunFor(0.45f);
        Assert.True(normal.IsPlaying);
        Assert.InRange(normal.PlaybackTime, 0.43f, 0.47f);
        Assert.True(fast.IsPlaying);
        rig.Host.RunFor(0.1f);
        Assert.False(fast.IsPlaying);
        Assert.True(normal.IsPlaying);
        rig.Host.RunFor(0.5f);
        Assert.False(normal.IsPlaying);
        Assert.Equal(0, rig.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_loop_runs_until_stopped_and_pausing_holds_its_place()
    {
        using var rig = new AudioRig();
        var engine = rig.Source(AudioRig.Tone(), setup: s => s.Loop = true);
        engine.Play();
        rig.Host.RunFor(2.25f);
        Assert.True(engine.IsPlaying);
        // 2.25 s into a one-second loop leaves the position at about 0.25 s.
        Assert.InRange(engine.PlaybackTime, 0.2f, 0.3f);

        engine.Pause();
        float at = engine.PlaybackTime;
        rig.Host.RunFor(1f);
        Assert.Equal(at, engine.PlaybackTime);
        Assert.Equal(0f, rig.Hear().Left);
        engine.UnPause();
        Assert.True(rig.Hear().Left > 0.4f);

        engine.Stop();
        Assert.False(engine.IsPlaying);
        Assert.Equal(0f, rig.Hear().Left);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_each_other_without_making_it_play()
    {
        using var rig = new AudioRig();
        var gun = rig.Source(AudioRig.Tone(0.1f));
        gun.PlayOneShot(AudioRig.Tone(0.1f));
        gun.PlayOneShot(AudioRig.Tone(0.1f), 0.5f);
        // IsPlaying speaks for the main clip alone, so two sounding one-shots leave it false.
        Assert.False(gun.IsPlaying);
        gun.Play();
        Assert.Equal(3, rig.Mixer.ActiveVoiceCount);
        // The levels add up: 0.1 for the main clip, 0.1 for the first one-shot and 0.1 * 0.5 for
        // the second.
        Assert.Equal(0.25f, rig.Hear().Left, 3);
    }

    [Fact]
    public void Deactivating_the_object_stops_everything_it_plays_and_play_on_enable_starts_it_again()
    {
        using var rig = new AudioRig();
        var siren = rig.Source(AudioRig.Tone(), setup: s => { s.Loop = true; s.PlayOnEnable = true; });
        rig.Host.Step();
        siren.PlayOneShot(AudioRig.Tone());
        Assert.True(siren.IsPlaying);
        Assert.Equal(2, rig.Mixer.ActiveVoiceCount);

        siren.Object.SetActive(false);
        Assert.False(siren.IsPlaying);
        Assert.Equal(0, rig.Mixer.ActiveVoiceCount);
        // Play on an inactive object has no effect, so the restart below comes from PlayOnEnable.
        siren.Play();
        Assert.False(siren.IsPlaying);

        siren.Object.SetActive(true);
        Assert.True(siren.IsPlaying);
        // Enabling starts the clip from its beginning; it does not resume where it was cut off.
        Assert.Equal(0f, siren.PlaybackTime);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_gives_way_but_loops_are_never_cut()
    {
        using var rig = new AudioRig();
        var gun = rig.Source(AudioRig.Tone());
        // Six more than there are voices: the count stays at the limit, and replacing one-shots
        // logs no warning.
        for (int i = 0; i < AudioMixer.MaxVoices + 6; i++) gun.PlayOneShot(AudioRig.Tone());
        Assert.Equal(AudioMixer.MaxVoices, rig.Mixer.ActiveVoiceCount);
        Assert.Equal(0, rig.World.Log.WarningCount);

        var loops = Enumerable.Range(0, AudioMixer.MaxVoices).Select(_ => rig.Source(AudioRig.Tone(), setup: s => s.Loop = true)).ToList();
        // The voices are still full of one-shots here, and every loop must get one by displacing
        // them.
        foreach (var loop in loops) loop.Play();
        Assert.All(loops.Take(AudioMixer.MaxVoices), l => Assert.True(l.IsPlaying));
        var extra = rig.Source(AudioRig.Tone());
        extra.Play();
        // The second refused Play shows that the warning is not repeated.
        extra.Play();
        Assert.False(extra.IsPlaying);
        Assert.Equal(1, rig.World.Log.WarningCount);
    }

    [Fact]
    public void Attached_output_moves_the_voices_on_instead_of_the_frame_clock()
    {
        using var rig = new AudioRig();
        rig.Mixer.AttachOutput(AudioRig.SampleRate);
        var source = rig.Source(AudioRig.Tone());
        source.Play();
        rig.Host.RunFor(2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);

        var second = new float[AudioRig.SampleRate * 2];
        // The buffer is interleaved stereo, so 44100 floats are 22050 frames, or half a second.
        rig.Mixer.Render(second.AsSpan(0, AudioRig.SampleRate), AudioRig.SampleRate);
        Assert.InRange(source.PlaybackTime, 0.49f, 0.51f);
        // A whole second is rendered with half a second of clip left, so the clip ends at frame
        // 22050, which is index 44100 in the buffer.
        rig.Mixer.Render(second, AudioRig.SampleRate);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, second[AudioRig.SampleRate - 2], 3);   // the clip's last half second...
        Assert.Equal(0f, second[AudioRig.SampleRate + 2]);         // ...then silence
    }

    [Fact]
    public void Many_loud_voices_still_mix_within_full_scale()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(1f));
        for (int i = 0; i < 20; i++) source.PlayOneShot(AudioRig.Tone(1f));
        var buffer = new float[1024];
        rig.Mixer.Render(buffer, AudioRig.SampleRate);
        Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
        // Twenty voices at level 1 sum far beyond full scale; the result must be held within it
        // yet stay loud, so scaling every voice down to a whisper would fail.
        Assert.True(buffer[0] > 0.95f);
    }

    [Fact]
    public void Out_of_range_settings_are_clamped()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(), setup: s => { s.Volume = 3f; s.Pitch = float.NaN; s.MinDistance = -1f; });
        // NaN falls back differently by setting: pitch becomes 1, while volume becomes 0.
        Assert.Equal(1f, s.Volume);
        Assert.Equal(1f, s.Pitch);
        Assert.True(s.MinDistance > 0f);
        s.Volume = float.NaN;
        s.Pitch = 100f;
        Assert.Equal(0f, s.Volume);
        Assert.Equal(AudioSource.MaxPitch, s.Pitch);
    }
}
