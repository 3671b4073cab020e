using System.Numerics;
using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat.Units;

/// <summary>
/// Slides the bars of one track along the hull as the vehicle drives and turns, so the track
/// is seen to run: the outer track of a turn runs faster, a turn on the spot runs them apart.
/// </summary>
public sealed class TrackTread : Behaviour
{
    /// <summary>Distance between two bars; the bars repeat after it.</summary>
    public float Spacing = 1f;
    /// <summary>Sideways place of the track from the vehicle's centre (+ right).</summary>
    public float Offset;

    private CoreTransform _vehicle = null!;
    private Vector3 _lastPosition;
    private float _lastYaw, _run;

    protected override void OnStart()
    {
        _vehicle = Object.Parent?.Transform ?? Transform;
        _lastPosition = _vehicle.Position;
        _lastYaw = CoreTransform.ToEuler(_vehicle.Rotation).Y;
    }

    protected override void OnFrame()
    {
        var position = _vehicle.Position;
        float yaw = CoreTransform.ToEuler(_vehicle.Rotation).Y;
        float turn = (yaw - _lastYaw + 540f) % 360f - 180f;
        float along = (Vector3.Dot(position - _lastPosition, _vehicle.Forward) - turn * (MathF.PI / 180f) * Offset) / _vehicle.LossyScale.Z;
        _lastPosition = position;
        _lastYaw = yaw;
        if (along == 0f) return;
        // Relative to the hull the top run moves forward as the vehicle drives forward.
        _run = ((_run + along) % Spacing + Spacing) % Spacing;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, _run);
    }
}
