using System.Reflection;
using Stormwing.CommandLine;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Hosting;

/// <summary>Reads the command line and runs the game, or prints help, the version or what is wrong.</summary>
internal static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadCommandLine = 2;

    public static int Run(string[] args)
    {
        var options = CommandLineParser.Parse(args, out var error);
        if (options?.Help ?? args.Any(a => a is "--help" or "-h"))
        {
            Console.Out.Write(HelpText.Usage);
            return ExitOk;
        }
        if (options?.Version ?? args.Contains("--version"))
        {
            Console.Out.WriteLine($"Stormwing {Version}");
            return ExitOk;
        }
        if (options == null) return BadCommandLine(error!);

        var log = new Log();
        log.AddSink(Log.ConsoleSink);
        return GameSession.Run(options, log);
    }

    /// <summary>One line on standard error and exit code 2; nothing else has been touched yet.</summary>
    public static int BadCommandLine(string message)
    {
        Console.Error.WriteLine($"Stormwing: {message} (see --help)");
        return ExitBadCommandLine;
    }

    public static string Version
    {
        get
        {
            var version = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            int plus = version.IndexOf('+');
            return plus < 0 ? version : version[..plus];
        }
    }
}
