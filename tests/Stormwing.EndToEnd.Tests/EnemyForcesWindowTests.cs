namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// The heavy mission in a window: its rocket sites, attack helicopters and tank column stand
/// ahead of the spawn point, so seconds in they are drawn, boxed by the target indicators.
/// </summary>
public class EnemyForcesWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Helicopters_tanks_and_rocket_sites_are_drawn_and_boxed_from_the_start()
    {
        using var temp = new TempFolder();
        string shot = temp.File("enemy-forces.png");
        var run = StormwingProcess.RunInWindow("--demo", "--scene", "AirjetGamePlay", "--level", "32", "--seed", "1",
            "--screenshot", shot, "--screenshot-at", "9", "--quit-after", "10", "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.StandardError);
        var image = PngImage.Load(shot);
        int w = image.Width, h = image.Height;

        int boxes = image.Count(0, 0, w, h, (r, g, b) => r > 220 && g < 40 && b < 40);
        // The red marks of the helicopters and tanks, lit and shaded, not the pure red of the indicators.
        int marks = image.Count(0, h * 40 / 100, w, h, (r, g, b) => r is > 100 and < 215 && g < 80 && b < 80 && r > 2 * g + 20);
        output.WriteLine($"{ScreenshotLook.Of(image)} boxes {boxes} marks {marks}");

        // A jets-only mission at the same moment shows about 260 box pixels and 2 marks; this one 28 to
        // 390 marks, depending on how far the start has come on a busy machine.
        Assert.True(boxes >= 600, $"only {boxes} red indicator pixels: the targets are not boxed");
        Assert.True(marks >= 15, $"only {marks} red-marked pixels below the horizon: no helicopters or tanks drawn");
    }
}
