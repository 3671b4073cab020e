/*
 * Drives PlayerController through scripted input on a PlayerRig and checks rolling, steering, gun
 * focus, loss of the aircraft and spawning. The rig has already taken one step, so the components
 * have run a frame when a test starts. Input set by a test is picked up on the following steps,
 * and a stick reading is used one frame after it is read. Effects are seen in the log, the flight
 * commands, the model's rotation and the camera's follow factor.
 */
using System.Numerics;
using Stormwing.Engine.Input;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Aircraft;

[Collection(AircraftCollection.Name)]
public sealed class PlayerControllerTests
{
    [Fact]
    public void A_second_roll_waits_for_the_roll_and_its_cool_down_to_end()
    {
        using var rig = new PlayerRig();
        rig.Host.Input.Tap(InputNames.Roll);
        rig.Host.Step();
        Assert.Equal(1, rig.LogCount("Rolling!"));
        Assert.True(rig.Controller.dodgeTimer > 0f);

        rig.Host.RunFor(0.5f);
        // This tap is taken up by the run that follows. The count must still be one afterwards, so
        // a tap during a roll is dropped and not saved for later.
        rig.Host.Input.Tap(InputNames.Roll);       // during the roll
        rig.Host.RunFor(1.0f);
        rig.Host.Input.Tap(InputNames.Roll);       // 1.5 s: cooling down
        rig.Host.Step();
        Assert.Equal(1, rig.LogCount("Rolling!"));
        // The roll itself has ended by now, so what holds back the third tap is the cool-down
        // alone.
        Assert.Equal(1, rig.LogCount("Roll Over!"));

        rig.Host.RunFor(0.6f);                     // 2.1 s: ready again
        rig.Host.Input.Tap(InputNames.Roll);
        rig.Host.Step();
        Assert.Equal(2, rig.LogCount("Rolling!"));
    }

