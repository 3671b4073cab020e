using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Menus;

/// <summary>
/// While its object is shown the hangar camera rests: the orbit control is off and the parent's
/// slow turn is on; when it hides, the orbit control takes over again.
/// </summary>
public sealed class setMain : Behaviour
{
    /// <summary>The camera carrying the orbit control, under a parent with the slow turn.</summary>
    public SceneObject? camera;

    /// <summary>Where the camera rests, relative to its parent, and the turn applied on every showing.</summary>
    public Vector3 restPosition = new(540.7f, 23.54f, -500f);
    public Vector3 restTurn = new(2.48f, -96f, 0f);

    private CameraRotate? _orbit;
    private CameraRotator? _turn;

    protected override void OnCreate()
    {
        _orbit = camera?.GetComponent<CameraRotate>();
        _turn = camera?.Parent?.GetComponent<CameraRotator>();
    }

    protected override void OnEnable()
    {
        if (camera == null) return;
        if (_orbit != null) _orbit.Enabled = false;
        if (_turn != null) _turn.Enabled = true;
        camera.Transform.LocalPosition = restPosition;
        camera.Transform.Rotate(restTurn);
    }

    protected override void OnDisable()
    {
        if (_orbit != null) _orbit.Enabled = true;
        if (_turn != null) _turn.Enabled = false;
    }
}
