/*
 * Checks how loud a source sounds to the listener, using AudioRig to mix blocks and measure the
 * mean level per channel. The tone has a constant level of 0.5, so expected levels follow directly
 * from the gains applied. After changing a setting or a position, the tests measure through
 * Settled rather than straight from Hear.
 */
using System.Numerics;
using Stormwing.Engine.Audio;

namespace Stormwing.Engine.Tests.Audio;

public class AudioListenerTests
{
    [Fact]
    public void Nothing_is_heard_without_an_enabled_listener_at_master_volume_zero_or_when_muted()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Tone(), setup: s => s.Loop = true);
        source.Play();
        Assert.Equal(0.5f, rig.Hear().Left, 3);

        rig.Listener.Enabled = false;
        Assert.Equal(0f, Settled(rig).Left);
        rig.Host.Step();
        rig.Host.Step();
        // Two steps without an enabled listener leave a single warning, so it must not be logged
        // every frame.
        Assert.Equal(1, rig.World.Log.WarningCount);
        Assert.True(rig.World.Log.Contains("No audio listener"));
        rig.Listener.Enabled = true;
        Assert.Equal(0.5f, Settled(rig).Left, 3);

        rig.Listener.MasterVolume = 0f;
        Assert.Equal(0f, Settled(rig).Left);
        // The listener's master volume reaches the mixer, and setting it on the mixer works as
        // well: 0.5 tone times 0.5 gives 0.25 below.
        Assert.Equal(0f, rig.Mixer.MasterVolume);
        rig.Mixer.MasterVolume = 0.5f;
        Assert.Equal(0.25f, Settled(rig).Left, 3);

        source.Mute = true;
        Assert.Equal(0f, Settled(rig).Right);
        // Muting silences the source but does not stop it.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_spatial_source_is_panned_to_its_side_and_fades_with_distance()
    {
        using var rig = new AudioRig();
        var right = rig.Source(AudioRig.Tone(), new Vector3(20, 0, 0), s => { s.Spatial = true; s.Loop = true; });
        right.Play();
        var (l, r) = rig.Hear();
        Assert.True(r > 2 * l, $"right {r} should be well above left {l}");

        right.Transform.Position = new Vector3(-20, 0, 0);
        (l, r) = Settled(rig);
        Assert.True(l > 2 * r);

        right.Transform.Position = new Vector3(0, 0, 2);   // ahead and inside the near distance: as loud as a flat source
        (l, r) = Settled(rig);
        Assert.Equal(0.5f, l, 3);
        Assert.Equal(0.5f, r, 3);

        // One unit past the source's own limit, so the check holds whatever the default
        // MaxDistance is.
        right.Transform.Position = new Vector3(0, 0, right.MaxDistance + 1);
        Assert.Equal(0f, Settled(rig).Left);

        // Turning the listener round swaps the sides.
        right.Transform.Position = new Vector3(20, 0, 0);
        rig.Listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        (l, r) = Settled(rig);
        Assert.True(l > 2 * r);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(10f, 0.4737f)]
    [InlineData(20f, 0.2105f)]
    [InlineData(99f, 0.0005f)]
    [InlineData(100f, 0f)]
    [InlineData(5000f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Distance_gain_is_full_up_close_about_halves_as_distance_doubles_and_ends_at_the_far_limit(float distance, float expected)
    {
        // With near limit 5 and far limit 100, the expected values between them fit 5 / d * (100 -
        // d) / 95: at 10 that is 0.5 * 90 / 95 = 0.4737. NaN counts as close up and gives full
        // gain.
        Assert.Equal(expected, AudioMixer.DistanceGain(distance, 5f, 100f), 3);
    }

    /// <summary>
    /// Mixes one block and throws it away, then measures the next, so a gain still moving from its
    /// old value to the new one does not blur the result.
    /// </summary>
    private static (float Left, float Right) Settled(AudioRig rig)
    {
        rig.Hear();
        return rig.Hear();
    }
}