    [Fact]
    public void The_roll_turns_the_model_about_the_fuselage_and_it_settles_back_level()
    {
        using var rig = new PlayerRig(p => p.dodgeRollSpeed = 45f);   // 90 degrees over the roll
        rig.Host.Input.Tap(InputNames.Roll);
        rig.Host.RunFor(0.5f);
        var graphic = rig.Graphic.Transform;
        var body = rig.Aircraft.Transform;
        var modelForward = Vector3.Transform(Vector3.UnitX, graphic.Rotation);   // the graphic's own x runs along the nose
        Assert.True(Vector3.Dot(modelForward, body.Forward) > 0.999f, "the roll must keep the nose where it is");
        var modelRight = Vector3.Transform(-Vector3.UnitZ, graphic.Rotation);
        // A dot product below 0.8 means a bank of more than about 37 degrees relative to the
        // body's own right side.
        Assert.True(Vector3.Dot(modelRight, body.Right) < 0.8f, "the model should be banked half way through");

        rig.Host.RunFor(6f);
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, graphic.Rotation), body.Right) > 0.999f, "back to level");
    }

    [Fact]
    public void An_inactive_controller_neither_steers_nor_focuses_but_its_cool_down_still_runs()
    {
        using var rig = new PlayerRig();
        rig.Host.Input.Tap(InputNames.Roll);
        rig.Host.Step();
        // Switched off only after the roll has begun, so a cool-down is already running. The 2.2 s
        // below outlast it.
        rig.Controller.Active = false;
        rig.Host.Input.SetAxis(InputNames.MouseX, 1f);
        rig.Host.Input.Hold(InputNames.Fire4);
        rig.Host.RunFor(2.2f);

        Assert.Equal(0f, rig.Flight.roll);
        Assert.Equal(0f, rig.Flight.pitch);
        // The held gun button would have started the lerp; a null start shows that focusing never
        // began.
        Assert.Null(rig.Lerp.start);
        Assert.True(rig.Controller.dodgeCool <= 0f);
    }

    [Fact]
    public void A_stick_reading_longer_than_one_is_cut_to_length_one_and_kept()
    {
        using var rig = new PlayerRig();
        // Changing the sensitivity also saves it, under the key "slider". Both axes at 1 then give
        // a reading of 3 times the square root of 2, about 4.24.
        rig.Controller.AdjustSens(3f);
        Assert.Equal(3f, rig.Host.World.Store.GetFloat("slider", 0f));
        rig.Host.Input.SetAxis(InputNames.MouseX, 1f);
        rig.Host.Input.SetAxis(InputNames.MouseY, 1f);
        rig.Host.Step();     // read at the end of this frame
        Assert.Equal(3f * MathF.Sqrt(2f), rig.Controller.dir.Length(), 0.001f);
        // Cut to length one, the x-reading is about 0.707 and this frame adds about 0.0177 of yaw.
        // Uncut it would be 3 and add 0.075, far outside the tolerance.
        rig.Host.Step();     // used, cut to length one, in this one

        // The yaw it adds shows which length was used: frame time x gain x 0.3 x x-reading.
        Assert.Equal(1f / 60f * 5f * 0.3f * MathF.Sqrt(0.5f), rig.Flight.yaw, 0.0005f);
        // The second check below expects a negative dir.Y from a positive MouseY, so the
        // controller reverses that axis.
        Assert.True(rig.Flight.roll > 0f, "stick right rolls right");
        Assert.True(rig.Controller.dir.X > 0f && rig.Controller.dir.Y < 0f);
    }

    [Fact]
    public void A_centred_stick_gives_no_commands_and_a_new_mission_starts_at_the_default_sensitivity()
    {
        // The 3 given here is set before the rig's first step, and the controller replaces it with
        // the default when it starts.
        using var rig = new PlayerRig(p => p.Sensitivity = 3f);
        Assert.Equal(PlayerController.DefaultSensitivity, rig.Controller.Sensitivity);
        rig.Host.RunFor(1f);
        Assert.Equal(0f, rig.Flight.roll);
        Assert.Equal(0f, rig.Flight.pitch);
        Assert.Equal(0f, rig.Flight.yaw);
    }

    [Fact]
    public void Holding_the_gun_tightens_the_camera_follow_and_releasing_it_eases_back()
    {
        using var rig = new PlayerRig();
        rig.Host.RunFor(2f);
        Assert.Equal(ValueLerp.RestValue, rig.View.FollowSpeedMult, 0.001f);

        rig.Host.Input.Hold(InputNames.Fire4);
        // Being half way after 0.75 s puts the full ease at about 1.5 s, so the later waits, 1.75
        // s in all and then 1.7 s, outlast it.
        rig.Host.RunFor(0.75f);
        Assert.InRange(rig.View.FollowSpeedMult, 0.8f, 1.2f);     // half way
        rig.Host.RunFor(1f);
        Assert.Equal(ValueLerp.FocusValue, rig.View.FollowSpeedMult, 0.001f);

        rig.Host.Input.Release(InputNames.Fire4);
        rig.Host.RunFor(1.7f);
        Assert.Equal(ValueLerp.RestValue, rig.View.FollowSpeedMult, 0.001f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_the_aircraft_loses_the_mission_only_while_it_is_not_finished(bool finished, bool gameOver)
    {
        using var rig = new PlayerRig();
        var mission = rig.Host.World.CreateObject("mission");
        // Both managers are disabled to keep their updates out of the test, yet
        // LevelManager.Instance is still set, as the last check shows.
        var levels = mission.AddComponent<LevelManager>(l => l.Enabled = false);
        var game = mission.AddComponent<GameManager>(g => g.Enabled = false);
        // isComp is static and outlives a test's world, so each row sets it explicitly. Classes in
        // one xUnit collection don't run in parallel, which keeps others there from changing it
        // midway.
        LevelManager.isComp = finished;

        rig.Host.World.Destroy(rig.Aircraft);
        rig.Host.Step();

        // Losing the aircraft leaves isComp true in both rows; only isOver tells a lost mission
        // from one already finished.
        Assert.True(LevelManager.isComp);
        Assert.Equal(gameOver, game.isOver);
        Assert.Same(levels, LevelManager.Instance);
    }

    [Fact]
    public void The_aircraft_starts_at_the_spawn_point_of_the_stored_level_and_keeps_that_heading()
    {
        using var rig = new PlayerRig();
        var world = rig.Host.World;
        var mission = world.CreateObject("mission");
        var levels = mission.AddComponent<LevelManager>(l => l.Enabled = false);
        for (int i = 0; i < 3; i++)
        {
            var spawn = world.CreateObject($"spawn {i + 1}");
            spawn.Transform.SetPositionAndRotation(new Vector3(100f * i, 250f, 0f), Stormwing.Engine.Core.Transform.FromEuler(0f, 90f, 0f));
            levels.myLevels.Add(new Level_Data { SpawnPoint = spawn.Transform });
        }
        // Levels count from one, so 3 selects index 2, the spawn at x = 200. It is stored before
        // the second player is built, because the controller looks it up when it starts.
        world.Store.SetInt("level", 3);
        var second = world.CreateObject("second player");
        second.AddComponent<Stormwing.Engine.Physics.Rigidbody>(b => b.UseGravity = false);
        var flight = second.AddComponent<FlightSystem>();
        second.AddComponent<PlayerController>();
        rig.Host.Step();

        Assert.True(rig.Host.Log.Contains("Player level 3"));
        rig.Host.RunFor(0.5f);
        Assert.True(Vector3.Dot(second.Transform.Forward, Vector3.UnitX) > 0.9999f);
        // The aircraft flies along +X from 200 at about 30 per second, so half a second brings it
        // to around 215.
        Assert.InRange(second.Transform.Position.X, 200f, 220f);
        Assert.Equal(250f, second.Transform.Position.Y, 0.01f);
        Assert.Same(flight, second.GetComponent<PlayerController>()!.flight);
    }
}
