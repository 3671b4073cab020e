/*
 * Checks FlightView in a headless world, both as a switcher between camera views and as a chase
 * camera behind a target. View() makes an object with a camera and perhaps a listener; Chase()
 * makes one more and puts the FlightView on it. The switching tests count enabled cameras and
 * listeners after a step, while the follow tests compare the camera's transform with the target's.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Tests.Aircraft;

[Collection(AircraftCollection.Name)]
public sealed class FlightViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private SceneObject View(string name, bool listener)
    {
        var obj = _host.World.CreateObject(name);
        obj.AddComponent<Camera>();
        if (listener) obj.AddComponent<AudioListener>();
        return obj;
    }

    private FlightView Chase(Action<FlightView>? init = null, params SceneObject[] views)
    {
        var obj = View("chase", listener: true);
        // The extra views go into the list before init runs and before the first step, so they
        // come ahead of the component's own object in switching order.
        return obj.AddComponent<FlightView>(v => { v.CamerasList.AddRange(views); init?.Invoke(v); });
    }

    [Fact]
    public void Switching_steps_through_the_views_showing_exactly_one_and_destroys_the_opening_camera_once()
    {
        var opening = _host.World.CreateObject("opening camera");
        var cockpit = View("cockpit", listener: false);
        var tail = View("tail", listener: true);
        var view = Chase(v => v.lerpCam = opening, cockpit, tail);
        _host.Step();
        Assert.Equal(3, view.CamerasList.Count);   // its own object comes last

        var seen = new List<string>();
        // Four switches over three views prove the wrap: the order is cockpit, tail, chase, and
        // the names seen are those at indexes 1, 2, 0 and 1.
        for (int i = 0; i < 4; i++)
        {
            view.SwitchCameras();
            _host.Step();
            int cameras = 0, listeners = 0;
            foreach (var c in view.cameraComponents) if (c is { Enabled: true }) { cameras++; seen.Add(c.Object.Name); }
            foreach (var l in view.audioListenerComponents) if (l is { Enabled: true }) listeners++;
            Assert.Equal(1, cameras);
            // Zero listeners is allowed because the cockpit view was built without one; two at
            // once would be an error.
            Assert.InRange(listeners, 0, 1);
            if (i == 0) Assert.True(opening.IsDestroyed);
        }
        Assert.Equal(new[] { "tail", "chase", "cockpit", "tail" }, seen);
        Assert.True(view.destroyed);
    }

    [Fact]
    public void With_no_enabled_view_the_current_one_is_enabled_again_when_asked_to()
    {
        var opening = _host.World.CreateObject("opening camera");
        var view = Chase(v => { v.enableThisCam = true; v.lerpCam = opening; });
        // Turned off before the first step, so no view is enabled when the component begins its
        // frames and it has to bring this one back itself.
        view.Object.GetComponent<Camera>()!.Enabled = false;
        _host.Step(2);
        Assert.True(view.Object.GetComponent<Camera>()!.Enabled);
        Assert.True(opening.IsDestroyed);
    }

    [Fact]
    public void A_camera_far_behind_jumps_onto_the_follow_point_in_one_step_and_then_trails_without_jitter()
    {
        var target = _host.World.CreateObject("target");
        target.Transform.Position = new Vector3(0f, 100f, 0f);
        var body = target.AddComponent<Rigidbody>(b => b.UseGravity = false);
        // The settled offset is ten times this direction: (0, 0.5, -1) gives (0, 5, -10), which
        // added to the target's height of 100 makes the expected (0, 105, -10).
        var view = Chase(v => { v.Target = target; v.positionTargetUp = new Vector3(0f, 0.5f, -1f); });
        view.Transform.Position = new Vector3(0f, 100f, -2000f);
        _host.Step(2);   // the first frame starts it; the second holds its first physics step
        // Settled look-behind direction: 10 behind and 5 above the target.
        Assert.True(Vector3.Distance(view.Transform.Position, new Vector3(0f, 105f, -10f)) < 0.01f);

        // Chasing a target at cruise speed, the camera settles at a steady lag behind it.
        body.Velocity = new Vector3(0f, 0f, 50f);
        _host.RunFor(6f);
        var lag = target.Transform.Position - view.Transform.Position;
        float worst = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Set again before each step so the target holds a steady 50, and a change in lag can
            // come only from the camera.
            body.Velocity = new Vector3(0f, 0f, 50f);
            _host.Step();
            var now = target.Transform.Position - view.Transform.Position;
            // Since lag is replaced each time round, this keeps the largest change between two
            // neighbouring frames. A slow drift passes; a shake doesn't.
            worst = MathF.Max(worst, Vector3.Distance(now, lag));
            lag = now;
        }
        Assert.True(worst < 0.05f, $"the camera shakes by {worst} m against the target");
        Assert.InRange(lag.Z, 10f, 30f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_banks_with_the_target_only_when_told_to(bool rotateAlong)
    {
        var target = _host.World.CreateObject("target");
        target.Transform.SetPositionAndRotation(new Vector3(0f, 100f, 0f), Transform.FromEuler(0f, 0f, 30f));
        var view = Chase(v => { v.Target = target; v.RotateAlongTarget = rotateAlong; });
        view.Transform.Position = new Vector3(0f, 105f, -10f);
        _host.RunFor(0.2f);
        float roll = Transform.ToEuler(view.Transform.Rotation).Z;
        // Folds the angle so that a tiny negative roll, read as 359.8, becomes -0.2 and compares
        // correctly with 0.
        if (roll > 180f) roll -= 360f;
        Assert.Equal(rotateAlong ? 30f : 0f, roll, 0.5f);
    }
}
