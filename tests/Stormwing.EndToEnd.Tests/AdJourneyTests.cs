using System.Text.Json.Nodes;

namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// The house ads of a first launch through the real window: the app-open card as the splash
/// hands over and the profile's interstitial, each closed with a click; the menu comes up
/// behind the first once it closes (the game stands still while a card is up).
/// </summary>
public class AdJourneyTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] Script =
    {
        "scene splashGameScene 40",
        "click PrivacyPanel/Box/OK 20",
        "until Ad card/Shade/Card/Close 10",
        "log app-open card shown",
        "wait 0.5",
        "click Ad card/Shade/Card/Close",
        "scene HelicopterGame 20",
        "absent Ad card/Shade/Card",
        "click AwatarSelect/Box/Continue 10",
        "click Ad card/Shade/Card/Close 10",
        "log interstitial closed",
        "wait 0.5",
        "absent Ad card/Shade/Card",
        "quit",
    };

    [Fact]
    public void The_app_open_card_and_an_interstitial_come_up_and_close_by_click()
    {
        using var temp = new TempFolder();
        string scriptPath = temp.File("ads.script"), reportPath = temp.File("ads.json");
        File.WriteAllLines(scriptPath, Script);
        var run = StormwingProcess.RunInWindow("--data-dir", temp.File("data"), "--script", scriptPath, "--report", reportPath, "--quit-after", "90");
        string log = run.StandardOutput + run.StandardError;
        output.WriteLine(log);
        Assert.True(run.ExitCode == 0, log);
        Assert.DoesNotContain("Input script line", log);
        Assert.Contains("Showing app open ad.", log);
        Assert.Contains("Input script: interstitial closed", log);
        Assert.Equal("HelicopterGame", (string?)JsonNode.Parse(File.ReadAllText(reportPath))!["scene"]);
    }
}
