/*
 * Builds a mission through MissionRig for a chosen level and checks what the level controller
 * leaves behind: the aircraft, the environment scene, the level content, the HUD, the boss bar and
 * the second wave. Stored progress goes in through the constructor callback, so it is in place
 * before Start reads it. Timed checks call ConfirmObjective first, because game time stands still
 * behind the briefing. They then run to just before and just after the expected moment, so a delay
 * that is too short fails as surely as one that is too long.
 */
using Stormwing.Engine.Rendering;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>How the level controller sets a level up: aircraft, environment, content, HUD and boss.</summary>
[Collection(AircraftCollection.Name)]
public sealed class LevelSetupTests
{
    /// <summary>
    /// With aircraft 5 stored, level 7 still flies 2 and level 3 flies 1, while level 4 flies the
    /// stored 5. The last row covers index 0 on a level without an aircraft of its own.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 2)]
    [InlineData(3, 5, 1)]
    [InlineData(4, 5, 5)]
    [InlineData(2, 0, 0)]
    public void Levels_three_and_seven_fly_their_own_aircraft_and_keep_it_chosen(int level, int chosen, int flown)
    {
        using var rig = new MissionRig(level, store => store.Set(ProgressKeys.CurrentPlayer, chosen)).Start();
        Assert.Equal(flown, rig.Level.jetno);
        Assert.Same(rig.Level.PlayerJets[flown], rig.Level.Player);
        Assert.True(rig.Level.Player!.ActiveSelf);
        // The aircraft a level imposes is written back over the player's choice: on level 7 a
        // stored 5 becomes 2.
        Assert.Equal(flown, rig.Store.Get(ProgressKeys.CurrentPlayer));
        Assert.NotNull(rig.Level.FlightSystem);
        // The aircraft not flown are destroyed, not just hidden, yet stay in the list, so its
        // indexes keep matching the aircraft numbers.
        for (int i = 0; i < rig.Level.PlayerJets.Count; i++)
            Assert.Equal(i != flown, rig.Level.PlayerJets[i].IsDestroyed);
    }

    [Theory]
    [InlineData(7, 6)]
    [InlineData(4, 3)]
    public void An_aircraft_from_the_command_line_is_flown_on_any_level_and_never_stored(int level, int asked)
    {
        using var rig = new MissionRig(level, store => store.Set(ProgressKeys.CurrentPlayer, 5));
        // The launch setting must be in the world before the mission starts, so the rig is built
        // here without the chained Start used elsewhere.
        rig.World.Feature<Stormwing.Engine.Hosting.LaunchSettings>().Aircraft = asked;
        rig.Start();
        Assert.Equal(asked, rig.Level.jetno);
        Assert.True(rig.Level.PlayerJets[asked].ActiveSelf);
        // Level 7 would impose aircraft 2 and store it. The command line beats that rule and
        // leaves the stored 5 alone.
        Assert.Equal(5, rig.Store.Get(ProgressKeys.CurrentPlayer));
    }

