using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>
/// The launch sequence of a rocket site, played from the moment it is enabled: the rocket leaves
/// its rail on a plume of fire and climbs away, and the HUD plays its missile-launch warning.
/// </summary>
public class RocketLiftOff : Behaviour
{
    public SceneObject? Rocket;
    public MissileTimer? HudWarning;
    public float Acceleration = 18f;
    /// <summary>Seconds after lift-off when the HUD warning ends with its flash.</summary>
    public float WarningSeconds = 2.5f;

    private float _speed, _elapsed;
    private bool _warningEnded;

    protected override void OnStart()
    {
        if (Rocket != null)
            ObjectPool.Of(World).Spawn(EffectTemplates.BurningFire, Rocket.Transform.Position, Quaternion.Identity, Rocket);
        if (HudWarning != null) HudWarning.MissileLunch = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _elapsed += dt;
        _speed += Acceleration * dt;
        if (Rocket != null && !Rocket.IsDestroyed) Rocket.Transform.Position += Rocket.Transform.Up * (_speed * dt);
        if (_warningEnded || _elapsed < WarningSeconds || HudWarning == null || !HudWarning.Object.ActiveInHierarchy) return;
        _warningEnded = true;
        HudWarning.StartSequence("FadeinOut");
    }
}
