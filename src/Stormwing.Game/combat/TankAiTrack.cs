using Stormwing.Engine.Core;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>A vehicle that only drives round its waypoints.</summary>
public class TankAiTrack : Behaviour
{
    public float speed = 5f;
    public float rotationSpeed = 60f;
    public float waypointTolerance = 1f;
    public int currentWaypointIndex;
    public List<CoreTransform> waypoints = new();
    /// <summary>The ground it drives on; without it, it moves straight between the points.</summary>
    internal ArmourDrive.GroundHeight? Ground;

    protected override void OnFrame() =>
        ArmourDrive.Patrol(Transform, waypoints, ref currentWaypointIndex, waypointTolerance, speed, rotationSpeed, Time.DeltaTime, Ground);
}
