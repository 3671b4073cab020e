namespace Stormwing.Game.Aircraft;

/// <summary>Which axes a steady movement or turn is applied in.</summary>
public enum MotionSpace
{
    Self,
    World,
}
