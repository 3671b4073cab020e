using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;

namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// The first level's flight tutorial played to its end in a real window by a player who has just
/// picked the first mode: briefing OK, the stick, full speed through the checkpoint ring on the
/// keyboard, then the missile key held. The finished tutorial is in the saved progress.
/// </summary>
public class TutorialWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] Script =
    {
        "scene AirjetGamePlay 60",
        "until objective_panel/Box/OK 20",
        "wait 1",
        "click objective_panel/Box/OK 10",
        "until JoySticksubTitle/Instruction 15",
        "text JoySticksubTitle/Instruction = Steer with W A S D or ARROWS / LEFT STICK",
        "until raceBtnsSubTitle/Instruction 10",
        "text raceBtnsSubTitle/Instruction = Hold LEFT SHIFT / PAD RT to speed up",
        "hold LeftShift 12",
        "until cruiseSubTitle/Instruction 30",
        "text cruiseSubTitle/Instruction = Press SPACE / PAD A to fire a missile",
        "hold Space 0.5",
        "absent cruiseSubTitle",
        "log tutorial finished",
        "wait 1",
        "quit",
    };

    [Fact]
    public void A_new_player_flies_the_tutorial_through_the_checkpoint_and_finishes_it_with_the_missile_key()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // What the mode screen leaves behind when a new player picks the first mode.
        using (var fresh = KeyValueStore.Open(data, new Log()))
        {
            fresh.SetInt("firstmode", 1);
            fresh.SetInt("mode", 0);
            fresh.Save();
        }
        string script = temp.File("tutorial.script");
        File.WriteAllLines(script, Script);

        var run = StormwingProcess.RunInWindow("--data-dir", data, "--no-ads", "--level", "1", "--script", script, "--quit-after", "120");
        string log = run.StandardOutput + run.StandardError;
        output.WriteLine(log);
        Assert.True(run.ExitCode == 0, log);
        Assert.DoesNotContain("Input script line", log);   // no step failed
        Assert.Contains("Input script: tutorial finished", log);

        using var store = KeyValueStore.Open(data, new Log());
        Assert.Equal(1, store.GetInt("levelNo1Tut"));
    }
}
