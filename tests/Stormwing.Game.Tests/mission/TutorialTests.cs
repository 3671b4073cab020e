/*
 * Plays the level-one tutorial through MissionRig with scripted input and game time, then the
 * cases in which it must not run, must not repeat or must end early. The seeded store decides
 * which case applies: FirstMode set to 1 turns the tutorial on, another mode's offset keeps it
 * off, and LevelNo1Tut becomes 1 once it is over. The steps follow one another: the stick, the
 * swap to the trainer aircraft with the speed buttons and a ring to fly through, then firing,
 * which leads to the end. Tests read the outcome from the level's own objects, so their waits must
 * match the step times.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;

namespace Stormwing.Game.Tests.Mission;

public sealed class TutorialTests
{
    /// <summary>
    /// LevelNo1Tut is left unset and reads 0, so the tutorial still counts as undone.
    /// </summary>
    private static void NewPlayer(KeyValueStore store) => store.Set(ProgressKeys.FirstMode, 1);

    /// <summary>
    /// Returns a started mission with the objective confirmed; the caller owns the rig and must
    /// dispose it. The extra seeding runs after NewPlayer and can therefore override it.
    /// </summary>
    private static MissionRig Tutorial(Action<KeyValueStore>? more = null)
    {
        var rig = new MissionRig(level: 1, store => { NewPlayer(store); more?.Invoke(store); }).Start();
        rig.ConfirmObjective();
        return rig;
    }

    /// <summary>
    /// The null-forgiving marks check nothing: a missing box, child or label ends the test with an
    /// exception and not with an assertion message.
    /// </summary>
    private static string Caption(SceneObject? box, string line = "Instruction") => box!.Find(line)!.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// Expected arrays are matched by position, so they depend on the order of UiTutComponents.
    /// ActiveSelf reads each component's own switch and ignores its parents.
    /// </summary>
    private static bool[] Shown(MissionRig rig) => rig.Level.UiTutComponents.Select(c => c.ActiveSelf).ToArray();

    [Fact]
    public void A_new_player_learns_the_stick_the_speed_buttons_and_firing_then_the_tutorial_ends_for_good()
    {
        using var rig = Tutorial();
        var level = rig.Level;
        // Kept now because level.Player points to the trainer after the swap.
        var hangarJet = level.Player!;
        rig.RunFor(3.6f);
        Assert.True(level.joyStickEffect!.ActiveSelf);
        Assert.Equal("Steer with W A S D or ARROWS / LEFT STICK", Caption(level.JoySticksubTitle));
        // The stick step takes the place of the task panel, which is up at this same moment when
        // no tutorial runs.
        Assert.False(level.objecivePanel!.ActiveSelf);
        Assert.False(level.camButton!.Interactable);

        // One real second, one game second and the fade.
        rig.RunFor(2.85f);
        Assert.False(level.JoySticksubTitle!.ActiveSelf);
        Assert.False(hangarJet.ActiveSelf);
        Assert.True(level.tutPlayer!.ActiveSelf);
        // The swap has to reach the level, the camera and the controller singleton alike; one left
        // behind would still follow or steer the hidden hangar jet.
        Assert.Same(level.tutPlayer, level.Player);
        Assert.Same(level.tutPlayer, FlightView.instance!.Target);
        Assert.Same(level.tutPlayer.GetComponent<PlayerController>(), PlayerController.instance);
        Assert.Equal([false, true, false, false, false], Shown(rig));
        Assert.True(level.raceBtnsSubTitle!.ActiveSelf);
        Assert.All(level.raceButtonEffect, e => Assert.True(e.ActiveInHierarchy));
        Assert.Equal("Hold LEFT SHIFT / PAD RT to speed up", Caption(level.raceBtnsSubTitle));
        var ring = level.level1checkPoint!;
        Assert.True(ring.ActiveSelf);

        // Flown through the ring at full speed by the controller the aircraft carries.
        rig.Input.Hold(InputNames.SpeedUp);
        // Nothing steers here, so the ring has to lie on the straight path from the spawn. The 30
        // seconds bound the wait, and RunUntil returns false when they run out.
        Assert.True(rig.RunUntil(() => level.cruiseSubTitle!.ActiveSelf, 30f), "the ring never started the firing step");
        rig.Input.Release(InputNames.SpeedUp);
        Assert.False(ring.ActiveSelf);
        Assert.False(level.raceBtnsSubTitle.ActiveSelf);
        Assert.Equal([true, false, false, false, true], Shown(rig));
        Assert.Equal("Press SPACE / PAD A to fire a missile", Caption(level.cruiseSubTitle));
        // Single also demands that the caption has just one companion. It is kept in a variable to
        // be checked again after the tutorial ends.
        var missileRing = level.cruiseSubTitle!.GetComponent<ShownTogether>()!.companions.Single();
        Assert.True(missileRing.ActiveInHierarchy);

        rig.Input.Hold(InputNames.Fire1);
        // One frame with fire held is enough: the stored flag and the restored HUD are checked
        // with no further time run.
        rig.Step();
        rig.Input.Release(InputNames.Fire1);
        Assert.Equal(1, rig.Store.Get(ProgressKeys.LevelNo1Tut));
        Assert.False(level.cruiseSubTitle!.ActiveSelf);
        Assert.All(Shown(rig), Assert.True);
        Assert.All(level.raceButtonEffect, e => Assert.False(e.ActiveSelf));
        Assert.False(missileRing.ActiveSelf);
        Assert.True(level.camButton.Interactable);
    }

    [Fact]
    public void The_checkpoint_lies_700_along_world_z_whatever_the_facing_and_the_swap_happens_once()
    {
        using var rig = new MissionRig(level: 1).Start();
        var level = rig.Level;
        var spawn = level.CurrentRecord!.SpawnPoint!;
        // Turned so that world z and the spawn's own forward differ: 700 along a heading of 135
        // degrees would be about 495 off on x, while the expected offset has no x at all.
        spawn.Rotation = Transform.FromEuler(0f, 135f, 0f);
        level.respawnTutPlayer();
        Assert.Equal(spawn.Position + new Vector3(0f, 0f, 700f), level.level1checkPoint!.Transform.Position);
        Assert.True(level.respawned);

        // Begun again (the joystick step and the scene's binding both begin the speed step): nothing moves.
        level.tutPlayer!.Transform.Position += new Vector3(50f, 0f, 0f);
        level.respawnTutPlayer();
        Assert.Equal(spawn.Position + new Vector3(0f, 0f, 700f), level.level1checkPoint.Transform.Position);
        // The 50 units moved by hand must survive; a second placement at the spawn would take them
        // away. The comparison is to three decimals.
        Assert.Equal(spawn.Position.X + 50f, level.tutPlayer.Transform.Position.X, 3);
    }

    [Fact]
    public void Winning_level_one_lifts_the_hud_over_the_tutorial_and_puts_the_trainer_away()
    {
        using var rig = Tutorial();
        // The trainer comes in by 6.45 s after the OK (3.6 and 2.85 in the full run above), so 6.5
        // s is just past the swap.
        rig.RunFor(6.5f);
        Assert.True(rig.Level.tutPlayer!.ActiveSelf);
        // Reaching the record's total is what wins the mission, so no enemy has to be shot down.
        rig.Level.totalKills = rig.Level.CurrentRecord!.totalEnimies;
        rig.RunFor(3.5f);
        var tutorialCanvas = rig.Level.raceBtnsSubTitle!.GetComponent<UiRect>()!.Canvas!;
        Assert.Equal(2, rig.Level.gameplay_canvas!.SortOrder);
        Assert.True(rig.Level.gameplay_canvas.SortOrder > tutorialCanvas.SortOrder);
        Assert.True(rig.Game.isCompleted);
        Assert.False(rig.Level.tutPlayer.ActiveSelf);
    }

    [Fact]
    public void Holding_fire_from_the_first_frame_finishes_the_tutorial_before_it_begins()
    {
        // Built without Start, because fire must already be held when the first frame runs.
        var rig = new MissionRig(level: 1, NewPlayer);
        using var _ = rig;
        rig.Input.Hold(InputNames.Fire1);
        rig.Start();
        rig.ConfirmObjective();
        Assert.Equal(1, rig.Store.Get(ProgressKeys.LevelNo1Tut));
        rig.Input.Release(InputNames.Fire1);
        rig.RunFor(3.6f);
        // With the tutorial stored as done, the ordinary task panel appears at the time the stick
        // step would have.
        Assert.True(rig.Level.objecivePanel!.ActiveSelf);
        Assert.False(rig.Level.joyStickEffect!.ActiveSelf);
        Assert.All(Shown(rig), Assert.True);
        // Goes on to 7.6 s, beyond the moment of the swap, to show that no trainer arrives late.
        rig.RunFor(4f);
        Assert.False(rig.Level.tutPlayer!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]  // the first mode never chosen: the picture and HUD, no step and no task
    [InlineData(1, true)]   // another mode's offset: never the tutorial
    public void Level_one_runs_no_tutorial_step_without_the_first_mode_chosen_or_from_another_mode(int variant, bool levelTask)
    {
        // Variant 0 leaves the store empty; variant 1 chooses the first mode and then sets an
        // offset of 8.
        using var rig = new MissionRig(level: 1, store => { if (variant == 1) { NewPlayer(store); store.Set(ProgressKeys.Mode, 8); } }).Start();
        rig.ConfirmObjective();
        // Long enough to pass both the stick step and the swap, had either been scheduled.
        rig.RunFor(8f);
        Assert.Equal(levelTask, rig.Level.objecivePanel!.ActiveSelf);
        Assert.True(rig.Level.gameplayButtons!.ActiveSelf);
        Assert.False(rig.Level.joyStickEffect!.ActiveSelf);
        Assert.False(rig.Level.respawned);
        Assert.All(Shown(rig), Assert.True);
        Assert.Equal(levelTask ? rig.Level.instructionSprites[1] : rig.Level.instructionSprites[0], rig.Level.instruction!.Picture);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void Later_levels_of_the_first_mode_keep_the_view_button_greyed_until_the_tutorial_is_done(int levelNo)
    {
        using var rig = new MissionRig(levelNo, NewPlayer).Start();
        rig.ConfirmObjective();
        Assert.Equal(rig.Level.instructionSprites[0], rig.Level.instruction!.Picture);
        rig.RunFor(3.6f);
        Assert.True(rig.Level.objecivePanel!.ActiveSelf);
        Assert.True(rig.Level.pauseButton!.Interactable);
        // On level one a held fire button finishes the tutorial; here ten seconds of it must leave
        // LevelNo1Tut at 0.
        rig.Input.Hold(InputNames.Fire1);
        rig.RunFor(10f);
        Assert.False(rig.Level.camButton!.Interactable);
        // The greyed button also stands for the bound control: tapping it leaves the camera at
        // index 0.
        rig.Input.Tap(InputNames.ViewSwitch);
        rig.Step();
        Assert.Equal(0, FlightView.instance!.indexCamera);
        Assert.Equal(0, rig.Store.Get(ProgressKeys.LevelNo1Tut));
    }

    [Fact]
    public void Ending_twice_changes_nothing_the_second_time()
    {
        using var rig = new MissionRig(level: 1, NewPlayer).Start();
        rig.Level.endTut();
        // Both are switched back on by hand because the first call left them off; a second call
        // that did its work again would hide them.
        rig.Level.cruiseSubTitle!.SetActive(true);
        rig.Level.level1checkPoint!.SetActive(true);
        rig.Level.endTut();
        Assert.True(rig.Level.cruiseSubTitle.ActiveSelf);
        Assert.True(rig.Level.level1checkPoint.ActiveSelf);
        // Nor does the ring start a firing step once the tutorial is over.
        rig.Level.shootingTut();
        rig.RunFor(1f);
        Assert.All(Shown(rig), Assert.True);
    }

    [Fact]
    public void A_caption_names_the_controls_of_the_bindings_in_force_and_follows_a_rebinding()
    {
        using var rig = Tutorial();
        rig.RunFor(3.6f);
        var bindings = rig.World.Feature<InputSettings>().Bindings;
        var up = ControlRow.Flight.First(r => r.Caption == "PITCH UP");
        BindingSlots.Rebind(bindings, up, Binding.Key(KeyCode.I));
        rig.Step();
        Assert.Equal("Steer with I LEFT DOWN RIGHT or W A S D / LEFT STICK", Caption(rig.Level.JoySticksubTitle));

        var speed = ControlRow.Flight.First(r => r.Caption == "SPEED UP");
        BindingSlots.Rebind(bindings, speed, Binding.Key(KeyCode.E));
        BindingSlots.Rebind(bindings, speed, Binding.Pad(GamepadButton.X));
        Assert.Equal("Hold E / PAD X to speed up", BindingCaption.Compose("Hold {SpeedUp} to speed up", bindings));
        // Slot 0 holds the key and slot 1 the pad button. Emptying the first drops "E / " from the
        // text, and emptying both brings in the on-screen wording.
        bindings.Rebind(InputNames.SpeedUp, 0, Binding.None);
        Assert.Equal("Hold PAD X to speed up", BindingCaption.Compose("Hold {SpeedUp} to speed up", bindings));
        bindings.Rebind(InputNames.SpeedUp, 1, Binding.None);
        Assert.Equal("Hold the on-screen button to speed up", BindingCaption.Compose("Hold {SpeedUp} to speed up", bindings));
    }
}
