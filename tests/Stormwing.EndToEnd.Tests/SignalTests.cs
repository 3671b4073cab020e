/*
 * Starts the game headless, waits until its error output announces the scene, sends a signal with
 * the kill program, then checks for exit code 0, the report file and progress.db. The error output
 * handler both fills the log quoted in failure messages and releases the waiting test.
 */
using System.Diagnostics;

namespace Stormwing.EndToEnd.Tests;

/// <summary>A polite kill ends the run the way quitting does: the report is written and progress saved.</summary>
public class SignalTests
{
    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("QUIT")]
    public void A_polite_kill_takes_the_exit_path(string signal)
    {
        using var temp = new TempFolder();
        string report = temp.File("r.json");
        using var game = StormwingProcess.Launch("--headless", "--scene", "Showcase", "--report", report, "--data-dir", temp.File("data"));
        game.StandardInput.Close();
        // Standard output is drained though its text goes unused, since a full pipe would block
        // the game.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var loaded = new TaskCompletionSource();
        var log = new System.Text.StringBuilder();
        // Runs on another thread; e.Data is null once the stream closes, and TrySetResult
        // tolerates a repeated line.
        game.ErrorDataReceived += (_, e) =>
        {
            lock (log) log.AppendLine(e.Data);
            if (e.Data?.Contains("Scene 'Showcase' loaded", StringComparison.Ordinal) == true) loaded.TrySetResult();
        };
        game.BeginErrorReadLine();
        try
        {
            Assert.True(loaded.Task.Wait(TimeSpan.FromSeconds(60)), "the game did not start:\n" + log);
            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the game");
            // The overload with a timeout can return before the redirected error output is fully
            // handled; this one waits for its end.
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}:\n{log}");
        Assert.True(File.Exists(report), "the exit path did not run:\n" + log);
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "progress.db")));
    }
}
