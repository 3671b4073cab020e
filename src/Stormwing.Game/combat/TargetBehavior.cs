namespace Stormwing.Game.Combat;

/// <summary>How the pilot's victim moves between two frames.</summary>
public enum TargetBehavior
{
    Static = 0,
    Moving = 1,
    Flying = 2,
}
