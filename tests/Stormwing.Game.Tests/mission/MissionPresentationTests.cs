/*
 * Checks what the pilot sees in flight: the environment's post effects on both cameras, the speed
 * lines and the wider view at high speed, the setting that suppresses those lines, and the
 * controls hint. Each test starts a mission on a MissionRig, holds scripted inputs or edits
 * bindings, runs time forward and compares the scene objects. Settings go into the store before
 * the scene is built, while key bindings are changed during the flight.
 */
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Mission;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because missions share static instances such as FlightSystem.instance.
/// </summary>
[Collection(Stormwing.Game.Tests.Aircraft.AircraftCollection.Name)]
public sealed class MissionPresentationTests
{
    [Theory]
    [InlineData(2, typeof(MobilePostProcessinggREEN))]    // green
    [InlineData(3, typeof(MobilePostProcessingDESERT))]   // desert
    public void The_flown_environment_s_look_feeds_the_chase_camera(int level, Type look)
    {
        using var rig = new MissionRig(level).Start();
        rig.Step(2);
        var camera = rig.World.FindFirst<SpeedCamera>()!.Object.GetComponent<Camera>()!;
        var effects = camera.PostEffects;
        Assert.NotNull(effects);
        // Only looks that are active in the hierarchy count, so one belonging to another
        // environment may exist in the scene as long as it is switched off.
        var running = rig.World.FindAll<MobilePostProcessing>().Where(p => p.Object.ActiveInHierarchy).ToList();
        Assert.Single(running);
        Assert.IsType(look, running[0]);
        Assert.Same(running[0].material, effects);
        Assert.True(effects!.AnyActive);
        var cockpit = rig.Level.Player!.GetComponentInChildren<Camera>(includeInactive: true)!;
        Assert.Same(effects, cockpit.PostEffects);    // switching to the cockpit keeps the look
    }

    [Fact]
    public void Flying_fast_shows_the_speed_lines_and_widens_the_view()
    {
        using var rig = new MissionRig(2).Start();
        rig.ConfirmObjective();
        var speedCamera = rig.World.FindFirst<SpeedCamera>()!;
        var camera = speedCamera.Object.GetComponent<Camera>()!;
        var lines = speedCamera.Object.Find("Speed lines/speedLines");
        Assert.NotNull(lines);
        rig.RunFor(3f);    // the level's content and controls come up
        Assert.False(lines!.ActiveSelf);
        // Taken before the speed input is held, as the baseline for both the widening by more than
        // 8 and the return to within 0.5 after release.
        float cruising = camera.FieldOfView;

        rig.Input.Hold(InputNames.SpeedUp);
        rig.RunFor(3f);
        Assert.True(lines.ActiveInHierarchy, $"speed {FlightSystem.instance?.Speed}, lines parent {lines.Parent?.Name} active {lines.Parent?.ActiveInHierarchy}");
        Assert.True(lines.GetComponent<ParticleSystem>()!.Count > 0);
        Assert.True(camera.FieldOfView > cruising + 8f, $"{camera.FieldOfView} after {cruising}");

        rig.Input.Release(InputNames.SpeedUp);
        // The view and the lines need time to settle back after the release, so the checks wait
        // instead of reading the next frame.
        rig.RunFor(3f);
        Assert.False(lines.ActiveSelf);
        Assert.Equal(cruising, camera.FieldOfView, 0.5f);
    }

    [Theory]
    [InlineData(null, true)]     // never set: shown
    [InlineData(50f, true)]
    [InlineData(49f, false)]
    public void The_speed_lines_setting_decides_at_mission_start_whether_fast_flight_shows_them(float? setting, bool shown)
    {
        // The callback runs before Start builds the scene, so the value is in place when the
        // mission reads it. For null nothing is written, which tests the default; 50 and 49 lie on
        // either side of the limit.
        using var rig = new MissionRig(2, store => { if (setting is { } v) store.SetFloat(Stormwing.Game.Progress.ProgressKeys.SpeedLinesValue.Name, v); }).Start();
        rig.ConfirmObjective();
        var lines = rig.World.FindFirst<SpeedCamera>()!.Object.Find("Speed lines/speedLines")!;
        rig.Input.Hold(InputNames.SpeedUp);
        rig.RunFor(4f);
        Assert.True(lines.ActiveSelf);    // the speed buttons still ask for them
        // ActiveSelf stays true while ActiveInHierarchy follows the setting, so the setting works
        // by switching off an ancestor and not the lines themselves.
        Assert.Equal(shown, lines.ActiveInHierarchy);
    }

    [Fact]
    public void The_controls_hint_names_the_keys_in_force_and_follows_a_rebinding()
    {
        using var rig = new MissionRig(level: 2).Start();
        var hint = rig.Level.gameplayPanel!.Find("Controls hint/Text")!.GetComponent<Stormwing.Engine.UI.UiLabel>()!;
        Assert.False(hint.Object.ActiveInHierarchy, "the hint shows through the briefing");
        rig.ConfirmObjective();
        rig.RunFor(3.6f);
        Assert.True(hint.Object.ActiveInHierarchy);
        Assert.Equal("W A S D or ARROWS STEER  ·  LEFT SHIFT / LEFT CTRL SPEED  ·  SPACE MISSILE  ·  MOUSE LEFT GUN  ·  R ROLL", hint.Text);

        var bindings = rig.World.Feature<InputSettings>().Bindings;
        var roll = Stormwing.Game.Menus.ControlRow.Flight.First(r => r.Caption == "ROLL");
        Stormwing.Game.Menus.BindingSlots.Rebind(bindings, roll, Binding.Key(KeyCode.Q));
        // No key left on the gun: the hint names its gamepad button rather than nothing.
        var gun = bindings.GetAction(InputNames.Fire4);
        // Slots are blanked with Binding.None at their own index, so the count and the other
        // indices hold during the loop. The gun showed MOUSE LEFT before, so IsKeyboard has to
        // count the mouse button as well for PAD RB to come up.
        for (int i = 0; i < gun.Bindings.Count; i++)
            if (Stormwing.Game.Menus.BindingSlots.IsKeyboard(gun.Bindings[i])) bindings.Rebind(InputNames.Fire4, i, Binding.None);
        rig.Step();
        Assert.Equal("W A S D or ARROWS STEER  ·  LEFT SHIFT / LEFT CTRL SPEED  ·  SPACE MISSILE  ·  PAD RB GUN  ·  Q ROLL", hint.Text);
    }
}
