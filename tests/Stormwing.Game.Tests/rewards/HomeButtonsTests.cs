/*
 * Walks the main menu's focus to a reward button with arrow moves, submits it, and checks that the
 * panel named in the same data row becomes active.
 */
using Stormwing.Game.Tests.Aircraft;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class HomeButtonsTests
{
    [Theory]
    [InlineData("Daily reward", "DailyReward")]
    [InlineData("Spin wheel", "SpinWheel")]
    [InlineData("Lottery", "Lottery")]
    [InlineData("Shop", "Shop")]
    public void Each_reward_button_opens_its_panel_and_the_arrows_reach_it_from_play(string button, string panel)
    {
        using var rig = RewardsRig.Menu();
        rig.Step(2);
        var target = rig.Object("MainMenuPanel/Rewards/" + button).GetComponent<Stormwing.Engine.UI.UiButton>()!;
        bool reached = false;
        for (int moves = 0; moves < 12 && !reached; moves++)
        {
            // Up to four moves go along the first axis and up to eight along the second. The step
            // lets focus settle before it is compared, and the loop stops on the target so that a
            // further move cannot leave it.
            rig.Ui.Navigate(moves < 4 ? 1 : 0, moves < 4 ? 0 : 1);
            rig.Step();
            reached = rig.Ui.Focused == target;
        }
        Assert.True(reached, $"arrows never reached {button}; focus ended on {rig.Ui.Focused?.Object.Name}");
        rig.Ui.Submit();
        rig.Step(2);
        Assert.True(rig.Object(panel).ActiveSelf);
    }
}
