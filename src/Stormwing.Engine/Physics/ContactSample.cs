using System.Numerics;

namespace Stormwing.Engine.Physics;

/// <summary>Where and how fast a contact happened, as the narrow phase saw it.</summary>
internal struct ContactSample
{
    public Vector3 Point;
    public Vector3 Normal;            // from the first collider toward the second
    public Vector3 RelativeVelocity;  // the second's velocity minus the first's
}
