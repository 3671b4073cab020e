using System.Numerics;
using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// A gun turret: within detection range it turns its turret toward the player about the
/// vertical axis, and within shooting range it fires at a fixed rate through its launcher.
/// </summary>
public class TankAI : Behaviour
{
    public float detectionRange = 30f;
    public float shootingRange = 20f;
    public CoreTransform? turret;
    /// <summary>What it fires: the launcher at its fire point.</summary>
    public WeaponLauncher? projectile;
    public CoreTransform? firePoint;
    /// <summary>Shots per second.</summary>
    public float fireRate = 1f;
    public CoreTransform? player;
    public float nextFireTime;

    protected override void OnStart() => player = PlayerLookup.Find(World, player);

    protected override void OnFrame()
    {
        player = PlayerLookup.Find(World, player);
        if (player == null) return;
        var target = player.Position;
        float r = Vector3.Distance(Transform.Position, target);
        if (r > detectionRange) return;

        if (turret != null)
        {
            var v = target - turret.Position;
            float length = v.Length();
            var look = length < 0.00001f ? Quaternion.Identity : CoreTransform.LookRotation(v / length, Vector3.UnitY);
            var blend = Quaternion.Lerp(turret.Rotation, look, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
            turret.Rotation = CoreTransform.FromEuler(0f, CoreTransform.ToEuler(blend).Y, 0f);
        }

        float now = (float)Time.GameSeconds;
        if (r <= shootingRange && now >= nextFireTime)
        {
            projectile?.Shoot();
            nextFireTime = now + 1f / fireRate;
        }
    }
}
