/*
 * Runs the game through StormwingProcess.RunInWindow and judges it from outside, by its exit code,
 * error output and the files it leaves in a temporary folder. One test takes a screenshot, reduces
 * it to a ScreenshotLook and compares that with loose thresholds, then reads the JSON report. The
 * other quits before its screenshot is due and expects the run to fail.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Stormwing.EndToEnd.Tests;

/// <summary>The real game in a real window: what a player would see of the showcase scene.</summary>
public class WindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_showcase_window_shows_a_sky_over_lit_geometry_and_reports_its_run()
    {
        using var temp = new TempFolder();
        string shot = temp.File("out.png"), reportPath = temp.File("r.json");
        var run = StormwingProcess.RunInWindow("--scene", "Showcase", "--screenshot", shot, "--screenshot-at", "2",
            "--quit-after", "3", "--report", reportPath, "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.StandardError);

        var image = PngImage.Load(shot);
        // The same size as the virtual screen RunInWindow asks for when no display is set.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var look = ScreenshotLook.Of(image);
        output.WriteLine(look.ToString());
        Assert.True(look.DistinctColours >= 500, $"only {look.DistinctColours} distinct colours: is anything drawn?");
        Assert.True(look.TopSkyShare >= 0.3, $"only {look.TopSkyShare:P0} of the top band is sky blue");
        // A sampled pixel counts as different when its red, green and blue distances from the
        // average sky colour add up to more than 60.
        Assert.True(look.GroundDiffersFromSky >= 0.5, $"only {look.GroundDiffersFromSky:P0} of the ground area differs from the sky {look.Sky}");
        // The spread runs from the 5th to the 95th percentile, so a few stray bright or dark
        // pixels cannot pass for shading.
        Assert.True(look.GroundBrightnessSpread >= 30, $"the ground area's brightness spans only {look.GroundBrightnessSpread}: no lit shading");

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        output.WriteLine(root.ToString());
        Assert.Equal("Showcase", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("frames").GetInt64() >= 10, "the window ran fewer than 10 frames in 3 s");
        Assert.True(root.GetProperty("frameTime").GetProperty("p50").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "progress.db")), "closing saves the store");
    }

    [Fact]
    public void A_screenshot_that_is_never_saved_fails_the_run()
    {
        using var temp = new TempFolder();
        string shot = temp.File("never.png");
        File.WriteAllLines(temp.File("quit.script"), ["wait 0.5", "quit"]);
        // The script quits after half a second while the screenshot is due at 20, so it is still
        // outstanding at the end; the limit of 30 only matters if the script fails to quit.
        var run = StormwingProcess.RunInWindow("--scene", "Showcase", "--screenshot", shot, "--screenshot-at", "20",
            "--quit-after", "30", "--script", temp.File("quit.script"), "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}:\n{run.StandardError}");
        Assert.Contains("no screenshot was taken", run.StandardError);
        Assert.False(File.Exists(shot));
    }
}
