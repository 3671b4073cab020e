using System.Text;
using System.Text.Json;

namespace Stormwing.Engine.Hosting;

/// <summary>What a run of the executable did, written as JSON at exit (--report).</summary>
public sealed class RunReport
{
    public string Scene { get; init; } = "";
    public int Level { get; init; }
    public int Aircraft { get; init; }
    public RunReportResult Result { get; init; }
    public int Kills { get; init; }
    public int Enemies { get; init; }
    public float PlayerHealth { get; init; }
    public float MissionSeconds { get; init; }
    public string? Objective { get; init; }
    public int DataCollected { get; init; }
    public int DataTotal { get; init; }
    /// <summary>Seconds left on the countdown; null, and left out of the JSON, when the level is not timed.</summary>
    public int? TimeLeft { get; init; }
    public int Coins { get; init; }
    public long Frames { get; init; }

    /// <summary>Frames per second of wall-clock time over the whole run.</summary>
    public double FramesPerSecond { get; init; }

    /// <summary>Frames per second after the warm-up frames, so start-up stalls do not hide the running rate.</summary>
    public double SteadyFramesPerSecond { get; init; }

    public double FrameTimeMeanMs { get; init; }
    public double FrameTimeP50Ms { get; init; }
    public double FrameTimeP99Ms { get; init; }
    public double FrameTimeMaxMs { get; init; }

    /// <summary>Managed bytes allocated on the main thread per frame, leaving out the warm-up frames when the run is long enough.</summary>
    public double AllocatedBytesPerFrame { get; init; }

    public static string ResultName(RunReportResult result) => result switch
    {
        RunReportResult.Won => "won",
        RunReportResult.Lost => "lost",
        _ => "running",
    };

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", Scene);
            json.WriteNumber("level", Level);
            json.WriteNumber("aircraft", Aircraft);
            json.WriteString("result", ResultName(Result));
            json.WriteNumber("kills", Kills);
            json.WriteNumber("enemies", Enemies);
            if (Objective != null) json.WriteString("objective", Objective);
            else json.WriteNull("objective");
            json.WriteNumber("dataCollected", DataCollected);
            json.WriteNumber("dataTotal", DataTotal);
            if (TimeLeft is { } timeLeft) json.WriteNumber("timeLeft", timeLeft);
            json.WriteNumber("playerHealth", Round(Finite(PlayerHealth), 1));
            json.WriteNumber("missionTime", Round(Finite(MissionSeconds), 2));
            json.WriteNumber("coins", Coins);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("fps", Round(FramesPerSecond));
            json.WriteNumber("fpsSteady", Round(SteadyFramesPerSecond));
            json.WriteStartObject("frameTime");
            json.WriteNumber("mean", Round(FrameTimeMeanMs));
            json.WriteNumber("p50", Round(FrameTimeP50Ms));
            json.WriteNumber("p99", Round(FrameTimeP99Ms));
            json.WriteNumber("max", Round(FrameTimeMaxMs));
            json.WriteEndObject();
            json.WriteNumber("allocatedBytesPerFrame", Round(AllocatedBytesPerFrame));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static double Round(double value, int digits = 3) => double.IsFinite(value) ? Math.Round(value, digits) : 0;
    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
