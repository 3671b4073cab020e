using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Menus;

/// <summary>
/// Lets the player press past the timed waits between launch and the main menu. A key, a click
/// or a pad button ends the wait that is running and every later one up to the menu: the
/// screens still open one after another and each does its work, they just do not linger. The
/// privacy notice is not a wait and still needs its OK.
/// </summary>
public sealed class IntroSkip : IWorldFeature
{
    private GameWorld _world = null!;

    /// <summary>True once the player has pressed during a start-up wait.</summary>
    public bool Requested { get; private set; }

    public void Attach(GameWorld world) => _world = world;

    public static IntroSkip Of(GameWorld world) => world.Feature<IntroSkip>();

    /// <summary>These many game seconds, or until the player presses (at once if already pressed).</summary>
    public Wait ForSecondsOrPress(float seconds)
    {
        double end = _world.Time.GameSeconds + seconds;
        return Wait.Until(() => _world.Time.GameSeconds >= end || Pressed());
    }

    private bool Pressed()
    {
        if (!Requested && _world.Input.AnyPressDown()) Requested = true;
        return Requested;
    }
}
