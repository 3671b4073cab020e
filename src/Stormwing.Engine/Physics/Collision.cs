using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Physics;

/// <summary>
/// What a behaviour learns about a contact that has just begun. The physics world reuses these
/// objects: read them inside OnCollision and keep copies of the values, not the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The rigid body the other collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; internal set; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    /// <summary>A world point of the contact, midway between the two surfaces.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>The contact normal, pointing from the other collider toward this object.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>The other body's velocity at the contact point minus this body's, just before impact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
