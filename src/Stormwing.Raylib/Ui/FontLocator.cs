/*
 * Asks the fc-match command for a bold sans-serif font file and accepts the answer when the
 * process exits with 0 in time and names an existing .ttf or .otf file. Each refusal goes through
 * NotFound, which logs the reason and returns null, so the caller needs just a null check.
 */
using System.Diagnostics;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Raylib.Ui;

/// <summary>Finds a bold sans-serif TrueType font through fontconfig, asking once, without a shell.</summary>
internal static class FontLocator
{
    private const int TimeoutMilliseconds = 3000;

    public static string? FindBoldSans(Log log)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(start);
            if (process == null) return NotFound(log, "fc-match did not start");
            // Both pipes are drained while the process runs; a child blocked on a full pipe would
            // not exit and would run into the timeout instead.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return NotFound(log, "fc-match did not answer in time");
            }
            var path = output.Result.Trim();
            if (process.ExitCode != 0 || path.Length == 0) return NotFound(log, $"fc-match exited with {process.ExitCode}");
            if (!File.Exists(path)) return NotFound(log, $"fc-match named '{path}', which does not exist");
            var ext = Path.GetExtension(path).ToLowerInvariant();
            // The extension was lowercased first, so "Bold.TTF" passes, while a ".ttc" collection
            // is turned down and the built-in font takes over.
            if (ext is not (".ttf" or ".otf")) return NotFound(log, $"fc-match named '{path}', which is not a TrueType or OpenType file");
            return path;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return NotFound(log, $"fc-match could not run ({e.Message})");
        }
    }

    private static string? NotFound(Log log, string why)
    {
        log.Warning($"UI font: {why}; using the built-in font.");
        return null;
    }
}
