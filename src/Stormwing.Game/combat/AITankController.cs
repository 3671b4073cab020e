using System.Numerics;
using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// A mobile tank: drives round its waypoints, turns and drives at the player once it comes
/// within detection range, and fires its gun within shooting range after each cool-down. It
/// works only while its health lasts.
/// </summary>
public class AITankController : Behaviour
{
    public float speed = 5f;
    public float rotationSpeed = 60f;
    public float detectionRange = 20f;
    public float shootingRange = 15f;
    /// <summary>What it fires: the launcher at its fire point, whose shells fly at <see cref="bulletSpeed"/>.</summary>
    public WeaponLauncher? bullet;
    public CoreTransform? firePoint;
    public float bulletSpeed = 20f;
    public List<CoreTransform> waypoints = new();
    public float waypointTolerance = 1f;
    public float shootCooldown = 2f;
    public int currentWaypointIndex;
    public CoreTransform? Player;
    public float lastShootTime;
    public AITankHealth? aiTankHealth;
    /// <summary>The ground it drives on; without it, it moves straight at its points.</summary>
    internal ArmourDrive.GroundHeight? Ground;

    /// <summary>Shells fired so far.</summary>
    public int Shots { get; private set; }

    protected override void OnStart()
    {
        Player = PlayerLookup.Find(World, Player);
        aiTankHealth = Object.GetComponent<AITankHealth>();
    }

    protected override void OnFrame()
    {
        if (aiTankHealth == null || aiTankHealth.currentHealth <= 0) return;
        float dt = Time.DeltaTime;
        ArmourDrive.Patrol(Transform, waypoints, ref currentWaypointIndex, waypointTolerance, speed, rotationSpeed, dt, Ground);

        Player = PlayerLookup.Find(World, Player);
        if (Player == null) return;
        var target = Player.Position;
        float r = Vector3.Distance(Transform.Position, target);
        if (r > detectionRange) return;
        ArmourDrive.Toward(Transform, target, speed, rotationSpeed, dt, Ground);
        if (r <= shootingRange) Shoot();
    }

    private void Shoot()
    {
        float now = (float)Time.GameSeconds;
        if (!(now > lastShootTime + shootCooldown)) return;
        bullet?.Shoot();
        Shots++;
        lastShootTime = now;
    }
}
