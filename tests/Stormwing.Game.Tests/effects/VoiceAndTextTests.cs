/*
 * Runs the timed staging behaviours on a headless world and checks the game time at which their
 * effects appear. A test builds its objects, adds one behaviour through a configuring callback,
 * then moves the clock with When, Step or RunFor and compares what is active or written. Expected
 * moments are absolute game seconds, so they hold only because a test starts with its own fresh
 * host. Setting TimeScale to zero is how the tests tell game time from counted frames.
 */
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Effects;

/// <summary>The timed staging behaviours: voices, stars, typed texts, captions, the hint and the lamp row.</summary>
public sealed class VoiceAndTextTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case inherits game time
    /// or objects from another. Sharing this host would shift the absolute times asserted below.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private GameWorld World => _host.World;

    public void Dispose() => _host.Dispose();

    private double Now => World.Time.GameSeconds;

    /// <summary>Steps until the condition holds and answers the game time it first held.</summary>
    private double When(Func<bool> condition, float maxSeconds = 30f)
    {
        // A timeout fails here, so a behaviour that does not fire cannot pass off the time limit
        // as its moment.
        Assert.True(_host.RunUntil(condition, maxSeconds), "never happened");
        return Now;
    }

    private SceneObject Hidden(string name)
    {
        var o = World.CreateObject(name);
        // Switched off straight after creation, so a later ActiveSelf of true has to come from the
        // behaviour under test.
        o.SetActive(false);
        return o;
    }

    private UiLabel Label(string text) => UiBuilder.Label(UiBuilder.Canvas(World, "Canvas").Rect, "Label", text, 20f, UiColor.White);

    [Fact]
    public void Each_voice_waits_from_the_one_before()
    {
        SceneObject a = Hidden("1"), b = Hidden("2"), c = Hidden("3");
        World.CreateObject("Voice").AddComponent<PlayVoice>(p => { p.Sound1 = a; p.Sound2 = b; p.Sound3 = c; p.waitForSound1 = 1f; p.waitForSound2 = 2f; p.waitForSound3 = 3f; });
        // The waits add up: 1, then 1 + 2 = 3, then 3 + 3 = 6 seconds. The upper margin grows from
        // 0.05 to 0.1 because each wait can overrun by part of a frame and pass the delay on.
        Assert.InRange(When(() => a.ActiveSelf), 0.98, 1.05);
        Assert.InRange(When(() => b.ActiveSelf), 2.98, 3.07);
        Assert.InRange(When(() => c.ActiveSelf), 5.98, 6.1);
    }

    [Theory]
    [InlineData(typeof(StarSound), 2.0)]
    [InlineData(typeof(StarSoundd), 2.5)]
    [InlineData(typeof(StarSounddd), 3.0)]
    public void Stars_sound_after_their_own_delay(Type kind, double delay)
    {
        var sound = Hidden("Chime");
        var obj = World.CreateObject("Star");
        // AddComponent takes its type at compile time, so the Type from the test data is mapped by
        // hand. Anything but the first two kinds falls through to StarSounddd, so a new kind needs
        // its own branch.
        StarSoundBase star = kind == typeof(StarSound) ? obj.AddComponent<StarSound>() : kind == typeof(StarSoundd) ? obj.AddComponent<StarSoundd>() : obj.AddComponent<StarSounddd>();
        star.StarSound_1 = sound;
        Assert.InRange(When(() => sound.ActiveSelf), delay - 0.02, delay + 0.05);
    }

    [Fact]
    public void The_slow_typewriter_finishes_a_forty_character_story_after_four_and_seven_eighths_seconds()
    {
        // The exclamation mark is the fortieth character and occurs nowhere else, so EndsWith
        // marks the finished text. With the first character shown at once, 39 pauses remain, and
        // 39 x 0.125 gives 4.875 seconds.
        var label = Label(new string('x', 39) + "!");
        label.Object.AddComponent<UITextTypeWrite>();
        Assert.Equal("x", label.Text);   // the first character at once
        double done = When(() => label.Text.EndsWith('!'));
        Assert.InRange(done, 4.86, 4.92);
    }

    [Fact]
    public void The_fast_typewriter_types_three_or_four_characters_a_frame_on_game_time_and_restarts_when_shown()
    {
        var label = Label("Shoot down 3 enemy jets over the green valleys.");
        var writer = label.Object.AddComponent<UITextTypeWriter>();
        World.Time.TimeScale = 0f;
        // With time frozen, five frames must add nothing, which shows that typing follows game
        // time.
        _host.Step(5);
        Assert.Equal("", label.Text);
        World.Time.TimeScale = 1f;
        _host.Step();
        Assert.InRange(label.Text.Length, 3, 4);
        // The text has 47 characters. At three a frame it needs 16 frames, so 21 in all are
        // enough.
        _host.Step(20);
        Assert.Equal(writer.fullText, label.Text);

        label.Object.SetActive(false);
        // No frame passes before the next check, so the text has to be cleared by the activation
        // itself.
        label.Object.SetActive(true);
        Assert.Equal("", label.Text);

        var empty = Label("");
        empty.Object.AddComponent<UITextTypeWriter>();
        _host.Step(3);
        Assert.Equal("", empty.Text);
    }

    [Fact]
    public void Captions_come_and_go_on_their_schedule_and_the_added_text_follows_the_label()
    {
        var texts = new SceneObject?[] { Hidden("a"), Hidden("b"), Hidden("c") };
        World.CreateObject("Captions").AddComponent<VidTextManager>(v => v.texts = texts);
        (double Second, int Shown)[] checks = [(2.4, -1), (3, 0), (6.05, -1), (8, 1), (10.15, -1), (12, 2), (14.5, -1)];
        foreach (var (second, shown) in checks)
        {
            _host.RunUntil(() => Now >= second, 20f);
            for (int i = 0; i < 3; i++) Assert.Equal(i == shown, texts[i]!.ActiveSelf);
        }

        var label = Label("TOWER: ");
        label.Object.AddComponent<myTextAnim>(a => a.txt = "Go");
        _host.Step();
        Assert.Equal("TOWER: G", label.Text);
        _host.RunFor(0.2f);
        Assert.Equal("TOWER: Go", label.Text);
    }

    [Fact]
    public void The_hint_goes_after_its_time_in_flight_and_stays_gone()
    {
        var panel = World.CreateObject("Hint");
        var text = panel.CreateChild("Text");
        World.Time.TimeScale = 0f;
        World.CreateObject("Timer").AddComponent<textscript>(t => { t.txtimage = text; t.parent = panel; t.timew8 = 2f; });
        // At 1/60 second a frame this is five seconds, well past the two second limit, yet frozen
        // time must not count towards it.
        _host.Step(300);
        Assert.True(panel.ActiveSelf);
        World.Time.TimeScale = 1f;
        _host.RunFor(1.9f);
        Assert.True(panel.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(panel.ActiveSelf);
        // Showing the panel again after its time has run out lasts only until the next frame.
        panel.SetActive(true);
        _host.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(4)]
    public void Lamps_light_one_after_another_and_a_short_row_just_ends(int count)
    {
        var lamps = new SceneObject?[count];
        var pictures = new UiImage[count];
        var canvas = UiBuilder.Canvas(World, "Canvas").Rect;
        for (int i = 0; i < count; i++)
        {
            pictures[i] = UiBuilder.Image(canvas, "Lamp", null, UiColor.White);
            pictures[i].Enabled = false;
            pictures[i].Object.AddComponent<AudioSource>(a => a.Enabled = false);
            lamps[i] = pictures[i].Object;
        }
        var row = World.CreateObject("Row").AddComponent<PlayAnimatins>(p => { p.UI = lamps; p.TimeToAnimate = 0.5f; });
        // Stops 0.05 seconds before the first lamp. Each later check then falls at 0.95, 1.45 and
        // so on, between lamp i lighting at 0.5 x (i + 1) and the next one.
        _host.RunFor(0.45f);
        Assert.False(pictures[0].Enabled);
        for (int i = 0; i < count; i++)
        {
            _host.RunFor(0.5f);
            Assert.True(pictures[i].Enabled);
            Assert.True(lamps[i]!.GetComponent<AudioSource>()!.Enabled);
            if (i + 1 < count) Assert.False(pictures[i + 1].Enabled);
        }
        // Leaves time for the sequence to end by itself, also in the row of four.
        _host.RunFor(6f);
        Assert.False(row.IsSequenceRunning("startAnim"));
    }
}
