namespace Stormwing.CommandLine;

/// <summary>Everything the command line can ask for; each default is what a plain start does.</summary>
internal sealed record CommandLineOptions
{
    public const float DefaultFrameTime = 1f / 60f;
    public const float DefaultScreenshotAt = 1f;

    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public string? Scene { get; init; }
    public int? Level { get; init; }

    /// <summary>A level file the mission reads in place of the packaged one, this run only.</summary>
    public string? Levels { get; init; }

    /// <summary>The aircraft to fly this run, never stored.</summary>
    public int? Aircraft { get; init; }
    public bool Demo { get; init; }

    /// <summary>With --demo: press the briefing's OK, then give no input at all.</summary>
    public bool Idle { get; init; }
    public bool Headless { get; init; }
    public float FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Seconds of simulated time (headless) or wall-clock time (window) before quitting.</summary>
    public float? QuitAfter { get; init; }

    public string? Screenshot { get; init; }
    public float ScreenshotAt { get; init; } = DefaultScreenshotAt;

    /// <summary>A file for the run report, or "-" for standard output.</summary>
    public string? Report { get; init; }

    public int? Seed { get; init; }
    public string? Flags { get; init; }
    public bool NoAds { get; init; }

    /// <summary>A file of timed input steps played through the UI as clicks and keys (tests, demos).</summary>
    public string? Script { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}
