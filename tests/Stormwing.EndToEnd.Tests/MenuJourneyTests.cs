using System.Text.Json.Nodes;

namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// A new player's first launch, driven through the real window by an input script whose clicks
/// take the mouse's hit-test path: privacy OK, identity chooser, hangar, mode 1, level 1,
/// loading and the mission; then a relaunch on the same data folder.
/// </summary>
public class MenuJourneyTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] FirstLaunch =
    {
        "scene splashGameScene 40",
        "click PrivacyPanel/Box/OK 20",
        "scene HelicopterGame 20",
        "click AwatarSelect/Box/Continue 10",
        "click DailyReward/Box/Close 10",
        "text MainMenuPanel/Coins/Amount = 500",
        "click MainMenuPanel/Side/Play 10",
        "wait 1",
        "click JetSelection/Next",
        "wait 1",
        "click JetSelection/Previous",
        "wait 1",
        "click JetSelection/Purchase/Confirm 10",
        "click ModeSelection/Modes/Mode 1 10",
        "wait 6.5   # the menu's timed loading overlay",
        "click ModeSelection/Start 10",
        "click LevelSelection/Levels/Row/Level 1 10",
        "click LevelSelection/Start mission 10",
        "scene Loading 10",
        "scene AirjetGamePlay 60",
        "log reached the mission",
        "wait 1",
        "quit",
    };

    private static readonly string[] Relaunch =
    {
        "scene HelicopterGame 40",
        "absent PrivacyPanel",
        "absent AwatarSelect",
        "text MainMenuPanel/Coins/Amount = 500",
        "log menu without the privacy notice",
        "quit",
    };

    [Fact]
    public void A_new_player_reaches_the_mission_and_a_relaunch_keeps_consent_and_coins()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");

        var first = Play(temp, "first", data, FirstLaunch);
        Assert.Contains("Input script: reached the mission", first.Log);
        Assert.Equal("AirjetGamePlay", (string?)first.Report["scene"]);

        var second = Play(temp, "second", data, Relaunch);
        Assert.Contains("Input script: menu without the privacy notice", second.Log);
        Assert.Equal("HelicopterGame", (string?)second.Report["scene"]);
    }

    private (string Log, JsonObject Report) Play(TempFolder temp, string name, string data, string[] script)
    {
        string scriptPath = temp.File(name + ".script"), reportPath = temp.File(name + ".json");
        File.WriteAllLines(scriptPath, script);
        // The ads have a journey of their own (AdJourneyTests); here they would only stand in the way.
        var run = StormwingProcess.RunInWindow("--data-dir", data, "--no-ads", "--script", scriptPath, "--report", reportPath, "--quit-after", "110");
        string log = run.StandardOutput + run.StandardError;
        output.WriteLine($"--- {name} launch ---\n{log}");
        Assert.True(run.ExitCode == 0, log);
        Assert.DoesNotContain("Input script line", log);   // no step failed
        Assert.True(File.Exists(reportPath), "no run report:\n" + log);
        return (log, JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject());
    }
}
