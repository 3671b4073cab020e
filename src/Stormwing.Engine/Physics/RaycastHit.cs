using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>Where a ray or a swept sphere first met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }
    /// <summary>The surface normal at the hit, pointing back toward the caster.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Metres travelled along the (normalised) direction before the hit.</summary>
    public float Distance { get; internal set; }
    public Collider Collider { get; internal set; }
    public Rigidbody? Rigidbody { get; internal set; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
}
