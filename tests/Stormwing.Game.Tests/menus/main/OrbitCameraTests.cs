/*
 * Drives the hangar's orbit camera through MainMenuRig and reads the outcome from its CameraRotate
 * component. One test holds scripted mouse axes until tilt and zoom rest on their limits, and the
 * other drags a pointer across the screen. Both set Avatar1 before the menu is built and open the
 * hangar before fetching the camera.
 */
using System.Numerics;
using Stormwing.Engine.Input;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;
using Xunit;

namespace Stormwing.Game.Tests.Menus;

[Collection(AircraftCollection.Name)]
public class OrbitCameraTests
{
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(-1f, -5f)]
    public void The_orbit_never_tilts_past_eighty_degrees_nor_leaves_its_distance_range(float stick, float wheel)
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        rig.OpenHangar();
        var orbit = rig.Menu.jetCam!.GetComponent<CameraRotate>()!;
        var input = new ScriptedInputSource();
        rig.World.Input.AddSource(input);
        // Signs are opposed: a positive stick drives yDeg to yMinLimit and a positive wheel drives
        // the distance to minDistance. Both are held for three seconds so the exact limits are
        // reached.
        input.SetAxis(InputNames.MouseY, stick);
        input.SetAxisUnclamped(InputNames.MouseScrollWheel, wheel);
        rig.RunFor(3f);
        Assert.InRange(orbit.yDeg, orbit.yMinLimit, orbit.yMaxLimit);
        Assert.Equal(stick > 0 ? orbit.yMinLimit : orbit.yMaxLimit, orbit.yDeg);
        Assert.Equal(wheel > 0 ? orbit.minDistance : orbit.maxDistance, orbit.desiredDistance);
        // The camera's real distance is measured separately from desiredDistance, with 0.01 of
        // tolerance.
        float distance = Vector3.Distance(orbit.targetObject!.Position, rig.Menu.jetCam!.Transform.Position);
        Assert.InRange(distance, orbit.minDistance - 0.01f, orbit.maxDistance + 0.01f);
    }

    [Fact]
    public void A_drag_on_the_track_pad_turns_the_hangar_camera()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        rig.OpenHangar();
        var orbit = rig.Menu.jetCam!.GetComponent<CameraRotate>()!;
        float before = orbit.xDeg;
        var start = new Vector2(1200f, 760f);   // open sky between the stats and the arrows
        rig.Ui.PointerDown(start);
        // Ten moves of 20 with a frame after each spread the 200 units over time.
        for (int i = 1; i <= 10; i++)
        {
            rig.Ui.PointerMove(start + new Vector2(20f * i, 0f));
            rig.Step();
        }
        rig.Ui.PointerUp(start + new Vector2(200f, 0f));
        rig.Step(2);
        Assert.True(orbit.xDeg > before + 1f, $"xDeg {orbit.xDeg} did not grow from {before}");
    }
}
