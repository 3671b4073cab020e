using System.Numerics;
using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// A gun turret: within detection range it turns its turret toward the player about the
/// vertical axis, and within shooting range it fires at a fixed rate: shells that give themselves their speed, or its launcher.
/// </summary>
public class TankAI : Behaviour
{
    public float detectionRange = 30f;
    public float shootingRange = 20f;
    public CoreTransform? turret;
    /// <summary>What it fires: shells (normally a <see cref="Projectile"/>) spawned at the fire point.</summary>
    public ObjectTemplate? projectile;
    /// <summary>A gun fired through its launcher instead, for mounts without a shell template.</summary>
    public WeaponLauncher? launcher;
    public CoreTransform? firePoint;
    /// <summary>Shots per second.</summary>
    public float fireRate = 1f;

    private const int FewShellsInFlight = 4, MostShellsInFlight = 12;

    /// <summary>
    /// Shells this gun can have in the air at once: one a shot over a shell's flight and one more,
    /// bounded; a few for a shell that flies until it hits.
    /// </summary>
    public int ShellsInFlight(float shellLifetime) => shellLifetime > 0f
        ? Math.Clamp((int)MathF.Ceiling(shellLifetime * MathF.Max(0f, fireRate)) + 1, 1, MostShellsInFlight)
        : FewShellsInFlight;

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
            if (projectile != null && firePoint != null) ObjectPool.Of(World).Spawn(projectile, firePoint.Position, firePoint.Rotation);
            else launcher?.Shoot();
            nextFireTime = now + 1f / fireRate;
        }
    }
}
