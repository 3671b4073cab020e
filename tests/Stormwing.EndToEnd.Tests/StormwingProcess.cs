using System.Diagnostics;

namespace Stormwing.EndToEnd.Tests;

/// <summary>Starts the built executable and collects what it printed and how it ended.</summary>
internal static class StormwingProcess
{
    public sealed record Outcome(int ExitCode, string StandardOutput, string StandardError);

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(150);

    /// <summary>The executable of the same build configuration as these tests.</summary>
    public static string ExecutablePath { get; } = FindExecutable();

    public static Outcome Run(params string[] args) => Start(DotnetHost(), [ExecutablePath, .. args], DefaultTimeout);

    /// <summary>Runs in a real window: on the current display, or in a virtual one when there is none.</summary>
    public static Outcome RunInWindow(params string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Run(args);
        string? xvfbRun = FindOnPath("xvfb-run");
        Assert.True(xvfbRun != null, "No display is set and xvfb-run is not installed (Debian package xvfb), so no window can open.");
        // Each run asks for a display number of its own: xvfb-run -a hands two runs started at once
        // the same one. Should a server still fail, or the game lose its display while it opens its
        // window (it exits 1 saying so), a second start gets another number.
        for (int attempt = 1; ; attempt++)
        {
            var outcome = Start(xvfbRun!, ["-n", FreeDisplayNumber().ToString(), "-s", "-screen 0 1280x720x24", DotnetHost(), ExecutablePath, .. args], DefaultTimeout);
            bool lostDisplay = outcome.StandardError.Contains("The window cannot open", StringComparison.Ordinal)
                || outcome.StandardError.Contains("Xvfb failed to start", StringComparison.Ordinal)
                || (outcome.StandardOutput + outcome.StandardError).Contains("Failed to open display", StringComparison.Ordinal)
                // xvfb-run's own clean-up can fail after the game ends; it then exits 5 and the game's status is lost.
                || (outcome.ExitCode == 5 && outcome.StandardError.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal));
            if (attempt == 3 || !lostDisplay) return outcome;
            Thread.Sleep(500 * attempt);
        }
    }

    private static int _nextDisplay = 200 + Environment.ProcessId % 400;

    /// <summary>A display number no server holds a lock on, never the same twice in this test run.</summary>
    private static int FreeDisplayNumber()
    {
        while (true)
        {
            int n = Interlocked.Increment(ref _nextDisplay);
            if (n > 2000) Interlocked.Exchange(ref _nextDisplay, 200);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
    }

    /// <summary>Starts the game and leaves it running, its output read by the caller.</summary>
    public static Process Launch(params string[] args) => Process.Start(StartInfo(DotnetHost(), [ExecutablePath, .. args]))!;

    private static ProcessStartInfo StartInfo(string program, string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    private static Outcome Start(string program, string[] args, TimeSpan timeout)
    {
        using var process = Process.Start(StartInfo(program, args))!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Stormwing {string.Join(' ', args)} did not end within {timeout.TotalSeconds} s. Error output so far:\n{Peek(stderr)}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string Peek(Task<string> text) => text.IsCompleted ? text.Result : "(still open)";

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The folder of Stormwing.slnx, for files of the repository the tests hand to the game.</summary>
    public static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Stormwing.slnx"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException($"No Stormwing.slnx above {AppContext.BaseDirectory}.");
    }

    // The tests run from tests/<project>/bin/<configuration>/<framework>/; the game builds to src/Stormwing/bin/<same>.
    private static string FindExecutable()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var path = Path.Combine(RepositoryRoot(), "src", "Stormwing", "bin", configuration, framework, "Stormwing.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"The game is not built at {path}; build src/Stormwing first.");
        return path;
    }
}
