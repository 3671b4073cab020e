/*
 * Assembles a flyable player for the controller tests in a headless world: camera, value lerp,
 * rigid body, flight model, model children and controller. The constructor wires these together
 * and takes one step, so a test receives components that have already run a frame. The rig owns
 * the host, and disposing the rig disposes the world with it.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;

namespace Stormwing.Game.Tests.Aircraft;

/// <summary>A player aircraft with its flight model, controller and visual model, a chase camera and its companion.</summary>
internal sealed class PlayerRig : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public SceneObject Aircraft { get; }
    public FlightSystem Flight { get; }
    public PlayerController Controller { get; }
    public FlightView View { get; }
    public ValueLerp Lerp { get; }
    public SceneObject Graphic { get; }

    public PlayerRig(Action<PlayerController>? init = null)
    {
        var world = Host.World;
        var camera = world.CreateObject("chase camera");
        camera.AddComponent<Camera>();
        View = camera.AddComponent<FlightView>();
        Lerp = world.CreateObject("value lerp").AddComponent<ValueLerp>();

        Aircraft = world.CreateObject("player");
        Aircraft.Transform.Position = new Vector3(0f, 400f, 0f);
        Aircraft.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        Flight = Aircraft.AddComponent<FlightSystem>(f => f.createInstance = true);
        Graphic = Aircraft.CreateChild("graphic");
        Graphic.Transform.LocalRotation = AircraftModelBuilder.GraphicRest;
        var startpos = Aircraft.CreateChild("startpos");
        // Has the same rest rotation as the graphic, so the two children start out aligned.
        startpos.Transform.LocalRotation = AircraftModelBuilder.GraphicRest;
        Controller = Aircraft.AddComponent<PlayerController>(p =>
        {
            p.graphic = Graphic;
            p.startpos = startpos;
            // Runs after the rig's own settings and before the first step, so a test can override
            // them.
            init?.Invoke(p);
        });
        View.Target = Aircraft;
        Host.Step();
    }

    public int LogCount(string line)
    {
        int n = 0;
        // Counts exact matches among the entries the log still keeps in Recent.
        foreach (var entry in Host.Log.Recent) if (entry.Message == line) n++;
        return n;
    }

    public void Dispose() => Host.Dispose();
}
