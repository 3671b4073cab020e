namespace Stormwing.Game.Combat;

/// <summary>What an indicator widget is: a box over a target on screen or an arrow at the edge.</summary>
public enum IndicatorType
{
    BOX = 0,
    ARROW = 1,
}
