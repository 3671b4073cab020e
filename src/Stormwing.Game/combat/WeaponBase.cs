using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>What every weapon and projectile knows: who fires it, at what, and how it spins.</summary>
public abstract class WeaponBase : Behaviour
{
    /// <summary>The object that fires; a launcher defaults it to the root of its hierarchy.</summary>
    public SceneObject? Owner;
    public SceneObject? Target;
    public List<string> TargetTag = new() { "Enemy" };
    public bool RigidbodyProjectile;
    public Vector3 TorqueSpeedAxis;
    /// <summary>A spinning part, such as a minigun's barrels.</summary>
    public SceneObject? TorqueObject;

    /// <summary>The root of an object's hierarchy.</summary>
    public static SceneObject RootOf(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        return root;
    }

    /// <summary>Whether an object is <paramref name="whole"/> or one of its parts.</summary>
    public static bool IsPartOf(SceneObject obj, SceneObject whole)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == whole) return true;
        return false;
    }
}
