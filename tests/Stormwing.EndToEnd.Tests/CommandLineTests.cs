/*
 * Runs the executable with good and bad command lines and checks what a caller sees: the exit
 * code, standard output, standard error and the files left behind. Exit code 0 stands for success,
 * 2 for a command line that is refused before anything starts, and 1 for a run whose input script
 * fails. Each test works in a temporary folder wherever files are involved, and the headless runs
 * also check how simulated seconds turn into frames.
 */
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
        // The case "--bogus --help" shows that help wins over an unknown option: the same
        // "--bogus" alone is refused with exit code 2 in the next test.
        var run = StormwingProcess.Run(args.Split(' '));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.StandardOutput);
    }

    /// <summary>
    /// In these cases DATA stands for the data folder and TEMP for the temporary folder around it;
    /// the test puts in the real paths before the run. Arguments are split at spaces, so no single
    /// value can hold one.
    /// </summary>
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
    [InlineData("--headless --frame-time 0.5", "--frame-time must be from 0.001 to 0.1")]
    [InlineData("--headless --frame-time 0.0000001", "--frame-time must be from 0.001 to 0.1")]
    [InlineData("--headless --level 41", "--level must be from 1 to 40 (the levels in the game), not '41'")]
    [InlineData("--headless --idle", "--idle only applies with --demo")]
    [InlineData("--demo --idle=yes", "--idle takes no value")]
    [InlineData("--level 1000", "--level must be a whole number from 1 to 999")]
    [InlineData("--aircraft 8", "--aircraft must be a whole number from 0 to 7")]
    [InlineData("--aircraft -1", "--aircraft must be a whole number from 0 to 7")]
    [InlineData("--headless --report DATA/progress.db", "is the saved progress (progress.db)")]
    [InlineData("--headless --report DATA/progress.db-wal", "is the saved progress (progress.db-wal)")]
    [InlineData("--headless --report=DATA/../data/progress.db-shm", "is the saved progress (progress.db-shm)")]
    [InlineData("--headless --report TEMP/link.json", "is the saved progress (progress.db)")]
    [InlineData("--headless --report TEMP", "is a folder, not a file that can be written")]
    [InlineData("--headless --report /dev/null/r.json", "'/dev/null' is a file, not a folder")]
    [InlineData("--report /proc/r.json", "does not take new files")]
    [InlineData("--screenshot TEMP/pipe.png", "is a named pipe")]
    [InlineData("--headless --script TEMP/bad.script", "line 2: unknown command 'jump'")]
    [InlineData("--headless --script TEMP/pipe.png", "is not a regular file (a named pipe)")]
    [InlineData("--headless --flags TEMP/pipe.png", "is not a regular file (a named pipe)")]
    [InlineData("--frame-time 0.01", "--frame-time only applies with --headless")]
    [InlineData("--flags no-such-flags.json", "does not exist")]
    [InlineData("--headless --scene NoSuchScene", "unknown scene 'NoSuchScene'")]
    public void A_bad_command_line_gives_one_clear_line_exit_2_and_leaves_the_data_folder_alone(string args, string expected)
    {
        using var temp = new TempFolder();
        // The path is only named here, never created, so if the folder exists after the run the
        // game must have made it.
        string dataDir = temp.File("data");
        File.WriteAllLines(temp.File("bad.script"), ["wait 1", "jump 3"]);
        // Opening a named pipe that nobody writes to blocks the reader, so the game has to look at
        // the kind of file before opening it or the run would hang.
        temp.Fifo("pipe.png");
        // The link points at a database that doesn't exist yet, so the refusal for link.json
        // depends on where the link leads, not on finding a file there.
        File.CreateSymbolicLink(temp.File("link.json"), Path.Combine(dataDir, "progress.db"));
        // Replace is case-sensitive: in "DATA/../data/progress.db-shm" only the capitals change,
        // and the path that results still leads back into the data folder by a detour, which the
        // game must see through.
        var words = args.Replace("DATA", dataDir).Replace("TEMP", temp.Path).Split(' ');
        var run = StormwingProcess.Run(["--data-dir", dataDir, .. words]);
        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped so that the final newline doesn't count as a second line;
        // Single then fails on no message as well as on several.
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.Equal("", run.StandardOutput);
        Assert.False(Directory.Exists(dataDir), "a bad command line must not create the data folder");
        // Only the three entries made above may remain: no report, screenshot or other file has
        // been left beside them. The names are sorted because the file system promises no order.
        Assert.Equal(["bad.script", "link.json", "pipe.png"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName).Order());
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
        // Without --frame-time a headless second takes 60 frames, so 2 s give exactly 120, however
        // long the machine needs for them.
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        // GetProperty throws if a field is missing, so this loop proves that each field is present
        // and numeric as well as not negative.
        foreach (var field in new[] { "level", "kills", "enemies", "playerHealth", "coins", "allocatedBytesPerFrame" })
            Assert.True(root.GetProperty(field).GetDouble() >= 0, field);
        var frameTime = root.GetProperty("frameTime");
        // These times depend on the machine, so only their order is checked: 0 <= p50 <= p99 <=
        // max, with a mean above zero to show that something was measured.
        double p50 = frameTime.GetProperty("p50").GetDouble();
        Assert.InRange(p50, 0.0, frameTime.GetProperty("p99").GetDouble());
        Assert.True(frameTime.GetProperty("p99").GetDouble() <= frameTime.GetProperty("max").GetDouble());
        Assert.True(frameTime.GetProperty("mean").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(temp.Path, "progress.db")), "the store is saved on quit");
    }

    [Fact]
    public void A_level_alone_flies_it_with_the_aircraft_asked_for_and_the_frame_time_sets_how_many_frames_a_headless_second_takes()
    {
        using var temp = new TempFolder();
        string reportPath = temp.File("out/r.json");
        var run = StormwingProcess.Run("--headless", "--frame-time", "0.05", "--quit-after", "1", "--report", reportPath, "--data-dir", temp.Path, "--level", "3", "--aircraft", "6");
        Assert.True(run.ExitCode == 0, run.StandardError);
        // The report goes to a file this time, so nothing may appear on standard output, unlike
        // with "--report -".
        Assert.Equal("", run.StandardOutput);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        // One second at 0.05 s a frame is 1 / 0.05 = 20 frames.
        Assert.Equal(20, report.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal("AirjetGamePlay", report.RootElement.GetProperty("scene").GetString());
        Assert.Equal(3, report.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(6, report.RootElement.GetProperty("aircraft").GetInt32());   // level 3 would fly aircraft 1
    }

    [Fact]
    public void A_scripted_key_and_pad_button_work_the_bound_shortcuts_and_a_failed_step_fails_the_run()
    {
        using var temp = new TempFolder();
        // Ten steps, one line each in the script file. Pause is opened with the key and closed
        // with the pad button, so the last step, which needs pnPause to be gone, passes only if
        // both shortcuts work.
        string[] steps =
        [
            "scene AirjetGamePlay 10",
            "until objective_panel 10",
            "wait 1",
            "click objective_panel/Box/OK 10",
            "wait 10        # until the flight controls are up",
            "key P          # bound to pause",
            "until pnPause 3",
            "pad Start      # and so is Start",
            "wait 0.5",
            "absent pnPause",
        ];
        File.WriteAllLines(temp.File("pause.script"), [.. steps, "quit"]);
        File.WriteAllLines(temp.File("fails.script"), [.. steps, "until NoSuchPanel 1", "quit"]);
        // Both runs use this data folder one after the other, so the second starts with whatever
        // the first one saved.
        string[] common = ["--headless", "--no-ads", "--level", "2", "--quit-after", "30", "--data-dir", temp.File("data"), "--seed", "3"];

        var passing = StormwingProcess.Run([.. common, "--script", temp.File("pause.script")]);
        Assert.True(passing.ExitCode == 0, passing.StandardError);
        Assert.Contains("Input script: finished.", passing.StandardError);

        var failing = StormwingProcess.Run([.. common, "--script", temp.File("fails.script")]);
        // A script that fails while running gives 1, unlike a script that cannot be parsed, which
        // is refused with 2 before the run.
        Assert.Equal(1, failing.ExitCode);
        Assert.Contains("Input script line 11 (until)", failing.StandardError);
    }

    [Fact]
    public void The_report_gives_the_stored_wallet_outside_missions()
    {
        using var temp = new TempFolder();
        // The data folder is new, so the privacy notice has to be accepted before the script can
        // wait for the menu scene.
        string[] script = ["click PrivacyPanel/Box/OK 40", "scene HelicopterGame 20", "wait 1", "quit"];
        File.WriteAllLines(temp.File("menu.script"), script);
        var run = StormwingProcess.Run("--headless", "--no-ads", "--quit-after", "60", "--script", temp.File("menu.script"),
            "--report", "-", "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.StandardError);
        using var report = JsonDocument.Parse(run.StandardOutput);
        Assert.Equal("HelicopterGame", report.RootElement.GetProperty("scene").GetString());
        // No mission is flown and nothing is claimed, so the report must show the 500 coins a new
        // player starts with.
        Assert.Equal(500, report.RootElement.GetProperty("coins").GetInt32());
    }
}
