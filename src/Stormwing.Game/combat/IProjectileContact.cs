using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>Hears a projectile that touches its object, whether the shot has a rigid body or not.</summary>
public interface IProjectileContact
{
    void OnProjectileContact(SceneObject projectile);
}
