/*
 * Checks the line-based scripts that play a game by pressing keys and pad buttons, waiting,
 * looking for objects and clicking controls. FromLines parses the text and gives null and an error
 * for a bad line; Attach then ties the script to a world, and it advances as the host steps. Most
 * tests go through the Attach and FramesDown helpers and share one host per test, which Dispose
 * releases. The click test builds a host and canvas of its own.
 */
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Tests.Store;

namespace Stormwing.Engine.Tests.Hosting;

public sealed class InputScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private InputScript Attach(params string[] lines)
    {
        // A parse error becomes the assertion's message, so a typo in a test's script explains
        // itself.
        var script = InputScript.FromLines(lines, out var error);
        Assert.True(script != null, error);
        script!.Attach(_host.World);
        return script;
    }

    /// <summary>The frames on which the named button went down, over the next frames.</summary>
    private List<int> FramesDown(string button, int frames)
    {
        int id = _host.World.Input.RegisterButton(button);
        var down = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            // Step first, then read: the state belongs to the frame just run, and 0 is the first
            // frame after this call.
            _host.Step();
            if (_host.World.Input.GetButtonDown(id)) down.Add(f);
        }
        return down;
    }

    [Theory]
    [InlineData("key Escape", InputNames.Pause)]
    [InlineData("key P", InputNames.Pause)]
    [InlineData("key Enter", InputNames.Submit)]
    [InlineData("key C", InputNames.ViewSwitch)]
    [InlineData("pad Start", InputNames.Pause)]
    [InlineData("pad A", InputNames.Submit)]
    [InlineData("pad y", InputNames.ViewSwitch)]
    public void Keys_and_pad_buttons_press_what_they_are_bound_to_for_one_frame(string step, string action)
    {
        Attach(step, step);
        // The same step is given twice. The button has to come up on frame 1 for the press on
        // frame 2 to count as a new one, and the spare frames show that nothing follows.
        Assert.Equal([0, 2], FramesDown(action, 5));
    }

    [Fact]
    public void A_held_key_stays_down_for_its_seconds_then_the_script_goes_on()
    {
        var script = Attach("hold LeftShift 0.5", "log let go");
        int id = _host.World.Input.RegisterButton(InputNames.SpeedUp);
        int held = 0;
        // The limit of 60 frames, one second, makes a script that hangs fail the assertions below
        // instead of looping forever.
        for (int f = 0; f < 60 && !script.Finished; f++)
        {
            _host.Step();
            if (_host.World.Input.GetButton(id)) held++;
        }
        _host.Step(2);
        Assert.False(_host.World.Input.GetButton(id));
        Assert.True(script.Finished && !script.Failed);
        // Half a second at the host's sixty frames a second, give or take the frame it starts on.
        Assert.InRange(held, 29, 32);
    }

    [Fact]
    public void A_rebound_action_follows_the_new_binding()
    {
        var bindings = _host.World.Feature<InputSettings>().Bindings;
        bindings.Rebind(InputNames.Pause, 0, Binding.Key(KeyCode.F1));
        Attach("key F1");
        // The script presses the key and not the action, so Pause goes down only if the changed
        // bindings are consulted.
        Assert.Equal([0], FramesDown(InputNames.Pause, 3));
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown command 'jump'")]
    [InlineData("key 27", "'27' is not a key")]
    [InlineData("key None", "'None' is not a key")]
    [InlineData("pad Z", "'Z' is not a pad button")]
    [InlineData("wait soon", "'wait' needs seconds")]
    [InlineData("hold Space", "'hold' needs a key and seconds")]
    [InlineData("hold Space -1", "'hold' needs a key and seconds")]
    [InlineData("hold Start 1", "'Start' is not a key")]
    public void A_malformed_line_is_refused_with_its_number(string line, string expected)
    {
        // A valid line goes first, so the faulty one is the second and a number fixed at 1 would
        // be noticed. Only the first case expects a number; Replace leaves the other texts as they
        // are.
        Assert.Null(InputScript.FromLines(["wait 1", line], out var error));
        Assert.Contains(expected.Replace("line 1", "line 2"), error);
    }

    [Fact]
    public void A_script_file_that_is_a_pipe_is_refused_without_blocking()
    {
        using var folder = new TempDataFolder();
        var pipe = folder.Fifo("s.script");
        // Opening a pipe for reading blocks until something writes to it. The read therefore runs
        // as a task with a ten second limit, so that a block fails this test and does not hang the
        // run.
        var read = Task.Run(() => InputScript.Read(pipe, out var error) == null ? error : "read");
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the script blocked");
        Assert.Contains("is not a regular file", read.Result);
    }

    [Fact]
    public void A_failed_step_fails_the_script_and_asks_to_quit()
    {
        // Nothing exists under either name, so the first step passes and the second gives up after
        // 0.05 s, about three frames. Ten steps are ample, and the log line must stay unreached.
        var script = Attach("absent Nothing", "until Nowhere 0.05", "log never");
        _host.Step(10);
        Assert.True(script.Failed);
        Assert.True(_host.World.QuitWasRequested);
        Assert.Single(_host.Log.Recent, e => e.Message.Contains("line 2 (until)", StringComparison.Ordinal));
        Assert.False(_host.Log.Contains("never"));
    }

    [Fact]
    public void A_step_still_waiting_names_its_line()
    {
        var script = Attach("wait 0.01", "wait 100");
        _host.Step(5);
        Assert.False(script.Failed);
        // Five frames are about 0.08 s: enough for the first wait, far too little for the second.
        // Lines count from 1.
        Assert.Equal(2, script.UnfinishedLine);
    }
}

public sealed class InputScriptClickTests
{
    [Fact]
    public void A_click_waits_for_its_control_to_be_pressable_as_a_player_would()
    {
        using var host = new HeadlessHost();
        var canvas = Stormwing.Engine.UI.UiBuilder.Canvas(host.World, "Panel");
        int clicks = 0;
        var ok = Stormwing.Engine.UI.UiBuilder.Button(canvas.Rect, "OK", "OK", Stormwing.Engine.UI.UiColor.White, onClick: () => clicks++);
        ok.Rect.Place(Stormwing.Engine.UI.UiAnchor.TopLeft, new System.Numerics.Vector2(100f, 100f), new System.Numerics.Vector2(200f, 80f));
        // Disabled before the script begins, so the click step meets a control that can't be
        // pressed yet.
        ok.Interactable = false;
        var script = InputScript.FromLines(["click Panel/OK 5", "quit"], out var error);
        Assert.True(script != null, error);
        script!.Attach(host.World);
        // For half a second the click step must neither press the button nor give up.
        host.Step(30);
        Assert.Equal(0, clicks);
        ok.Interactable = true;
        host.Step(3);
        // Exactly one click: the waiting step goes through once and is not repeated on later
        // frames.
        Assert.Equal(1, clicks);
    }
}
