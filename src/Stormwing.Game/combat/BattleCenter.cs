using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>The centre of a battle area; enemy pilots stay within their fly distance of it.</summary>
public class BattleCenter : Behaviour
{
    /// <summary>Pilots never aim below the centre's height.</summary>
    public bool FixedFloor;
}
