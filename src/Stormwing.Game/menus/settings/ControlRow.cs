using Stormwing.Engine.Input;

namespace Stormwing.Game.Menus;

/// <summary>
/// One line of the controls list: a caption and the input actions it drives. Axis lines name one
/// direction (<see cref="Sign"/> −1 or +1); button lines have sign +1.
/// </summary>
public sealed record ControlRow(string Caption, string[] Actions, int Sign)
{
    private static readonly string[] SteerX = [InputNames.MouseX, InputNames.Horizontal];

    /// <summary>The rebindable flight controls, in the order the list shows them.</summary>
    public static readonly IReadOnlyList<ControlRow> Flight =
    [
        new("PITCH UP", [InputNames.MouseY], 1),
        new("PITCH DOWN", [InputNames.MouseY], -1),
        new("TURN LEFT", SteerX, -1),
        new("TURN RIGHT", SteerX, 1),
        new("SPEED UP", [InputNames.SpeedUp], 1),
        new("SLOW DOWN", [InputNames.SpeedDown], 1),
        new("GUN", [InputNames.Fire4], 1),
        new("MISSILE", [InputNames.Fire1], 1),
        new("ROLL", [InputNames.Roll], 1),
        new("SWITCH VIEW", [InputNames.ViewSwitch], 1),
        new("PAUSE", [InputNames.Pause], 1),
    ];

    /// <summary>The first action: the one whose slots the list shows.</summary>
    public string Action => Actions[0];
}
