using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stormwing.Bench.Startup;

/// <summary>
/// Start-up of the real executable in a window, on a fresh data folder each run: the time from
/// process start to the first drawn frame of a plain launch, the same for a launch straight into
/// the main menu (the designed waits of the lead-in, bootstrap and splash taken out), and the
/// peak memory of the main menu. Prints medians of a few runs against the goals.
/// </summary>
public static class StartupBench
{
    private const int Runs = 5;
    private const double FirstFrameGoalMs = 1500;
    private const double MenuMemoryGoalMb = 250;
    private const string MenuScene = "HelicopterGame";
    private static readonly Regex FirstFrame = new(@"First frame shown (\d+) ms", RegexOptions.Compiled);

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("startup: skipped, no display to open a window on");
            return;
        }
        var exe = FindExecutable();
        if (exe == null)
        {
            Console.WriteLine("startup: skipped, the game could not be built");
            return;
        }
        Launch(exe, null, 1.5);   // the first run after a build warms the disk cache; it is not counted
        var plain = Measure(exe, null);
        var menu = Measure(exe, MenuScene);
        Console.WriteLine($"startup: plain launch, first frame        {Median(plain.FirstFrames),7:0} ms  (median of {Runs})");
        Console.WriteLine($"startup: main menu interactive           {Median(menu.FirstFrames),7:0} ms  (goal < {FirstFrameGoalMs:0} ms)");
        Console.WriteLine($"startup: main menu peak memory           {Median(menu.PeakMegabytes),7:0} MB  (goal < {MenuMemoryGoalMb:0} MB)");
    }

    private static (List<double> FirstFrames, List<double> PeakMegabytes) Measure(string exe, string? scene)
    {
        var frames = new List<double>();
        var peaks = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var (first, peak) = Launch(exe, scene, 3.0);
            if (first >= 0) frames.Add(first);
            if (peak > 0) peaks.Add(peak);
        }
        return (frames, peaks);
    }

    /// <summary>One run: the first-frame time the game logs, and its highest resident memory.</summary>
    private static (double FirstFrameMs, double PeakMb) Launch(string exe, string? scene, double seconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "stormwing-startup-bench-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(exe);
        foreach (var arg in new[] { "--data-dir", data, "--quit-after", seconds.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(arg);
        if (scene != null) { info.ArgumentList.Add("--scene"); info.ArgumentList.Add(scene); }
        double first = -1;
        long peakKb = 0;
        try
        {
            using var process = Process.Start(info)!;
            process.OutputDataReceived += (_, e) => Read(e.Data, ref first);
            process.ErrorDataReceived += (_, e) => Read(e.Data, ref first);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            while (!process.WaitForExit(50)) peakKb = Math.Max(peakKb, PeakResidentKb(process.Id));
            process.WaitForExit();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return (first, peakKb / 1024.0);
    }

    private static void Read(string? line, ref double first)
    {
        if (line == null || first >= 0) return;
        var match = FirstFrame.Match(line);
        if (match.Success) first = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The kernel's high-water mark of the process's resident memory, 0 once it is gone.</summary>
    private static long PeakResidentKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>Builds the game in Release once and answers its entry assembly.</summary>
    private static string? FindExecutable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx"))) dir = dir.Parent;
        if (dir == null) return null;
        string project = Path.Combine(dir.FullName, "src", "Stormwing");
        var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", project])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        string exe = Path.Combine(project, "bin", "Release", "net10.0", "Stormwing.dll");
        return build.ExitCode == 0 && File.Exists(exe) ? exe : null;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }
}