    [Theory]
    [InlineData(1, "sea")]
    [InlineData(2, "green")]
    [InlineData(3, "desert")]
    [InlineData(7, "Snow")]
    public void The_level_environment_is_loaded_beside_the_mission_with_its_sky(int level, string scene)
    {
        using var rig = new MissionRig(level).Start();
        // The briefing is still up, so these six frames show that the environment loads without
        // any game time passing.
        rig.Step(6);
        Assert.NotNull(rig.World.Scenes.GetLoaded(scene));
        // The record's envNum is the index into Scene_Camera, and exactly one of those entries may
        // be active.
        int env = rig.Level.CurrentRecord!.envNum;
        Assert.True(rig.Level.Scene_Camera[env].ActiveSelf);
        Assert.Equal(1, rig.Level.Scene_Camera.Count(rigObject => rigObject.ActiveSelf));
        Assert.NotEqual("clear", RenderRegistry.Of(rig.World).Environment.Name);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(31, false)]
    [InlineData(9, true)]
    public void Other_levels_content_goes_two_and_a_half_seconds_in_except_on_levels_8_and_31(int level, bool destroyed)
    {
        using var rig = new MissionRig(level).Start();
        rig.ConfirmObjective();
        // The list starts at zero, so level n sits at n - 1. Level 9 watches level 1's content,
        // and the other rows watch level 9's, so the watched content is never the level's own.
        var other = rig.Level.myLevels[level == 9 ? 0 : 8].LevelObject!;
        // 2.4 and then 0.2 seconds more bracket the switch at 2.5.
        rig.RunFor(2.4f);
        Assert.False(other.IsDestroyed);
        Assert.False(rig.Level.myLevels[level - 1].LevelObject!.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.True(rig.Level.myLevels[level - 1].LevelObject!.ActiveSelf);
        Assert.Equal(destroyed, other.IsDestroyed);
        // On levels 8 and 31 the other content survives but must still be inactive.
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void The_hud_comes_up_after_three_and_a_half_seconds_with_the_objective_for_five()
    {
        using var rig = new MissionRig(level: 2, store => store.Set(ProgressKeys.LevelNo1Tut, 1)).Start();
        rig.ConfirmObjective();
        Assert.Equal("2", rig.Level.LevelNoText!.Text);
        Assert.Equal(rig.Level.CurrentRecord!.totalEnimies.ToString(), rig.Level.enemyCounter!.Text);
        // Stops at 3.4 seconds, then at 3.6, on either side of the HUD's 3.5.
        rig.RunFor(3.4f);
        Assert.False(rig.Level.gameplayButtons!.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.True(rig.Level.gameplayButtons.ActiveSelf);
        Assert.True(rig.Level.objecivePanel!.ActiveSelf);
        Assert.Equal(rig.Level.CurrentRecord.Objectives, rig.Level.objecivePanelText!.Text);
        Assert.Equal(rig.Level.instructionSprites[1], rig.Level.instruction!.Picture);
        // The objective opened at 3.5 seconds and lasts five, so by 8.6 it must be gone.
        rig.RunFor(5f);
        Assert.False(rig.Level.objecivePanel.ActiveSelf);
        Assert.False(rig.Level.bossHealthbar!.ActiveSelf);
    }

    [Fact]
    public void The_first_level_one_holds_back_the_camera_and_pause_buttons_for_the_tutorial()
    {
        using var rig = new MissionRig(level: 1).Start();
        rig.ConfirmObjective();
        Assert.False(rig.Level.camButton!.Interactable);
        Assert.False(rig.Level.pauseButton!.Interactable);
        Assert.Equal(rig.Level.instructionSprites[0], rig.Level.instruction!.Picture);
        // At 3.6 seconds an ordinary level has its objective panel open. Here the panel stays
        // shut, although the pause button has become usable.
        rig.RunFor(3.6f);
        Assert.True(rig.Level.pauseButton.Interactable);
        Assert.False(rig.Level.objecivePanel!.ActiveSelf);
    }

    [Fact]
    public void A_boss_level_shows_the_alert_for_three_seconds_and_the_boss_bar_after_the_objective()
    {
        using var rig = new MissionRig(level: 8).Start();
        // The see-through briefing and the banner never show together.
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            Assert.False(rig.Level.BossAlertPanel!.ActiveSelf);
        }
        rig.ConfirmObjective();
        rig.Step();
        Assert.True(rig.Level.BossAlertPanel!.ActiveSelf);
        rig.RunFor(2.9f);
        Assert.True(rig.Level.BossAlertPanel.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.False(rig.Level.BossAlertPanel.ActiveSelf);
        // The clock now stands near 8.4 seconds. The boss bar is due at 8.5, which is 3.5 for the
        // HUD plus five for the objective, so the next 0.2 seconds cross it.
        rig.RunFor(5.3f);
        Assert.False(rig.Level.bossHealthbar!.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.True(rig.Level.bossHealthbar.ActiveSelf);

        rig.Level.BossHealthDamage(0.8f);
        Assert.Equal(0.8f, rig.Level.FillBar!.FillAmount, 3);
    }

    [Fact]
    public void The_second_wave_comes_once_with_its_objective()
    {
        // The level number is looked up in the catalogue, so the test does not depend on which
        // level holds a second wave.
        using var rig = new MissionRig(level: PackagedLevels.FirstWithSecondWave()).Start();
        rig.ConfirmObjective();
        var record = rig.Level.CurrentRecord!;
        Assert.NotNull(record.secondaryEnemiesObject);
        Assert.False(record.secondaryEnemiesObject!.ActiveSelf);
        rig.Level.enableSecondaryEnemies();
        Assert.True(record.secondaryEnemiesObject.ActiveSelf);
        Assert.True(rig.Level.secondaryEnemiesEnabled);
        Assert.Equal(record.secondaryObjectives, rig.Level.objecivePanelText!.Text);
        // Blanking the text makes a repeat visible: a second wave started again would write its
        // objective back.
        rig.Level.objecivePanelText.Text = "";
        rig.Level.enableSecondaryEnemies();
        Assert.Equal("", rig.Level.objecivePanelText.Text);
    }

    [Fact]
    public void A_stored_level_outside_the_catalogue_is_reported_and_the_nearest_level_flown()
    {
        // A stored 41 is brought down to 40, and the log keeps the number that was asked for.
        using var rig = new MissionRig(level: 41).Start();
        Assert.Equal(40, rig.Level.curLevel);
        Assert.Contains(rig.World.Log.Recent, e => e.Message.Contains("level 41 is not in the catalogue"));
    }
}
