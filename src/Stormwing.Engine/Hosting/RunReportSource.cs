namespace Stormwing.Engine.Hosting;

/// <summary>
/// The game's figures for the run report. The host looks for one among the scene's components
/// when the run ends; without one the report says "running" with zeros. Coins are
/// the stored wallet, which the host reads itself in every scene.
/// </summary>
public interface IRunReportSource
{
    /// <summary>The absolute level being flown, or 0 outside a mission.</summary>
    int Level { get; }

    /// <summary>The index of the aircraft being flown.</summary>
    int Aircraft { get; }
    RunReportResult Result { get; }
    int Kills { get; }
    int Enemies { get; }
    float PlayerHealth { get; }

    /// <summary>Game seconds flown from the briefing to the end of the mission (or of the run, if it goes on).</summary>
    float MissionSeconds => 0f;

    /// <summary>What the level asks of the player, in the level file's words; null outside a mission.</summary>
    string? Objective => null;

    int DataCollected => 0;
    int DataTotal => 0;

    /// <summary>Seconds left on a timed level's countdown; null when the level is not timed.</summary>
    int? TimeLeft => null;
}
