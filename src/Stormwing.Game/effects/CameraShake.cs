using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>The short shake of the camera (and the rumble that stands for a phone's vibration) of every blast.</summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? instance;

    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.1f;

    private double _shakeEndsAt = -1;

    /// <summary>Shakes since the camera started, for the run report and tests.</summary>
    public int ShakeCount { get; private set; }
    public bool IsShaking => _shakeEndsAt >= 0;

    protected override void OnStart() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts one shake of <see cref="shakeDuration"/> game seconds.</summary>
    public void TriggerShake()
    {
        _shakeEndsAt = Time.GameSeconds + shakeDuration;
        ShakeCount++;
    }

    protected override void OnFrame()
    {
        if (_shakeEndsAt < 0) return;
        if (Time.GameSeconds >= _shakeEndsAt)
        {
            // The phone would vibrate here; on the desktop the shake itself is the rumble.
            _shakeEndsAt = -1;
            return;
        }
        var random = World.Random;
        Transform.Position += new Vector3(random.Range(-1f, 1f) * shakeMagnitude, random.Range(-1f, 1f) * shakeMagnitude, 0f);
    }
}
