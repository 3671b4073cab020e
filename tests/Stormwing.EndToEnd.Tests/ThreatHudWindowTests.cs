namespace Stormwing.EndToEnd.Tests;

/// <summary>A level with rocket sites, in a window: the launch countdowns and the target indicators are drawn.</summary>
public class ThreatHudWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Rocket_site_countdowns_and_target_boxes_and_arrows_are_on_screen()
    {
        using var temp = new TempFolder();
        string shot = temp.File("rocket-sites.png");
        var run = StormwingProcess.RunInWindow("--demo", "--scene", "AirjetGamePlay", "--level", "6", "--seed", "2",
            "--screenshot", shot, "--screenshot-at", "16", "--quit-after", "17", "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.StandardError);
        var image = PngImage.Load(shot);
        output.WriteLine(ScreenshotLook.Of(image).ToString());

        // The two countdown rows under the top-left panel: dark red with gold seconds.
        int w = image.Width, h = image.Height;
        Assert.True(image.Count(0, h * 14 / 100, w * 24 / 100, h * 29 / 100, (r, g, b) => r > 200 && g > 150 && b < 110) >= 80,
            "no gold countdown seconds below the health panel");
        Assert.True(image.Count(0, h * 14 / 100, w * 24 / 100, h * 29 / 100, (r, g, b) => r > g + 50 && r > b + 50 && g < 120) >= 400,
            "no dark red countdown rows below the health panel");
        // Indicators: pure red boxes or arrows and their green distances, anywhere in the view.
        Assert.True(image.Count(0, 0, w, h, (r, g, b) => r > 220 && g < 40 && b < 40) >= 60, "no red target indicators");
        Assert.True(image.Count(0, 0, w, h, (r, g, b) => g > 220 && r < 60 && b < 60) >= 30, "no green distance labels");
    }
}
