/*
 * Turns the argument list into one CommandLineOptions record, or into null and a message at the
 * first mistake. Parse walks the arguments once, sorts each name into the switches or the options
 * that take a value, and copies the record with that one property changed. The small checkers
 * below it share a pattern: they return false with the error set, and Parse then returns null.
 * Rules that join several options run after the walk, since options may come in any order.
 */
using System.Globalization;
using Stormwing.Engine.Files;

namespace Stormwing.CommandLine;

/// <summary>
/// Reads the command line: "--name value" or "--name=value", in any order, the last of a
/// repeated option winning. Any mistake gives one message that names the option and the value.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>
    /// The least width; the least height is derived from it in Parse.
    /// </summary>
    public const int MinWindowSize = 320;
    public const int MaxWindowSize = 16384;
    public const float MinFrameTime = 0.001f;
    public const float MaxFrameTime = 0.1f;
    public const int MaxLevel = 999;
    /// <summary>
    /// Aircraft are numbered from 0, so 0 to 7 are accepted.
    /// </summary>
    public const int AircraftCount = 8;

    /// <summary>
    /// A name added here also needs an arm in the switch expression in Parse, or it falls to the
    /// default arm and asks for help.
    /// </summary>
    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal)
    {
        "--fullscreen", "--demo", "--idle", "--headless", "--no-ads", "--help", "-h", "--version",
    };

    /// <summary>
    /// A name added here also needs a case in Parse, or its value is consumed and dropped without a
    /// message.
    /// </summary>
    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--data-dir", "--width", "--height", "--vsync", "--scene", "--level", "--aircraft", "--frame-time", "--quit-after",
        "--screenshot", "--screenshot-at", "--report", "--seed", "--flags", "--levels", "--script",
    };

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLineOptions();
        // These remember that the option was typed, which the record cannot show when the value
        // given equals the default.
        bool screenshotAtGiven = false, frameTimeGiven = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            // Only the first equals sign splits, so "--report=a=b" gives the value "a=b". An
            // equals sign right after the dashes does not split, and the whole argument is
            // reported as an unknown option.
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }

            if (Switches.Contains(name))
            {
                // "--demo=" fails here too: its value is empty, not null.
                if (value != null) return Fail($"{name} takes no value", out error);
                o = name switch
                {
                    "--fullscreen" => o with { Fullscreen = true },
                    "--demo" => o with { Demo = true },
                    "--idle" => o with { Idle = true },
                    "--headless" => o with { Headless = true },
                    "--no-ads" => o with { NoAds = true },
                    "--version" => o with { Version = true },
                    _ => o with { Help = true },
                };
                continue;
            }
            if (!Valued.Contains(name))
                return Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'", out error);
            // Null means there was no equals sign; "--scene=" arrives with an empty value and is
            // left to the checks below.
            if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{name} needs a value", out error);
                // The next argument is taken whatever it looks like, which lets "--seed -5" and
                // "--report -" work. Advancing i keeps the loop from reading it again as an
                // option.
                value = args[++i];
            }

            switch (name)
            {
                case "--data-dir":
                    if (!NonEmpty(name, value, out error)) return null;
                    o = o with { DataDir = value };
                    break;
                case "--width":
                    if (!Whole(name, value, MinWindowSize, MaxWindowSize, out int width, out error)) return null;
                    o = o with { Width = width };
                    break;
                case "--height":
                    // Works out to 320 * 9 / 16 = 180. The multiplication must come first, as 9 /
                    // 16 alone is 0 in whole numbers.
                    if (!Whole(name, value, MinWindowSize * 9 / 16, MaxWindowSize, out int height, out error)) return null;
                    o = o with { Height = height };
                    break;
                case "--vsync":
                    // Case matters: "On" is refused.
                    if (value is not ("on" or "off")) return Fail($"--vsync must be 'on' or 'off', not '{value}'", out error);
                    o = o with { VSync = value == "on" };
                    break;
                case "--scene":
                    if (!NonEmpty(name, value, out error)) return null;
                    o = o with { Scene = value };
                    break;
                case "--level":
                    // The upper bound is the loaded catalogue's, checked once it is read.
                    if (!Whole(name, value, 1, MaxLevel, out int level, out error)) return null;
                    o = o with { Level = level };
                    break;
                case "--aircraft":
                    if (!Whole(name, value, 0, AircraftCount - 1, out int aircraft, out error)) return null;
                    o = o with { Aircraft = aircraft };
                    break;
                case "--frame-time":
                    if (!Seconds(name, value, out float frameTime, out error)) return null;
                    // Seconds only ensures a finite number without a sign, so the range is checked
                    // here; both ends are allowed.
                    if (frameTime < MinFrameTime || frameTime > MaxFrameTime)
                        return Fail($"--frame-time must be from {Show(MinFrameTime)} to {Show(MaxFrameTime)} seconds, not '{value}'", out error);
                    o = o with { FrameTime = frameTime };
                    frameTimeGiven = true;
                    break;
                case "--quit-after":
                    if (!Seconds(name, value, out float quitAfter, out error)) return null;
                    o = o with { QuitAfter = quitAfter };
                    break;
                case "--screenshot":
                    if (!NonEmpty(name, value, out error)) return null;
                    // Any letter case will do, so "shot.PNG" passes.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot saves a PNG, so the file name must end in .png, not '{value}'", out error);
                    o = o with { Screenshot = value };
                    break;
                case "--screenshot-at":
                    if (!Seconds(name, value, out float at, out error)) return null;
                    o = o with { ScreenshotAt = at };
                    screenshotAtGiven = true;
                    break;
                case "--report":
                    if (!NonEmpty(name, value, out error)) return null;
                    o = o with { Report = value };
                    break;
                case "--seed":
                    // Unlike Whole, this admits a sign, so the full int range can be given;
                    // spaces, separators and overflow are refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed must be a whole number, not '{value}'", out error);
                    o = o with { Seed = seed };
                    break;
                case "--levels":
                    // The blank check goes first so that an empty value is reported as missing
                    // rather than as a bad file.
                    if (!NonEmpty(name, value, out error)) return null;
                    if (!ReadableFile(name, value, out error)) return null;
                    o = o with { Levels = value };
                    break;
                case "--flags":
                    if (!NonEmpty(name, value, out error)) return null;
                    if (!ReadableFile(name, value, out error)) return null;
                    o = o with { Flags = value };
                    break;
                case "--script":
                    if (!NonEmpty(name, value, out error)) return null;
                    if (!ReadableFile(name, value, out error)) return null;
                    o = o with { Script = value };
                    break;
            }
        }

        // From here on the rules compare options with each other, so they need the final values
        // after repeats have been settled.
        if (o.Idle && !o.Demo) return Fail("--idle only applies with --demo (it makes the demo pilot keep its hands off)", out error);
        if (screenshotAtGiven && o.Screenshot == null) return Fail("--screenshot-at needs --screenshot FILE", out error);
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window, so it cannot go with --headless", out error);
        // Typing --frame-time without --headless fails even if the value is the default one.
        if (frameTimeGiven && !o.Headless) return Fail("--frame-time only applies with --headless (a window runs at the display's rate)", out error);
        // The default time takes part as well: "--screenshot a.png --quit-after 0.5" fails because
        // 1 is later than 0.5. Equal times pass.
        if (o.Screenshot != null && o.QuitAfter is { } quit && o.ScreenshotAt > quit)
            return Fail($"--screenshot-at {Show(o.ScreenshotAt)} comes after --quit-after {Show(quit)}, so the screenshot would never be taken", out error);
        return o;
    }

    /// <summary>
    /// Returns null as the options type, so Parse can set the error and leave in one statement.
    /// </summary>
    private static CommandLineOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Blank means empty or only white space. Success sets the error back to null, as the other
    /// checkers do, so Parse ends with a null error when all is well.
    /// </summary>
    private static bool NonEmpty(string name, string value, out string? error)
    {
        error = string.IsNullOrWhiteSpace(value) ? $"{name} needs a value" : null;
        return error == null;
    }

    /// <summary>Only a regular file is opened: a named pipe would hold the start up for ever.</summary>
    private static bool ReadableFile(string name, string value, out string? error)
    {
        // A missing file gets its own message; every other kind that is not regular is named
        // through LocalFile.Describe.
        var kind = LocalFile.KindOf(value);
        error = kind switch
        {
            FileKind.Regular => null,
            FileKind.Missing => $"{name} file '{value}' does not exist",
            _ => $"{name} file '{value}' is not a regular file ({LocalFile.Describe(kind)})",
        };
        return error == null;
    }

    /// <summary>
    /// Accepts plain digits only, with both bounds included: "+5", "-1", " 5" and "5.0" all fail. A
    /// number too big for an int makes TryParse fail, so it gets the same range message.
    /// </summary>
    private static bool Whole(string name, string value, int min, int max, out int result, out string? error)
    {
        error = null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result >= min && result <= max) return true;
        error = $"{name} must be a whole number from {min} to {max}, not '{value}'";
        return false;
    }

    /// <summary>
    /// Accepts digits with an optional decimal point, so "2", "0.5" and "0" pass while "-1", "1e3"
    /// and "1,5" fail. The finite check stops "NaN", "Infinity" and numbers too large for a float,
    /// which TryParse can accept.
    /// </summary>
    private static bool Seconds(string name, string value, out float result, out string? error)
    {
        error = null;
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out result) && float.IsFinite(result)) return true;
        error = $"{name} must be a number of seconds (like 2 or 0.5), not '{value}'";
        return false;
    }

    /// <summary>
    /// The invariant culture prints a decimal point on every system, matching the form Seconds
    /// accepts.
    /// </summary>
    private static string Show(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
