/*
 * Holds the text that Launcher.Run writes to standard output for --help, after which the process
 * ends with exit code 0. A bad command line does not print it: Launcher.BadCommandLine writes one
 * line to standard error that points to --help and returns 2. The text is a plain constant with no
 * link to the parser or the loops, so a changed option, default or exit code has to be changed
 * here by hand as well.
 */
namespace Stormwing.CommandLine;

internal static class HelpText
{
    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so "Usage:" prints at the left
    /// edge and the options keep their relative indent; a text line indented less than those quotes
    /// does not compile. The exit codes in the last line match ExitOk, ExitFailed and
    /// ExitBadCommandLine in Launcher.
    /// </summary>
    public const string Usage = """
        Usage: Stormwing [options]

        Window
          --fullscreen             start borderless at the monitor's size (F11 switches while playing)
          --width W, --height H    window size in pixels (default 1280 x 720)
          --vsync on|off           wait for the display's refresh (default on)

        Game
          --data-dir DIR           where progress, settings and analytics live
                                   (default $XDG_DATA_HOME/stormwing, else ~/.local/share/stormwing)
          --scene NAME             start at this scene
          --level N                fly level N (this run only); alone, it starts the mission
          --levels FILE            fly the levels of this level file (this run only)
          --aircraft N             fly aircraft N, 0 to 7 (this run only, never stored)
          --demo                   attract mode: the computer flies the player's aircraft and fights
                                   (without --aircraft, the aircraft a player would own by then)
          --idle                   with --demo: press the briefing's OK, then give no input
                                   (to measure what an idle player meets)
          --seed N                 seed of all randomness, to repeat a run exactly
          --flags FILE             remote flags from this JSON file
          --script FILE            play a file of input steps (clicks, keys, pad buttons, waits,
                                   checks); a failed step ends the run with exit code 1
          --no-ads                 run without any ads

        Runs for tools and tests
          --headless               no window and no sound: simulate only
          --frame-time S           seconds per simulated frame with --headless, 0.001 to 0.1
                                   (default 1/60)
          --quit-after S           quit after S seconds (simulated with --headless, real in a window)
          --screenshot FILE.png    save a picture of the window ...
          --screenshot-at S        ... after S seconds (default 1)
          --report FILE|-          at exit, write a JSON run report to FILE or standard output

          --help                   show this text
          --version                show the version

        Exit codes: 0 done, 1 failed while running, 2 bad command line.
        """;
}
