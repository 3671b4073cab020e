using System.Numerics;

namespace Stormwing.Game.Combat;

// Obstacle avoidance: five look-ahead rays; when any is blocked the pilot steers along the
// first free one, or turns back when all are blocked.
public partial class AIController
{
    private readonly Vector3[] _probes = new Vector3[5];

    private void Avoid()
    {
        var escape = EscapeDirection();
        if (escape == Vector3.Zero) return;
        flight!.FollowTarget = true;
        flight.PositionTarget = Transform.Position + Vector3.Normalize(escape) * AvoidChackDistance;
    }

    /// <summary>Zero when the way ahead is clear.</summary>
    public Vector3 EscapeDirection()
    {
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Transform.Right;
        _probes[0] = forward + up;
        _probes[1] = forward - up;
        _probes[2] = forward;
        _probes[3] = forward + right;
        _probes[4] = forward - right;
        var start = Transform.Position + forward * AvoidCheckOffset;
        var physics = World.Physics;

        bool anyBlocked = false;
        Span<bool> blocked = stackalloc bool[5];
        for (int i = 0; i < 5; i++)
        {
            blocked[i] = physics.Raycast(start, Vector3.Normalize(_probes[i]), out _, AvoidChackDistance);
            anyBlocked |= blocked[i];
        }
        if (!anyBlocked) return Vector3.Zero;
        for (int i = 0; i < 5; i++)
            if (!blocked[i]) return _probes[i];
        return -forward;
    }
}
