using System.Numerics;

namespace Stormwing.Game.Aircraft;

/// <summary>A vector and the axes it is applied in (the object's own, or the world's).</summary>
public struct Vector3andSpace
{
    public Vector3 value;
    public MotionSpace space;

    public Vector3andSpace(Vector3 value, MotionSpace space = MotionSpace.Self)
    {
        this.value = value;
        this.space = space;
    }
}
