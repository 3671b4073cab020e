using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Makes the chase camera feel the aircraft's speed: the view widens as the base speed climbs
/// from cruise to top speed, and near the top it trembles slightly.
/// </summary>
public sealed class SpeedCamera : Behaviour
{
    public float baseFieldOfView = 62f;
    /// <summary>Degrees added at top speed.</summary>
    public float widenBy = 14f;
    /// <summary>Share of the way from cruise to top speed beyond which the view trembles.</summary>
    public float shakeFrom = 0.8f;
    public float shakeMagnitude = 0.06f;
    /// <summary>How quickly the view follows a change of speed (per second).</summary>
    public float response = 3f;

    private Camera? _camera;
    private float _speedShare;

    /// <summary>0 at cruise (or slower), 1 at top speed, smoothed.</summary>
    public float SpeedShare => _speedShare;

    protected override void OnStart() => _camera = Object.RequireComponent<Camera>();

    protected override void OnLateFrame()
    {
        if (_camera == null) return;
        var flight = FlightSystem.instance;
        float target = flight == null ? 0f
            : Math.Clamp((flight.Speed - raceManager.CruiseSpeed) / (raceManager.TopSpeed - raceManager.CruiseSpeed), 0f, 1f);
        _speedShare += (target - _speedShare) * Math.Clamp(response * Time.DeltaTime, 0f, 1f);
        float eased = _speedShare * _speedShare * (3f - 2f * _speedShare);
        _camera.FieldOfView = baseFieldOfView + widenBy * eased;
        if (_speedShare > shakeFrom && Time.DeltaTime > 0f)
        {
            float strength = (_speedShare - shakeFrom) / MathF.Max(1e-3f, 1f - shakeFrom) * shakeMagnitude;
            var random = World.Random;
            Transform.Position += Vector3.Transform(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0f) * strength, Transform.Rotation);
        }
    }
}
