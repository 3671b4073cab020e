/*
 * Flies level 1 with the demo pilot and checks the outcome in three ways. Headless runs over
 * several seeds must win in time, two runs with one seed must give equal reports, and a run in a
 * window must produce a picture that plausibly shows the mission. The headless tests share Demo,
 * which returns the parsed report; the window test reads its report from a file and examines the
 * screenshot through PngImage, with colour tests on the regions where the sky and the HUD belong.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stormwing.EndToEnd.Tests;

/// <summary>The executable flying the first level in demo mode, headless and in a window.</summary>
public class MissionDemoTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Report fields measured from the real machine, which differ between runs even when the
    /// simulation is identical. A new field of that kind must be added here or the seed comparison
    /// will fail.
    /// </summary>
    private static readonly string[] TimingFields = { "fps", "fpsSteady", "frameTime", "allocatedBytesPerFrame" };

    /// <summary>
    /// Each call uses a fresh data folder, so no saved progress passes from one run to the next and
    /// the seed is the only input that varies. A failed run stops here with its log as the message.
    /// </summary>
    private static JsonObject Demo(int seed)
    {
        using var temp = new TempFolder();
        var run = StormwingProcess.Run("--headless", "--demo", "--scene", "AirjetGamePlay", "--level", "1", "--seed", seed.ToString(),
            "--report", "-", "--quit-after", "400", "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        return JsonNode.Parse(run.StandardOutput)!.AsObject();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_demo_pilot_wins_level_one_headless_within_300_seconds(int seed)
    {
        var report = Demo(seed);
        output.WriteLine(report.ToJsonString());
        Assert.Equal("AirjetGamePlay", (string?)report["scene"]);
        Assert.Equal(1, (int)report["level"]!);
        Assert.Equal("won", (string?)report["result"]);
        // Winning this level means that no enemy is left, so the two counts must agree.
        Assert.Equal((int)report["enemies"]!, (int)report["kills"]!);
        // The run ends a few seconds after the win; the frames are 1/60 s of game time each.
        Assert.True((long)report["frames"]! <= 305 * 60, $"{report["frames"]} frames is more than 300 s of game time");
    }

    [Fact]
    public void Two_demo_runs_with_one_seed_report_the_same_apart_from_timing()
    {
        var first = Demo(4);
        var second = Demo(4);
        foreach (var field in TimingFields)
        {
            first.Remove(field);
            second.Remove(field);
        }
        // The comparison is on text, so the order of the fields must match as well as their
        // values.
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

    [Fact]
    public void In_a_window_the_demo_shows_terrain_sky_aircraft_and_hud_and_reports_its_run()
    {
        using var temp = new TempFolder();
        string shot = temp.File("mission.png"), reportPath = temp.File("report.json");
        // The picture is taken at 13 s and the run quits at 15 s, leaving time for the file to be
        // written.
        var run = StormwingProcess.RunInWindow("--demo", "--scene", "AirjetGamePlay", "--level", "1", "--seed", "1",
            "--screenshot", shot, "--screenshot-at", "13", "--quit-after", "15", "--report", reportPath, "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.StandardError);

        var image = PngImage.Load(shot);
        var look = ScreenshotLook.Of(image);
        output.WriteLine(look.ToString());
        // A blank or nearly uniform picture has few colours; this check catches a window that
        // opened but drew no scene.
        Assert.True(look.DistinctColours >= 1000, $"only {look.DistinctColours} distinct colours");
        Assert.True(look.GroundBrightnessSpread >= 30, $"the middle of the lower half spans only {look.GroundBrightnessSpread} in brightness: no aircraft or ground drawn");
        Assert.True(SkyShare(image) >= 0.05, "no sky in the upper half of the picture");
        Assert.True(HudGold(image), "the coin counter of the HUD is not in the top right corner");
        Assert.True(HudGreen(image), "the health bar of the HUD is not in the top left corner");

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        output.WriteLine(root.ToString());
        Assert.Equal("AirjetGamePlay", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        // A windowed run stops after 15 s wherever the mission stands, so any of the three results
        // is accepted.
        Assert.Contains(root.GetProperty("result").GetString(), new[] { "running", "won", "lost" });
        Assert.True(root.GetProperty("frames").GetInt64() >= 30);
    }

    /// <summary>Sky blue (or the pale haze at the horizon) anywhere in the upper half.</summary>
    private static double SkyShare(PngImage image)
    {
        // Looks at every fourth pixel both ways, one in sixteen, which is enough for a share. Blue
        // must be bright and exceed red by more than 10: (130, 180, 220) counts as sky, while
        // white and grey do not, since their red equals their blue.
        int sky = 0, all = 0;
        for (int y = 0; y < image.Height / 2; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                all++;
                if (b >= 150 && b > r + 10) sky++;
            }
        // The cast keeps the division from being done in integers, which would give 0 for any
        // share below one.
        return sky / (double)all;
    }

    /// <summary>The gold of the coin icon in the top right corner.</summary>
    private static bool HudGold(PngImage image) => Any(image, image.Width * 80 / 100, 0, image.Width, image.Height / 8,
        (r, g, b) => r > 200 && g > 150 && b < 110);

    /// <summary>The green of a full health bar in the top left corner.</summary>
    private static bool HudGreen(PngImage image) => Any(image, 0, 0, image.Width * 30 / 100, image.Height / 7,
        (r, g, b) => g > 180 && r < 150 && b < 170);

    /// <summary>
    /// Forty matching pixels are asked for so that a few stray ones don't pass as a HUD element.
    /// The callers scale their rectangles to the picture: at 1280 by 720 the gold is sought in x
    /// 1024 to 1279 and y 0 to 89, the green in x 0 to 383 and y 0 to 101.
    /// </summary>
    private static bool Any(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> test) =>
        image.Count(x0, y0, x1, y1, test) >= 40;
}
