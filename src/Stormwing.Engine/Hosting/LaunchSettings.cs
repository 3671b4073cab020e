using Stormwing.Engine.Core;

namespace Stormwing.Engine.Hosting;

/// <summary>What this run was asked for on the command line that the game itself acts on.</summary>
public sealed class LaunchSettings : IWorldFeature
{
    /// <summary>With the mission scene: the level to fly in this run only.</summary>
    public int? Level { get; set; }

    /// <summary>The aircraft to fly in this run only; it is never stored.</summary>
    public int? Aircraft { get; set; }

    /// <summary>A level file the mission reads in place of the packaged one, this run only.</summary>
    public string? LevelsFile { get; set; }

    /// <summary>Attract mode: an AI pilot flies the player's aircraft.</summary>
    public bool Demo { get; set; }

    /// <summary>With the demo: the pilot presses the briefing's OK and then leaves the controls alone.</summary>
    public bool Idle { get; set; }

    /// <summary>Run without the ad facade.</summary>
    public bool NoAds { get; set; }

    /// <summary>No window and no audio: simulate only.</summary>
    public bool Headless { get; set; }

    /// <summary>The scene the run started at, when one was named (or implied by a level).</summary>
    public string? StartScene { get; set; }

    public void Attach(GameWorld world) { }
}
