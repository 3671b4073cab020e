/*
 * Checks the three mission categories inside the level panel. Clicking a category must show its
 * panel alone, store the choice under several keys and log one analytics event, and going back
 * must hide all three panels.
 */
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

[Collection(AircraftCollection.Name)]
public sealed class MissionsSelectTests
{
    [Theory]
    [InlineData(1, "miss1", "Pacific_war", "mode1")]
    [InlineData(2, "miss2", "Air_combat", "mode2")]
    [InlineData(3, "miss3", "Avatar_fight", "mode3")]
    public void A_category_shows_its_panel_alone_and_is_remembered(int category, string marker, string name, string home)
    {
        using var rig = new MenuPanelsRig();
        rig.OpenLevels();
        var select = rig.LevelPanel.GetComponentInChildren<MissionsSelect>()!;

        rig.Click(MenuPanelsRig.Find(rig.LevelPanel, "Missions/Category " + category));

        Assert.Equal(category == 1, select.Missions1!.ActiveSelf);
        Assert.Equal(category == 2, select.Missions2!.ActiveSelf);
        Assert.Equal(category == 3, select.Missions3!.ActiveSelf);
        // The marker key is built from the test data because each category has its own, next to
        // the shared Mission number.
        Assert.True(rig.Store.IsOne(new IntKey(marker)));
        Assert.Equal(category, rig.Store.Get(ProgressKeys.Mission));
        Assert.Equal(name, rig.Store.Get(ProgressKeys.ModeName));
        // Assert.Single returns the one match, so a second mode_selection event from the same
        // click would fail the test here.
        var logged = Assert.Single(rig.Analytics.Events, e => e.Name == "mode_selection");
        Assert.Equal(home, Assert.Single(logged.Parameters, p => p.Name == "home").TextValue);

        select.BacktoMission();
        // Going back hides the panels, but the stored category is not checked afterwards.
        Assert.False(select.Missions1.ActiveSelf || select.Missions2.ActiveSelf || select.Missions3.ActiveSelf);
    }
}
