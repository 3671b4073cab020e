using Stormwing.Engine.Core;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

[Collection(AircraftCollection.Name)]
public sealed class PauseOnFocusLossTests
{
    [Theory]
    [InlineData(true, 1, true)]    // in flight, setting on: the pause menu opens
    [InlineData(true, 0, false)]   // the player turned it off
    [InlineData(false, 1, false)]  // still behind the briefing: nothing to pause
    public void Losing_focus_pauses_only_a_mission_in_flight_when_the_setting_is_on(bool confirmed, int setting, bool paused)
    {
        using var rig = new MissionRig(level: 2, prepare: store => store.Set(ProgressKeys.PauseOnFocusLoss, setting)).Start();
        if (confirmed) rig.ConfirmObjective();
        rig.Step(3);

        rig.World.Feature<ApplicationFocus>().Set(false);

        Assert.Equal(paused, rig.Game.pnPause!.ActiveSelf);
        if (paused) Assert.Equal(0f, rig.World.Time.TimeScale);
    }
}
