using Stormwing.CommandLine;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;

namespace Stormwing.Hosting;

/// <summary>
/// The frame loop with no window and no sound, as fast as the machine goes, each frame
/// advancing the world by the same fixed time; "--quit-after" counts that simulated time.
/// </summary>
internal static class HeadlessLoop
{
    public static void Run(GameWorld world, CommandLineOptions options, RunReportRecorder recorder, StopSignal stop)
    {
        double quitAt = options.QuitAfter ?? double.PositiveInfinity;
        while (!stop.Requested && !world.QuitWasRequested && world.Time.RealSeconds < quitAt - 1e-6)
        {
            recorder.BeginFrame();
            world.Step(options.FrameTime);
            recorder.EndFrame();
        }
    }
}
