using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Scenes;

/// <summary>Centres the water on the flight camera, found once when the water first runs.</summary>
public sealed class WaterFollowsView : Behaviour
{
    protected override void OnStart()
    {
        var sea = Object.GetComponent<SeaSurface>();
        if (sea == null) return;
        var view = FlightView.instance ?? World.FindFirst<FlightView>();
        if (view != null) { sea.Follow = view.Transform; return; }
        var cameras = RenderRegistry.Of(World).CamerasByDepth;
        if (cameras.Length > 0) sea.Follow = cameras[^1].Transform;
    }
}
