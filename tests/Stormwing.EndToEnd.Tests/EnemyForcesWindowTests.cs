namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// The benchmarks' busiest level in a window: its rocket sites, attack helicopters and tank column
/// stand ahead of the spawn point, so seconds after the briefing they are drawn, boxed by the target
/// indicators. Flown from its own file, so redesigning the game's levels leaves it as it is.
/// </summary>
public class EnemyForcesWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Helicopters_tanks_and_rocket_sites_are_drawn_and_boxed_from_the_start()
    {
        using var temp = new TempFolder();
        string shot = temp.File("enemy-forces.png");
        string busiest = Path.Combine(StormwingProcess.RepositoryRoot(), "bench", "Stormwing.Bench", "Fixtures", "busiest-level.json");
        var run = StormwingProcess.RunInWindow("--demo", "--scene", "AirjetGamePlay", "--levels", busiest, "--level", "1", "--seed", "1",
            "--screenshot", shot, "--screenshot-at", "14", "--quit-after", "15", "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.StandardError);
        var image = PngImage.Load(shot);
        int w = image.Width, h = image.Height;

        int boxes = image.Count(0, 0, w, h, (r, g, b) => r > 220 && g < 40 && b < 40);
        output.WriteLine($"{ScreenshotLook.Of(image)} boxes {boxes}");

        // Only targets in view are boxed: a jets-only mission at the same moment shows 260 to 420 box
        // pixels, this one 1300 to 1900 with its helicopters, tanks and rocket sites ahead. (The red
        // of the units' own markings is no measure: the enemy jets' livery shows as much of it.)
        Assert.True(boxes >= 900, $"only {boxes} red indicator pixels: the helicopters, tanks and rocket sites are not in view");
    }
}
