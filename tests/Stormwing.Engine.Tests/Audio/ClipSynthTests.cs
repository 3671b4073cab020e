/*
 * Checks the raw samples of the synthesised clips for level, length and clean ends, with one
 * theory run per row of Clips. A second test covers repeatability, unknown names and the sharing
 * of clips by ClipLibrary. A new clip is checked for sound only once it has a row in the table.
 */
using Stormwing.Engine.Audio;

namespace Stormwing.Engine.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        // name, shortest and longest sensible length in seconds, made to loop
        { ClipSynth.Rotor, 0.5f, 4f, true },
        { ClipSynth.Jet, 0.5f, 4f, true },
        { ClipSynth.Alarm, 0.5f, 2f, true },
        { ClipSynth.Gun, 0.05f, 0.3f, false },
        { ClipSynth.Missile, 0.8f, 3f, false },
        { ClipSynth.Explosion, 1f, 4f, false },
        { ClipSynth.UiClick, 0.01f, 0.1f, false },
        { ClipSynth.Coin, 0.1f, 0.8f, false },
        { ClipSynth.TypewriterTick, 0.01f, 0.08f, false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_finite_within_range_and_of_a_sensible_length(string name, float minLength, float maxLength, bool loops)
    {
        var clip = ClipSynth.Create(name)!;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minLength, maxLength);
        Assert.Equal(loops, clip.Loopable);

        double sumSquares = 0;
        float largestStep = 0;
        var s = clip.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]), $"{name}: sample {i} is {s[i]}");
            Assert.InRange(s[i], -1f, 1f);
            sumSquares += s[i] * s[i];
            // The largest jump between neighbouring samples is the yardstick for the loop join
            // below.
            if (i > 0) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }
        // Root mean square, so one lone peak in a silent clip is not enough.
        Assert.True(Math.Sqrt(sumSquares / s.Length) > 0.01, $"{name} is nearly silent");

        // A loop runs from its last sample into its first, so that jump may be no bigger than
        // those inside the clip. Other clips stop dead and must end near zero to avoid a click.
        if (loops)
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name} clicks where the loop joins");
        else
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends mid-wave ({s[^1]})");
    }

    [Fact]
    public void Clips_are_the_same_every_time_and_unknown_names_give_none()
    {
        // Two separate creations are compared by content, so any noise in the clip has to be
        // repeatable.
        Assert.Equal(ClipSynth.Create(ClipSynth.Explosion)!.Samples.ToArray(), ClipSynth.Create(ClipSynth.Explosion)!.Samples.ToArray());
        Assert.Null(ClipSynth.Create("kazoo"));
        Assert.Null(ClipLibrary.Get("kazoo"));
        // The library hands out one shared instance per name.
        Assert.Same(ClipLibrary.Get(ClipSynth.Coin), ClipLibrary.Get(ClipSynth.Coin));
        Assert.Equal(ClipSynth.Names.Count, ClipSynth.Names.Distinct().Count());
    }
}
