/*
 * Four AI modes with explicit numbers; an unset field reads as Idle, being zero.
 */
namespace Stormwing.Game.Combat;

public enum AIState
{
    Idle = 0,
    Patrol = 1,
    Attacking = 2,
    TurnPosition = 3,
}
