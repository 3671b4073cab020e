using System.Text.Json;

namespace Stormwing.EndToEnd.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--help", "Usage: Stormwing")]
    [InlineData("-h", "--screenshot-at S")]
    [InlineData("--version", "Stormwing 0.")]
    [InlineData("--bogus --help", "Usage: Stormwing")]
    public void Help_and_version_print_and_exit_0(string args, string expected)
    {
        var run = StormwingProcess.Run(args.Split(' '));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.StandardOutput);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--width abc", "--width must be a whole number")]
    [InlineData("--height=5", "--height must be a whole number")]
    [InlineData("--vsync maybe", "--vsync must be 'on' or 'off'")]
    [InlineData("--level 0", "--level must be a whole number")]
    [InlineData("--seed 1.5", "--seed must be a whole number")]
    [InlineData("--quit-after soon", "--quit-after must be a number of seconds")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--screenshot-at 2", "--screenshot-at needs --screenshot")]
    [InlineData("--headless --screenshot a.png", "cannot go with --headless")]
    [InlineData("--screenshot a.png --screenshot-at 5 --quit-after 2", "would never be taken")]
    [InlineData("--headless --frame-time 0.5", "--frame-time must be more than 0")]
    [InlineData("--frame-time 0.01", "--frame-time only applies with --headless")]
    [InlineData("--flags no-such-flags.json", "does not exist")]
    [InlineData("--headless --scene NoSuchScene", "unknown scene 'NoSuchScene'")]
    public void A_bad_command_line_gives_one_clear_line_exit_2_and_leaves_the_data_folder_alone(string args, string expected)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        var run = StormwingProcess.Run(["--data-dir", dataDir, .. args.Split(' ')]);
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.Equal("", run.StandardOutput);
        Assert.False(Directory.Exists(dataDir), "a bad command line must not create the data folder");
    }

    [Fact]
    public void A_headless_run_simulates_fixed_frames_prints_the_report_and_saves_progress()
    {
        using var temp = new TempFolder();
        var run = StormwingProcess.Run("--headless", "--scene", "Showcase", "--quit-after", "2", "--report", "-", "--data-dir", temp.Path, "--seed", "7");
        Assert.True(run.ExitCode == 0, run.StandardError);
        using var report = JsonDocument.Parse(run.StandardOutput);
        var root = report.RootElement;
        Assert.Equal("Showcase", root.GetProperty("scene").GetString());
        Assert.Equal("running", root.GetProperty("result").GetString());
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        foreach (var field in new[] { "level", "kills", "enemies", "playerHealth", "coins", "allocatedBytesPerFrame" })
            Assert.True(root.GetProperty(field).GetDouble() >= 0, field);
        var frameTime = root.GetProperty("frameTime");
        double p50 = frameTime.GetProperty("p50").GetDouble();
        Assert.InRange(p50, 0.0, frameTime.GetProperty("p99").GetDouble());
        Assert.True(frameTime.GetProperty("p99").GetDouble() <= frameTime.GetProperty("max").GetDouble());
        Assert.True(frameTime.GetProperty("mean").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(temp.Path, "progress.db")), "the store is saved on quit");
    }

    [Fact]
    public void The_frame_time_sets_how_many_frames_a_headless_second_takes_and_the_report_can_go_to_a_file()
    {
        using var temp = new TempFolder();
        string reportPath = temp.File("out/r.json");
        var run = StormwingProcess.Run("--headless", "--frame-time", "0.05", "--quit-after", "1", "--report", reportPath, "--data-dir", temp.Path, "--level", "3");
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Equal("", run.StandardOutput);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        Assert.Equal(20, report.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(3, report.RootElement.GetProperty("level").GetInt32());
    }
}
