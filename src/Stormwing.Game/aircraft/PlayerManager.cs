using Stormwing.Engine.Core;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Marks the player aircraft; makes its cockpit cameras selectable views after the chase view,
/// and gives the chase camera its target when the camera started before this aircraft was chosen.
/// </summary>
public sealed class PlayerManager : Behaviour
{
    public PlayerController? PlayerControl;
    public Indicator? Indicate;

    protected override void OnCreate() => Indicate = Object.GetComponent<Indicator>();

    protected override void OnStart()
    {
        var view = World.FindFirst<FlightView>();
        if (view == null) return;
        if (view.Target == null) view.Target = Object;
        if (Indicate == null) return;
        foreach (var cam in Indicate.CockpitCamera)
            if (cam != null) view.AddCamera(cam.Object);
    }
}
